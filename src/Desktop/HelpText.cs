/*
 * Builds the text printed for the help and version options from one table of option and
 * description pairs. Render puts the version line and the usage line above that table, lines its
 * two columns up and closes with the log folder. The limits quoted in the rows come from constants
 * on the option types, so the text follows them when they change. No argument is parsed here: a
 * row added to the table changes only what is printed.
 */
using System.Reflection;
using System.Text;

namespace HouseBuilder.Desktop;

/// <summary>What <c>--help</c> and <c>--version</c> print.</summary>
public static class HelpText
{
    /// <summary>Every option of the usage line, with what it does (the README's table says the same at more length).</summary>
    public static readonly IReadOnlyList<(string Option, string What)> Options =
    [
        ("--frames N", $"exits after N frames (1 to {HostOptions.MaxFrames})"),
        ("--screenshot FILE", "saves the last drawn frame as a PNG"),
        ("--window WxH", $"opens the window at this size (each side {HostOptions.MinWindowSide} to {HostOptions.MaxWindowSide})"),
        ("--fullscreen", "starts in fullscreen"),
        ("--scene NAME", "starts in the named scene instead of the menu (for development)"),
        ("--test-scene", "starts in the host's own test scene (for the host's tests)"),
        ("--offline", "the game sees no network: no ads, no rate-us pop-up"),
        ("--ads none|simulated", "the ads SDK: none (the default: no adverts) or the desktop simulation's test adverts"),
        ("--language CODE", $"speaks this language whatever the system or the parents' corner says ({CommandLine.LanguageCodes})"),
        ("--stats", "logs the drawing counts and memory once, when the run ends"),
        ("--verbose", "shows every log line on the terminal, not only warnings"),
        ("--control", "takes commands on standard input and reports frames, input and screenshots on standard output (for the host's window tests)"),
        ("--autoplay", "the built-in player plays the whole game in the window, as a demo"),
        ("--headless", "with --autoplay: no window, full speed, one line per scene"),
        ("--switch", "play with one button (Space, Enter, a gamepad or a click chooses; Tab or the arrows move); with --autoplay the player presses only that"),
        ("--screenshots DIR", "with --autoplay: a PNG of each scene at its start and once its task is done"),
        ("--speed N", $"with --autoplay in the window: N game steps per window frame (1 to {Autoplay.PlayerOptions.MaxSpeed})"),
        ("--soak SECONDS", $"soaks every scene in seeded random input for that long (above 0, at most {Autoplay.PlayerOptions.MaxSoakSeconds}: a week)"),
        ("--version", "prints the version"),
        ("--help", "prints this table"),
    ];

    public static string Version
    {
        get
        {
            // Read from the assembly that holds this type; without the attribute the version is
            // "0", so the cut below has a string to work on.
            string version = typeof(HelpText).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            // The build appends "+" and the source revision; a player wants the number.
            int plus = version.IndexOf('+');
            // "1.4.0+abc" has its plus at index 5 and gives "1.4.0"; with no plus IndexOf returns
            // -1 and the whole string stands.
            return plus < 0 ? version : version[..plus];
        }
    }

    public static string VersionLine => $"{HostGame.WindowTitle} {Version}";

    public static string Render()
    {
        // Max throws on an empty sequence, so the table must keep at least one row.
        int width = Options.Max(row => row.Option.Length);
        var text = new StringBuilder();
        text.AppendLine(VersionLine).AppendLine(CommandLine.Usage).AppendLine();
        // The widest option, "--ads none|simulated", has 20 characters, so "--help" gets 14 spaces
        // of padding and each description starts after 24 characters, counting the two-space gaps.
        foreach ((string option, string what) in Options)
            text.Append("  ").Append(option.PadRight(width)).Append("  ").AppendLine(what);
        // The empty AppendLine ends no row; it leaves a blank line between the table and the log
        // folder.
        text.AppendLine().Append("Log files: ").AppendLine(Logging.LogFolder.Default());
        return text.ToString();
    }
}
