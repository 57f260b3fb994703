using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Localization;

/// <summary>Where a run's language may come from, strongest first: the command line, then (after the parents' stored choice) the system.</summary>
public sealed record LanguageSources(Language? CommandLine = null, string? SystemLocale = null);

/// <summary>
/// The language the world speaks, and its texts. Chosen when the world is made: the command line's
/// <c>--language</c>, else the parents' stored choice, else the system's UI language, else English. The
/// parents' corner changes it while the game runs and stores the choice.
/// </summary>
public sealed class GameLanguage
{
    private readonly ISettingsStore _settings;
    private string[] _loadingCaptions = [];

    private GameLanguage(World world, LanguageSources sources)
    {
        _settings = world.Settings;
        (Current, string reason) = Resolve(world.Log, sources);
        world.Log.Write($"Language: {Current.Code} ({reason})");
    }

    public Language Current { get; private set; }

    /// <summary>Changes with every change of <see cref="Current"/>, so texts on screen can tell they are out of date.</summary>
    public int Version { get; private set; }

    public static void AttachTo(World world, LanguageSources sources) => world.AddService(new GameLanguage(world, sources));

    /// <summary>The world's language, English (or the stored choice) if the world was made without one.</summary>
    public static GameLanguage Of(World world)
    {
        if (world.GetService<GameLanguage>() is not { } language)
        {
            AttachTo(world, new LanguageSources());
            language = world.GetService<GameLanguage>()!;
        }
        return language;
    }

    /// <summary>The parents' choice: spoken from now on and stored for the next runs.</summary>
    public void Choose(Language language)
    {
        _settings.SetInt(StoredSettingKeys.Language, language.StoredNumber);
        if (language == Current) return;
        Current = language;
        _loadingCaptions = [];
        Version++;
    }

    public string Text(TextKey key) => TextTable.Get(Current, key);

    /// <summary>The loading screen's caption at <paramref name="percent"/> (0–100), each made once per language.</summary>
    public string LoadingCaption(int percent)
    {
        if (_loadingCaptions.Length == 0)
        {
            string format = Text(TextKey.LoadingPercent);
            _loadingCaptions = Enumerable.Range(0, 101)
                .Select(p => string.Format(Current.Culture, format, p))
                .ToArray();
        }
        return _loadingCaptions[Math.Clamp(percent, 0, 100)];
    }

    private (Language Language, string Reason) Resolve(ILog log, LanguageSources sources)
    {
        if (sources.CommandLine is { } asked) return (asked, "from the command line");
        if (_settings.HasKey(StoredSettingKeys.Language))
        {
            int stored = _settings.GetInt(StoredSettingKeys.Language);
            if (Language.ByStoredNumber(stored) is { } chosen) return (chosen, "chosen in the parents' corner");
            log.Warn($"Setting \"{StoredSettingKeys.Language}\" = {stored} names no language; following the system.");
        }
        // The system's own words come from the environment: the log names only what was made of them.
        if (Language.ForLocale(sources.SystemLocale) is { } system) return (system, "the system's language");
        return (Language.English, sources.SystemLocale is { Length: > 0 } ? "no table for the system's language" : "no system language");
    }
}
