/*
 * Lets AutoPlayer work the game through the switch scanner, to show that one-button play can
 * finish it. One test loads each task scene on its own and watches it frame by frame; the other
 * runs the whole game with AutoplayRunner, with and without a network. Both write their progress
 * to the test output, which helps to see where a run got stuck.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using Xunit.Abstractions;

namespace HouseBuilder.Game.Tests.OneButton;

/// <summary>Every scene played by the built-in player pressing only the switch of one-button play.</summary>
public class SwitchPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<int> TaskScenes()
    {
        var scenes = new TheoryData<int>();
        // The upper bound is included, so the furniture scene is played too.
        for (int scene = SceneTable.Clearing; scene <= SceneTable.Furniture; scene++) scenes.Add(scene);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(TaskScenes))]
    public void Each_task_scene_is_finished_with_switch_presses_only(int scene)
    {
        // A fixed seed and an unreachable network keep chance and ads from changing one run to the
        // next.
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 1, Platform = new HeadlessPlatform { IsNetworkReachable = false } });
        var player = new AutoPlayer(world, oneSwitch: true);
        world.Scenes.LoadScene(SceneTable.NameOf(scene)!);
        bool fingerDown = false;
        TaskSceneController? controller = null;
        // 60 * 60 * 5 is 18,000 frames, five minutes at 60 frames a second. A stuck player ends
        // the loop sooner.
        for (int frame = 0; frame < 60 * 60 * 5 && player.Stuck == null; frame++)
        {
            // The player sets its input before the step and looks at the result after it, so these
            // three calls have to stay in this order.
            player.BeforeFrame();
            // Once true it stays true, so a finger used in even one frame fails the test at the
            // end.
            fingerDown |= player.Finger.IsDown;
            world.Step();
            player.AfterFrame();
            // Searched for until it is found, then kept.
            controller ??= world.FindObjectOfType<TaskSceneController>();
            // The task counts as finished when its button shows; the button itself is not pressed.
            if (controller?.button is { ActiveInHierarchy: true }) break;
        }
        output.WriteLine($"{player.SwitchPresses} presses, {player.FramesInScene} frames: {player.State}");

        player.Stuck.ShouldBeNull();
        controller.ShouldNotBeNull();
        controller.button!.ActiveInHierarchy.ShouldBeTrue("the task was not finished");
        world.InputSource.ShouldBe(player.Scanner);
        fingerDown.ShouldBeFalse();
        player.SwitchPresses.ShouldBeGreaterThan(0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_switch_alone_plays_from_the_menu_through_every_scene_to_the_final_scene(bool offline)
    {
        var lines = new StringWriter();
        var result = AutoplayRunner.Run(new AutoplayOptions { Offline = offline, OneSwitch = true }, lines);
        output.WriteLine(lines.ToString());

        result.Failure.ShouldBeNull();
        result.ExitCode.ShouldBe(0);
        // The loading scene comes between the others, so it is left out before the visits are
        // compared, in order, with the scene table.
        result.Visits.Select(v => v.Scene).Where(s => s != SceneTable.LoadingSceneName)
            .ShouldBe(SceneTable.Names.Take(SceneTable.Final).ToList());
    }
}
