/*
 * Runs the whole game with the built-in player and checks the route, the memory use, the report of
 * a stall and a second round. Two tests go through AutoplayRunner and judge its result and written
 * lines. The other two step a world themselves, and there each frame must call BeforeFrame, then
 * the world's Step, then AfterFrame.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;
using Xunit.Abstractions;

namespace HouseBuilder.Game.Tests.EndToEnd;

public class WholeGameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_built_in_player_plays_from_the_menu_through_every_scene_to_the_final_scene(bool offline)
    {
        var lines = new StringWriter();
        var result = AutoplayRunner.Run(new AutoplayOptions { Offline = offline }, lines);
        output.WriteLine(lines.ToString());

        result.Failure.ShouldBeNull();
        result.ExitCode.ShouldBe(0);
        result.World.Scenes.ActiveSceneName.ShouldBe(SceneTable.Names[SceneTable.Final]);
        var played = result.Visits.Select(v => v.Scene).Where(s => s != SceneTable.LoadingSceneName).ToList();
        // The run ends on reaching the final scene, so the visits hold just the scenes before it,
        // in table order.
        played.ShouldBe(SceneTable.Names.Take(SceneTable.Final).ToList());
        // One loading screen lies between neighbouring scenes, so a final scene at index n is
        // reached after n of them.
        result.Visits.Count(v => v.Scene == SceneTable.LoadingSceneName).ShouldBe(SceneTable.Final);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_built_in_player_allocates_only_on_the_frames_that_begin_a_move_or_a_scene(bool online)
    {
        // Online, the ads' consent and the rate-us pop-up come up as well. A fixed seed, so a stray can be replayed.
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 1, Platform = new HeadlessPlatform { IsNetworkReachable = online } });
        var player = new AutoPlayer(world);
        world.Scenes.LoadFirstScene();
        var strays = new List<string>();
        // The cap is 108,000 frames, or 30 minutes at 60 frames a second, so a player that neither
        // finishes nor reports being stuck still ends the test.
        for (int frame = 0; frame < 60 * 60 * 30 && player.Stuck == null && !player.ReachedFinal; frame++)
        {
            // The move count and scene are noted before the frame, since the player's calls or the
            // step may change them.
            long moves = player.MovesBegun;
            string scene = player.SceneName;
            long before = GC.GetAllocatedBytesForCurrentThread();
            player.BeforeFrame();
            long stepped = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            long after = GC.GetAllocatedBytesForCurrentThread();
            player.AfterFrame();
            // Adds what BeforeFrame and AfterFrame allocated and leaves out the world's step. With
            // readings of 1000, 1040, 1500 and finally 1510 bytes, the sum is 10 + 40 = 50, and
            // the step's 460 are not counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - after + stepped - before;
            // A scene's first frames find what the player watches there; a move is built on the frame it begins
            // (a press or a tap), its later gestures included.
            bool beginsSomething = player.MovesBegun != moves || player.SceneName != scene || player.FramesInScene <= 2;
            if (bytes > 0 && !beginsSomething) strays.Add($"{scene}, frame {player.FramesInScene}: {bytes} B ({player.State})");
        }

        player.ReachedFinal.ShouldBeTrue();
        // Guards against an empty success: a player that hardly moved would have no strays either.
        player.MovesBegun.ShouldBeGreaterThan(50);
        strays.ShouldBeEmpty();
    }

    [Fact]
    public void A_scene_that_makes_no_progress_stops_the_run_with_its_name_and_state()
    {
        var lines = new StringWriter();
        // The menu's intro makes no progress within a tenth of a second.
        var result = AutoplayRunner.Run(new AutoplayOptions { StuckSeconds = 0.1 }, lines);

        result.ExitCode.ShouldNotBe(0);
        result.Failure.ShouldNotBeNull();
        result.Failure.ShouldContain("\"1. MainMenu Scene\"");
        result.Failure.ShouldContain("play button rolling in");
        lines.ToString().ShouldContain(result.Failure);
    }

    [Fact]
    public void From_the_final_scene_the_next_button_starts_a_second_round_that_plays_through_as_well()
    {
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 3 });
        var player = new AutoPlayer(world, seed: 3, playAgain: true);
        var played = new List<string>();
        player.SceneFinished += visit => played.Add(visit.Scene);
        world.Scenes.LoadFirstScene();

        // Counting finished final scenes, rather than arrivals, lets the loop run on through the
        // first one into the second round.
        for (int frame = 0; frame < 60 * 60 * 30 && player.Stuck == null && played.Count(s => s == SceneTable.Names[SceneTable.Final]) < 2; frame++)
        {
            player.BeforeFrame();
            world.Step();
            player.AfterFrame();
        }

        player.Stuck.ShouldBeNull();
        // For scenes menu, A and final, the expected order is menu, A, final, A, final.
        var tasks = played.Where(s => s != SceneTable.LoadingSceneName).ToList();
        // The second round starts at the first task, not at the menu.
        tasks.ShouldBe(SceneTable.Names.Concat(SceneTable.Names.Skip(1)).ToList());
    }
}
