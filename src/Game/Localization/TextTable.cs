using System.Globalization;
using System.Resources;

namespace HouseBuilder.Game.Localization;

/// <summary>
/// The game's text tables: one resource file per language (<c>Assets/Text/Texts.resx</c> in English,
/// <c>Texts.CODE.resx</c> for the others), built into the assembly and its satellite assemblies and read
/// through a <see cref="ResourceManager"/>.
/// </summary>
public static class TextTable
{
    private static readonly ResourceManager Resources = new("HouseBuilder.Game.Assets.Text.Texts", typeof(TextTable).Assembly);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; English where the table has no entry.</summary>
    public static string Get(Language language, TextKey key) =>
        Resources.GetString(key.ToString(), language.Culture) ?? key.ToString();

    /// <summary>
    /// The language's own table, without falling back to English: entry name → text. Empty when the
    /// language has no table at all.
    /// </summary>
    public static IReadOnlyDictionary<string, string> OwnEntries(Language language)
    {
        // English is the neutral table, kept in the main assembly.
        CultureInfo culture = language == Language.English ? CultureInfo.InvariantCulture : language.Culture;
        // The manager keeps the set for later look-ups: it is not ours to dispose.
        ResourceSet? set = Resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (set is null) return entries;
        foreach (System.Collections.DictionaryEntry entry in set)
            if (entry.Value is string text) entries[(string)entry.Key] = text;
        return entries;
    }

    /// <summary>Every text of every language, as the font must be able to draw them.</summary>
    public static IEnumerable<string> AllTexts() =>
        Language.All.SelectMany(language => Enum.GetValues<TextKey>().Select(key => Get(language, key)));
}
