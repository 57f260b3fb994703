/*
 * Reads back the environment that a window session and a run to its end really hand to their
 * processes, and checks in both that the per-user folder variables point below the temporary path.
 */
namespace HouseBuilder.Desktop.Tests;

/// <summary>Games the tests start see scratch folders for everything they keep per user, never the user's own.</summary>
public sealed class ScratchFoldersTests
{
    private static readonly string[] PerUserFolders = ["XDG_CACHE_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_DATA_HOME", "XDG_PICTURES_DIR"];

    [XvfbFact]
    public void A_window_session_runs_the_game_in_scratch_folders()
    {
        using WindowSession session = WindowSession.Start(["--test-scene"], TestSceneView.NullAudio);
        int game = int.Parse(session.Xdotool("getwindowpid", session.Window), System.Globalization.CultureInfo.InvariantCulture);

        // Linux gives the environment a process was started with as NUL-separated entries.
        string[] environment = File.ReadAllText($"/proc/{game}/environ").Split('\0', StringSplitOptions.RemoveEmptyEntries);

        ShouldBeScratch(environment);
    }

    [XvfbFact]
    public void A_run_to_its_end_gets_scratch_folders()
    {
        HostProcess.Result result = HostProcess.RunUnderXvfb(["env"]);

        result.ExitCode.ShouldBe(0, result.StandardError);
        ShouldBeScratch(result.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static void ShouldBeScratch(string[] environment)
    {
        // Splitting at the first "=" keeps values that contain one whole; a line without any is
        // dropped, such as the later lines of a multi-line value.
        var values = environment.Select(line => line.Split('=', 2)).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1]);
        foreach (string variable in PerUserFolders)
            values.GetValueOrDefault(variable).ShouldNotBeNull(variable).ShouldStartWith(Path.GetTempPath(), Case.Sensitive, variable);
    }
}
