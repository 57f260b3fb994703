using System.Collections.Frozen;
using System.Globalization;
using HouseBuilder.Desktop.Autoplay;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Desktop;

/// <summary>What the command line asks of one run of the host.</summary>
public sealed record HostOptions
{
    /// <summary>Exit after this many drawn frames, one game step each; null runs until the window is closed, in real time.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last drawn frame here as a PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = HostOptions.DefaultWindowWidth;
    public int WindowHeight { get; init; } = HostOptions.DefaultWindowHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Start in this scene instead of the main menu.</summary>
    public string? Scene { get; init; }

    /// <summary>Start in the host's own test scene (for the host's pixel tests).</summary>
    public bool TestScene { get; init; }

    /// <summary>The platform reports no network, whatever the machine has.</summary>
    public bool Offline { get; init; }

    /// <summary>The ads SDK asked for with <c>--ads</c>; null when the option is not given.</summary>
    public AdsSdkChoice? Ads { get; init; }

    /// <summary>
    /// The ads SDK this run gets. A desktop build has no real ads network, so by default none (every ads
    /// operation does nothing); the developers' ads test panel gets the simulation unless told otherwise.
    /// </summary>
    public AdsSdkChoice AdsSdk => Ads ?? (Scene == AdsCallingLayout.SceneName ? AdsSdkChoice.Simulated : AdsSdkChoice.None);

    /// <summary>The language asked for with <c>--language</c>; it wins over the parents' choice and the system's.</summary>
    public Language? Language { get; init; }

    /// <summary>Log the drawing counts (sprites, batches, texture switches) and each scene's frame times once, when the run ends.</summary>
    public bool Stats { get; init; }

    /// <summary>Driven by the window tests through standard input and output (<see cref="Shell.ControlChannel"/>).</summary>
    public bool Control { get; init; }

    /// <summary>Every log line on the terminal too, not only warnings.</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the options table, or the version, and exit.</summary>
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Where baked art is kept between runs; null bakes every launch.</summary>
    public string? ArtCacheFolder { get; init; } = Art.BakedPageCache.DefaultFolder();

    /// <summary>The built-in player and the soak.</summary>
    public PlayerOptions Player { get; init; } = new();

    public const int DefaultWindowWidth = 1200;
    public const int DefaultWindowHeight = 800;

    /// <summary>The ranges the command line accepts.</summary>
    public const int MaxFrames = 10_000_000;
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;
}

/// <summary>Which ads SDK a run of the host plugs into the game.</summary>
public enum AdsSdkChoice
{
    /// <summary>No ads SDK: the game shows no adverts and says so.</summary>
    None,
    /// <summary>The desktop ads simulation: test adverts, for developers.</summary>
    Simulated,
}

/// <summary>Parses the host's few options; anything unknown is an error so that typos do not pass silently.</summary>
public static class CommandLine
{
    public const string Usage =
        "Usage: HouseBuilder [--scene NAME | --test-scene] [--offline] [--ads none|simulated] [--language CODE] [--frames N] [--screenshot FILE.png] "
        + "[--window WIDTHxHEIGHT] [--fullscreen] [--stats] [--verbose] [--control] " + PlayerArguments.Usage + " [--version] [--help]";

    /// <summary>The options that take no value: each turns one setting on.</summary>
    private static readonly FrozenDictionary<string, Func<HostOptions, HostOptions>> Switches = new Dictionary<string, Func<HostOptions, HostOptions>>(StringComparer.Ordinal)
    {
        ["--fullscreen"] = options => options with { Fullscreen = true },
        ["--offline"] = options => options with { Offline = true },
        ["--stats"] = options => options with { Stats = true },
        ["--verbose"] = options => options with { Verbose = true },
        ["--control"] = options => options with { Control = true },
        ["--help"] = options => options with { Help = true },
        ["--version"] = options => options with { Version = true },
        ["--test-scene"] = options => options with { TestScene = true },
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The options, or an error line (which already includes the usage) when the arguments are not understood.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && !given.Add(arg))
                return Fail($"{arg} is given twice; give each option once.");
            if (Switches.TryGetValue(arg, out var switchOn))
            {
                options = switchOn(options);
                continue;
            }
            switch (arg)
            {
                case "--scene":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                        return Fail("--scene needs a scene name.");
                    options = options with { Scene = value };
                    i++;
                    break;
                case "--ads":
                    if (value is not ("none" or "simulated"))
                        return Fail($"--ads needs none or simulated, not '{value}'.");
                    options = options with { Ads = value == "simulated" ? AdsSdkChoice.Simulated : AdsSdkChoice.None };
                    i++;
                    break;
                case "--language":
                    if (value is null || HouseBuilder.Game.Localization.Language.ByCode(value) is not { } language)
                        return Fail($"--language needs one of {LanguageCodes}, not '{value}'.");
                    options = options with { Language = language };
                    i++;
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames is < 1 or > HostOptions.MaxFrames)
                        return Fail($"--frames needs a whole number from 1 to {HostOptions.MaxFrames}, not '{value}'.");
                    options = options with { Frames = frames };
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                        return Fail("--screenshot needs a file name.");
                    if (Directory.Exists(value) || value.EndsWith(Path.DirectorySeparatorChar) || value.EndsWith(Path.AltDirectorySeparatorChar))
                        return Fail($"--screenshot needs a file name, and '{value}' is a folder.");
                    options = options with { ScreenshotPath = value };
                    i++;
                    break;
                case "--window":
                    if (!TryParseSize(value, out int width, out int height))
                        return Fail($"--window needs a size like 1200x800, each side from {HostOptions.MinWindowSide} to {HostOptions.MaxWindowSide}, not '{value}'.");
                    options = options with { WindowWidth = width, WindowHeight = height };
                    i++;
                    break;
                default:
                    (int used, PlayerOptions player, string? problem) = PlayerArguments.Read(args, i, options.Player);
                    if (problem is not null)
                        return Fail(problem);
                    if (used == 0)
                        return Fail($"Unknown option '{arg}'.");
                    options = options with { Player = player };
                    i += used - 1;
                    break;
            }
        }
        if (options.TestScene && options.Scene is not null)
            return Fail("--scene and --test-scene cannot be used together.");
        if (PlayerArguments.Check(options.Player, options.TestScene) is { } clash)
            return Fail(clash);
        // The simulated adverts are drawn in the window and answered by the pointer; a windowless run has neither.
        if (options.Ads == AdsSdkChoice.Simulated && (options.Player.Headless || options.Player.SoakSeconds is not null))
            return Fail("--ads simulated needs the window: --headless and --soak run with no ads SDK.");
        return (options, null);
    }

    /// <summary>The error line (with the usage) when <paramref name="scene"/> is given but not among <paramref name="sceneNames"/>.</summary>
    public static string? CheckScene(string? scene, IReadOnlyCollection<string> sceneNames) =>
        scene is null || sceneNames.Contains(scene)
            ? null
            : Fail($"There is no scene '{scene}'; the scenes are {string.Join(", ", sceneNames.Select(name => $"'{name}'"))}.").Item2;

    /// <summary>The codes <c>--language</c> takes, as the help and the errors list them.</summary>
    public static string LanguageCodes => string.Join(", ", HouseBuilder.Game.Localization.Language.All.Select(language => language.Code));

    // The problem may quote what was typed: a terminal must not act on its control characters.
    private static (HostOptions?, string?) Fail(string problem) => (null, Storage.LogText.Printable(problem) + " " + Usage);

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
            return false;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= HostOptions.MinWindowSide and <= HostOptions.MaxWindowSide
            && height is >= HostOptions.MinWindowSide and <= HostOptions.MaxWindowSide;
    }
}
