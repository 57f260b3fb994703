/*
 * Plays the tree-cutting task across all its trees and checks what only shows over a whole run.
 * One test follows the ending: the last trim, the end sounds and effects, the delayed button and
 * the way through the loading scene to the next one. The other records each tree's place and
 * sorting order as it falls, then compares them with the finished logs. Trees are handled in index
 * order, each felled before it is trimmed.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.TreeCutting;

public class TreeCuttingPlaythroughTests
{
    [Fact]
    public void Every_tree_felled_and_trimmed_completes_the_task_and_the_button_leads_on_to_log_loading()
    {
        var site = TreeCuttingSite.OpenReady();
        var button = site.Script.button!;
        site.FellAndTrim(0).FellAndTrim(1).Fell(2);
        // The last trim is done by hand so that the test controls the release. BladesOnCrown
        // already counts one frame, so holding for TrimFrames more runs just past the end of the
        // count.
        site.PressScissors().BladesOnCrown(2).Driver.Hold(TreeCuttingSite.TrimFrames);
        site.Driver.Release();
        site.Driver.Until(() => site.H.Heard("task-end") == 1, 6).ShouldBeTrue();

        site.Script.tree.ShouldBeEmpty();
        site.Script.stop.ShouldBeTrue();
        site.Scissors.Position.ShouldBe(TreeCuttingLayout.ScissorsHome);
        site.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        site.H.Heard("step-complete").ShouldBe(6); // each fall and each log
        site.Script.endPS!.IsPlaying.ShouldBeTrue();
        // Voices also keeps sounds that have ended, so the check is that no looping one is still
        // playing.
        site.H.Audio.Voices.ShouldAllBe(v => !v.Loop || !v.IsPlaying);

        button.ActiveSelf.ShouldBeFalse();
        // The button comes one second after the end sound: still hidden at 0.95 s, shown by 1.05
        // s.
        site.Driver.Seconds(0.95);
        button.ActiveSelf.ShouldBeFalse();
        site.Driver.Seconds(0.1);
        button.ActiveSelf.ShouldBeTrue();

        // stop is still true after the last tree, so the saw must not come to the finger.
        site.PressSaw();
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release();

        site.H.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        site.H.Driver.Until(() => site.H.SceneName == "5. LogLoading Scene", 10).ShouldBeTrue();
    }

    [Fact]
    public void Each_tree_becomes_a_log_where_it_fell_in_front_of_all_felled_before_and_every_log_but_the_last_goes_two_orders_back()
    {
        var site = TreeCuttingSite.OpenReady();
        // Taken before anything is felled, to be compared with the logs at the end.
        var feet = site.Trees.Select(t => t.Position).ToList();
        var stumps = site.H.World.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Where(r => r.Sprite?.Key == "trees/stump").ToList();
        // An empty list would pass the ShouldAllBe check below without testing anything, so the
        // count is settled first.
        stumps.Count.ShouldBe(site.Trees.Count);
        var fallen = new List<Vector3>();
        var orders = new List<int>();
        for (int i = 0; i < site.Trees.Count; i++)
        {
            site.Fell(i);
            // Read between Fell and Trim, because trimming drops the crown and a log may later
            // move back in the order.
            fallen.Add(site.Crowns[i].Position);
            orders.Add(site.Trees[i].GetComponent<SpriteRenderer>()!.SortingOrder);
            // The tree that has come down lies in front of every stump and of every log made before it.
            int crown = site.Crowns[i].GetComponent<SpriteRenderer>()!.SortingOrder;
            // Trunk and crown are separate sprites, so the lower of their two orders has to clear
            // the stumps and earlier logs.
            stumps.ShouldAllBe(stump => stump.SortingOrder < Math.Min(orders[i], crown));
            for (int j = 0; j < i; j++) site.Trees[j].GetComponent<SpriteRenderer>()!.SortingOrder.ShouldBeLessThan(Math.Min(orders[i], crown));
            site.Trim(i);
        }

        for (int i = 0; i < site.Trees.Count; i++)
        {
            var log = site.Trees[i];
            var sprite = log.GetComponent<SpriteRenderer>()!;
            sprite.Sprite.ShouldBe(site.Script.logSprite);
            // With three trees, the first two logs end at orders[i] - 2 and the third keeps the
            // order it fell with.
            sprite.SortingOrder.ShouldBe(i < site.Trees.Count - 1 ? orders[i] - 2 : orders[i]);
            log.Rotation.ShouldBe(Quaternion.Identity);
            // The trunk turns about its foot, so its position is the same before the fall, after
            // it and as an unrotated log.
            log.Position.ShouldBe(feet[i]);
            site.Stumps[i].ActiveSelf.ShouldBeFalse();
            site.Bottoms[i].ActiveSelf.ShouldBeFalse();

            // The crown left the trunk where it lay and dropped 5 units out of the way.
            var crown = site.Crowns[i];
            crown.Parent.ShouldBeNull();
            log.ChildCount.ShouldBe(0);
            crown.Position.X.ShouldBe(fallen[i].X, 1e-4f);
            crown.Position.Y.ShouldBe(fallen[i].Y - 5f, 1e-4f);
        }
    }
}
