/*
 * Plays the clearing task from start to finish, through the next button and the loading screen to
 * the mini game. ClearingSite does the cutting and bagging, both in reverse order to show that
 * order does not matter.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Clearing;

public class ClearingPlaythroughTests
{
    [Fact]
    public void The_whole_task_played_through_leads_by_the_next_button_and_the_loading_screen_to_the_mini_game()
    {
        var site = ClearingSite.Open();
        GameManager.isBannerHide.ShouldBeTrue();
        site.Driver.Seconds(1);

        // Any order will do: cut from the right, bag from the last one.
        site.CutAll(site.Weeds.Reverse());
        // A cut weed remains active and is only faded to nothing, whereas bagged litter is
        // switched off.
        site.Weeds.ShouldAllBe(w => w.ActiveSelf && w.GetComponent<SpriteRenderer>()!.Color.A == 0f);
        site.H.Heard("step-complete").ShouldBe(site.Weeds.Count);
        site.Script.pickObjects.ShouldBeTrue();

        site.PutAwayAll(site.Litter.Reverse());
        site.Litter.ShouldAllBe(p => !p.ActiveSelf);
        site.Script.lastPosition.ShouldBe(Vector3.Zero); // recorded only when the held object stands on it
        // One step sound for each weed and each piece, so a repeated or missing step would change
        // the sum.
        site.H.Heard("step-complete").ShouldBe(site.Weeds.Count + site.Litter.Count);

        // Three seconds cover the bag's way home and the second that follows before the button.
        site.Driver.Until(() => site.Button.ActiveSelf, 3).ShouldBeTrue();
        site.Bag.Position.ShouldBe(site.Script.garbageprePosition);
        site.H.Heard("task-end").ShouldBe(1);
        site.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        site.Script.endPS!.AliveCount.ShouldBeGreaterThan(0);

        site.H.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        site.Driver.Until(() => site.H.SceneName == "3. MiniGame Scene", 10).ShouldBeTrue();
    }
}
