using System.Globalization;

namespace HouseBuilder.Desktop.Autoplay;

/// <summary>What the command line asks of the built-in player and the soak.</summary>
public sealed record PlayerOptions
{
    /// <summary>The built-in player plays the game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With the player: no window, full speed, one line per scene on standard output.</summary>
    public bool Headless { get; init; }

    /// <summary>With the player in the window: a picture of each scene once its fade has cleared and once its task is done.</summary>
    public string? ScreenshotsFolder { get; init; }

    /// <summary>With the player in the window: game steps per step of the window (1 is real time).</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Play with one button for this run (not stored); with the player, it presses only the switch.</summary>
    public bool OneSwitch { get; init; }

    /// <summary>Soak every scene in random input for this long (wall time), then exit.</summary>
    public double? SoakSeconds { get; init; }

    // High enough for the window test to play the whole game in a few seconds; a frame of 64 steps still takes a few milliseconds.
    public const int MaxSpeed = 64;

    /// <summary>A week: a soak longer than that is a typo, and would overflow the clock at the far end.</summary>
    public const double MaxSoakSeconds = 7 * 24 * 60 * 60;
}

/// <summary>Reads the player's and the soak's options; the host's own parser hands it what it does not know.</summary>
public static class PlayerArguments
{
    public const string Usage = "[--switch] [--autoplay [--headless | --screenshots DIR] [--speed N]] [--soak SECONDS]";

    /// <summary>
    /// Reads the option at <paramref name="i"/>: how many arguments it took (0 when it is not one of these),
    /// the options with it, or the problem with its value.
    /// </summary>
    public static (int Used, PlayerOptions Options, string? Problem) Read(IReadOnlyList<string> args, int i, PlayerOptions options)
    {
        string? value = i + 1 < args.Count ? args[i + 1] : null;
        switch (args[i])
        {
            case "--autoplay":
                return (1, options with { Autoplay = true }, null);
            case "--headless":
                return (1, options with { Headless = true }, null);
            case "--switch":
                return (1, options with { OneSwitch = true }, null);
            case "--screenshots":
                return string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)
                    ? (0, options, "--screenshots needs a folder.")
                    : (2, options with { ScreenshotsFolder = value }, null);
            case "--speed":
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int speed) && speed is >= 1 and <= PlayerOptions.MaxSpeed
                    ? (2, options with { Speed = speed }, null)
                    : (0, options, $"--speed needs a whole number from 1 to {PlayerOptions.MaxSpeed}, not '{value}'.");
            case "--soak":
                return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds is > 0 and <= PlayerOptions.MaxSoakSeconds
                    ? (2, options with { SoakSeconds = seconds }, null)
                    : (0, options, $"--soak needs a number of seconds above 0 and at most {PlayerOptions.MaxSoakSeconds} (a week), not '{value}'.");
            default:
                return (0, options, null);
        }
    }

    /// <summary>The problem with how the options go together, or null.</summary>
    public static string? Check(PlayerOptions options, bool testScene)
    {
        if (options.SoakSeconds is not null && (options.Autoplay || options.Headless || options.ScreenshotsFolder is not null))
            return "--soak runs on its own, without --autoplay, --headless or --screenshots.";
        if (!options.Autoplay && (options.Headless || options.ScreenshotsFolder is not null || options.Speed != 1))
            return "--headless, --screenshots and --speed go with --autoplay.";
        if (options.Headless && (options.ScreenshotsFolder is not null || options.Speed != 1))
            return "--headless has no window: no --screenshots, no --speed (it always runs at full speed).";
        if (options.Autoplay && testScene)
            return "--autoplay plays the game, not the host's test scene.";
        return null;
    }
}
