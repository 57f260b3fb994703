/*
 * Plays the mini-game from the first tool to the next scene. Six tools go in through Deliver and
 * the seventh by hand, so the moment of completion can be caught. The checks then follow the end
 * of the task in order: sounds and effects, the delayed button, and the way through the loading
 * scene to tree cutting.
 */
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.MiniGame;

public class MiniGamePlaythroughTests
{
    [Fact]
    public void Every_tool_in_the_basket_completes_the_task_and_the_button_leads_to_tree_cutting()
    {
        var yard = MiniGameYard.OpenReady();
        var button = yard.Script.button!;
        foreach (var tool in yard.Tools.SkipLast(1)) yard.Deliver(tool);
        // Deliver would wait on after the landing and use up part of the second that is measured
        // below, so this one is carried by hand.
        yard.Press(yard.Tools[^1]).CarryToBasket().Driver.Release();
        yard.Driver.Until(() => yard.H.Heard("task-end") == 1, 2).ShouldBeTrue();

        yard.Script.hints.ShouldBeEmpty();
        yard.Script.tools.ShouldBeEmpty();
        yard.Script.scrollImage!.ActiveSelf.ShouldBeFalse();
        yard.Script.stop.ShouldBeTrue();
        yard.H.Heard("step-complete").ShouldBe(7);
        yard.H.Heard("task-end").ShouldBe(1);
        yard.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        yard.Script.endPS!.IsPlaying.ShouldBeTrue();

        // The button comes 1 s of game time after the last tool has landed.
        button.ActiveSelf.ShouldBeFalse();
        // 0.95 s and then 0.1 s put the button's appearance between 0.95 s and 1.05 s after the
        // end sound.
        yard.Driver.Seconds(0.95);
        button.ActiveSelf.ShouldBeFalse();
        yard.Driver.Seconds(0.1);
        button.ActiveSelf.ShouldBeTrue();

        // A finished scene picks nothing more.
        yard.Press(yard.Tools[0]);
        yard.Script.selectedItem.ShouldBeNull();
        yard.Driver.Release();

        yard.H.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        yard.H.Driver.Until(() => yard.H.SceneName == "4. TreeCutting Scene", 10).ShouldBeTrue();
    }
}
