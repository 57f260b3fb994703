/*
 * Runs the built game as a separate process through PlayerProcess and judges it by its exit code,
 * standard output and standard error. Headless runs must report their scenes and exit 0; a missing
 * display or an unknown scene must be explained on standard error with exit code 2. No run here
 * asks for Xvfb, so PlayerProcess clears the display variables for each of them.
 */
using HouseBuilder.Game.Frame;


namespace HouseBuilder.Desktop.Tests.EndToEnd;

public class HeadlessRunTests
{
    [Theory]
    [InlineData("--autoplay", "--headless")]
    [InlineData("--autoplay", "--headless", "--offline")]
    [InlineData("--autoplay", "--headless", "--switch", "--offline")]
    public void The_headless_player_writes_a_line_per_scene_and_exits_0_at_the_final_scene(params string[] args)
    {
        var run = PlayerProcess.Run(args);

        run.ExitCode.ShouldBe(0, run.Error);
        var lines = run.OutputLines;
        // Final is an index, so Take gives the scenes before it, each followed by the loading
        // scene: first, loading, second, loading and so on.
        var played = SceneTable.Names.Take(SceneTable.Final).SelectMany(name => new[] { name, SceneTable.LoadingSceneName });
        // Cut at the last colon, so that a colon inside a scene name would do no harm.
        lines.SkipLast(1).Select(l => l[..l.LastIndexOf(':')]).ShouldBe(played);
        lines.SkipLast(1).ShouldAllBe(l => l.EndsWith(" frames"));
        lines[^1].ShouldStartWith(SceneTable.Names[SceneTable.Final] + ": reached after ");
    }

    [Fact]
    public void Started_in_the_final_scene_the_scene_line_and_the_closing_log_line_count_the_same_frames()
    {
        string final = SceneTable.Names[SceneTable.Final];

        var run = PlayerProcess.Run(["--autoplay", "--headless", "--scene", final, "--verbose"]);

        run.ExitCode.ShouldBe(0, run.Error);
        string line = run.OutputLines.ShouldHaveSingleItem();
        line.ShouldStartWith(final + ": reached after ");
        // Takes the number after the prefix: "reached after 12 ..." gives "12", which the log line
        // must repeat.
        string frames = line[(final.Length + ": reached after ".Length)..].Split(' ')[0];
        frames.ShouldNotBe("0");
        run.Error.ShouldContain($"autoplay: {frames} frames played in ");
    }

    [Fact]
    public void Without_a_display_the_window_player_says_so_in_one_line_and_exits_2()
    {
        using var folder = new TempFolder();

        var run = PlayerProcess.Run(["--autoplay", "--screenshots", folder.Path]);

        run.ExitCode.ShouldBe(2);
        run.Error.Trim().ShouldBe(DisplayCheck.NoDisplayMessage);
        // The refusal must come before any picture is written.
        Directory.GetFiles(folder.Path).ShouldBeEmpty();
    }

    [Fact]
    public void The_headless_player_started_in_a_scene_that_does_not_exist_says_so_and_exits_2()
    {
        var run = PlayerProcess.Run(["--autoplay", "--headless", "--scene", "13. Moon Scene"]);

        run.ExitCode.ShouldBe(2);
        run.Error.ShouldContain("There is no scene '13. Moon Scene'");
        run.Output.ShouldBeEmpty();
    }
}
