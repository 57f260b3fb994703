/*
 * Starts the game as a child process and judges it from outside, by its exit code, its standard
 * error and the log file it leaves. The environment given to each run selects SDL's offscreen
 * video driver and the null audio configuration, and points XDG_STATE_HOME into the test's temp
 * folder, so the log lands where the test can find it. On systems other than Linux the tests
 * return at once and count as passed.
 */
using HouseBuilder.Desktop.Logging;

namespace HouseBuilder.Desktop.Tests.Logging;

/// <summary>The game as a player starts it: diagnostic lines go to the run's log file, the terminal stays quiet.</summary>
public sealed class QuietTerminalTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Diagnostic_lines_go_to_the_log_file_and_to_the_terminal_only_when_verbose(bool verbose)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The spread adds one more argument when verbose is true and nothing otherwise, so the two
        // runs differ in that flag alone.
        string[] args = ["--test-scene", "--frames", "30", .. verbose ? new[] { "--verbose" } : []];

        HostProcess.Result result = HostProcess.Run(args, new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath,
            ["XDG_STATE_HOME"] = _temp.Path,
        });

        result.ExitCode.ShouldBe(0, result.StandardError);
        // One run must leave exactly one file, so a second file fails here before its text is
        // read.
        string file = Directory.GetFiles(Path.Combine(_temp.Path, "house-builder", "logs")).ShouldHaveSingleItem();
        File.ReadAllText(file).ShouldContain("first frame drawn");
        if (verbose)
            result.ErrorLines.ShouldContain(line => line.StartsWith(Log.TerminalPrefix + "first frame drawn"));
        else
            result.StandardError.ShouldBeEmpty();
    }

    [Fact]
    public void Outside_text_in_a_warning_reaches_the_terminal_escaped()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // A log folder whose name holds a terminal's colour code, below a file so it cannot be made.
        string blocked = _temp.Write("blocked", "a file, not a folder");

        HostProcess.Result result = HostProcess.Run(["--test-scene", "--frames", "5"], new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath,
            ["XDG_STATE_HOME"] = Path.Combine(blocked, "\u001b[31mred"),
        });

        result.ExitCode.ShouldBe(0, result.StandardError);
        // The escape character has to arrive as the four visible characters \x1B, followed by the
        // rest of the folder's name unchanged.
        result.StandardError.ShouldContain("\\x1B[31mred");
        result.StandardError.ShouldNotContain('\u001b');
    }
}
