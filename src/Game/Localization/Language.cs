using System.Globalization;

namespace HouseBuilder.Game.Localization;

/// <summary>
/// One language the game speaks: its code (the name of its text table and of <c>--language</c>), the culture
/// its table is looked up by, and the number the parents' corner stores for it (settings hold integers).
/// </summary>
public sealed record Language(string Code, int StoredNumber)
{
    public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(Code);

    /// <summary>English, the table every other one is checked against and the language of last resort.</summary>
    public static readonly Language English = new("en", 1);

    /// <summary>Every language with a full table, in the order the parents' corner offers them.</summary>
    public static readonly IReadOnlyList<Language> All =
    [
        English,
        new("de", 2),
        new("fr", 3),
        new("es", 4),
        new("it", 5),
        new("pt-BR", 6),
        new("pl", 7),
        new("tr", 8),
        new("ru", 9),
        new("uk", 10),
    ];

    public static Language? ByStoredNumber(int number) => All.FirstOrDefault(language => language.StoredNumber == number);

    /// <summary>The language of a code as given on the command line ("de", "pt-BR", case and '_' or '-' alike), or null.</summary>
    public static Language? ByCode(string code) =>
        All.FirstOrDefault(language => string.Equals(language.Code, code.Replace('_', '-'), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The language that serves a locale or culture name ("de_DE.UTF-8", "pt-PT", "uk"): the exact table if
    /// there is one, else the table of its language whatever the region (Portuguese of Portugal reads the
    /// Brazilian one rather than English); null for "C", "POSIX" and languages without a table.
    /// </summary>
    public static Language? ForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        // "de_DE.UTF-8@euro" → "de-DE"
        string name = locale.Split('.', '@')[0].Replace('_', '-');
        if (ByCode(name) is { } exact) return exact;
        string languagePart = name.Split('-')[0];
        return All.FirstOrDefault(language =>
            string.Equals(language.Code.Split('-')[0], languagePart, StringComparison.OrdinalIgnoreCase));
    }

    public override string ToString() => Code;
}
