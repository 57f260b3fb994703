/*
 * Checks when the clearing scene accepts a press, what a release undoes and when the next button
 * appears. Moment and HoldAwayFromTargets play the scene up to a named situation through
 * ClearingSite, and the tests then press or release there. They read the script's state:
 * selectedItem is the held object, stop is true while input is closed, and cutObject tells that
 * the sickle is settled and ready to cut.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Tests.Clearing;

/// <summary>The task-scene conventions as the clearing scene shows them: when a press is refused, how a release puts things back, when the button comes.</summary>
public class ClearingInputGateTests
{
    /// <summary>Brings the scene to a moment and names the object a child would press there.</summary>
    private static GameObject Moment(ClearingSite site, string moment)
    {
        // Each case stops partway through a movement or phase, so its waits are deliberately
        // shorter than those of the ClearingSite helpers. Most begin with one second, which gets
        // past the sickle's rise.
        switch (moment)
        {
            case "intro, sickle rising":
                site.Driver.Seconds(0.5);
                return site.Sickle;
            case "sickle phase, on litter":
                site.Driver.Seconds(1);
                return site.Litter[2];
            case "sickle settling":
                site.Driver.Seconds(1);
                site.PressSickle().CarryBladeTo(site.Weeds[0]).Driver.Release();
                // The blade has just met the weed, and five frames end well inside the settling
                // move.
                site.Driver.Frames(5);
                return site.Sickle;
            case "cut object fading":
                site.Driver.Seconds(1);
                site.SettleBeside(site.Weeds[0]).SweepLeft();
                // Three frames after the sweep, the weed is still fading.
                site.Driver.Frames(3);
                return site.Sickle;
            case "bag sliding in":
                site.Driver.Seconds(1);
                foreach (var weed in site.Weeds) site.Cut(weed);
                // Cut is called for each weed because CutAll would also wait until the bag has
                // arrived. This wait ends while the bag is still on its way.
                site.Driver.Seconds(0.75 + 0.3);
                return site.Litter[0];
            case "picking phase, on the sickle":
                site.Driver.Seconds(1);
                site.CutAll();
                return site.Sickle;
            case "litter going into the bag":
                site.Driver.Seconds(1);
                site.CutAll().DragOntoBag(site.Litter[0]);
                site.Driver.Frames(10);
                return site.Litter[1];
            case "task complete":
                site.Driver.Seconds(1);
                site.CutAll().PutAwayAll();
                site.Driver.Seconds(2);
                return site.Litter[^1];
            default:
                throw new ArgumentException(moment);
        }
    }

    [Theory]
    [InlineData("intro, sickle rising")]
    [InlineData("sickle phase, on litter")]
    [InlineData("sickle settling")]
    [InlineData("cut object fading")]
    [InlineData("bag sliding in")]
    [InlineData("picking phase, on the sickle")]
    [InlineData("litter going into the bag")]
    [InlineData("task complete")]
    public void A_press_is_ignored_while_input_is_closed_or_the_object_belongs_to_the_other_phase(string moment)
    {
        var site = ClearingSite.Open();
        var target = Moment(site, moment);
        // Counted before the press, since reaching the moment has already made clicks of its own.
        int clicks = site.ClicksHeard;
        var at = Flat(target.Position);

        site.Driver.PressAt(at);
        // The script notes where the press landed even when it refuses it, so this proves the
        // press arrived and was turned down.
        site.Script.location.ShouldBeNear(at, 1e-3f);
        site.Script.selectedItem.ShouldBeNull();
        site.ClicksHeard.ShouldBe(clicks);
        site.Hints.ShouldAllBe(h => !h.ActiveSelf);

        // Dragging on does not carry it along.
        var before = target.Position;
        site.Driver.MoveTo(at + new Vector3(0f, 3f, 0f));
        site.Driver.Frames(1);
        // A held object would follow the pointer about 3 units up. The limit of 2 leaves room for
        // a movement of its own, such as the sickle's rise.
        target.Position.Y.ShouldBeLessThan(before.Y + 2f);
        site.Script.selectedItem.ShouldBeNull();
    }

    /// <summary>Picks something and drags it to empty sky, away from anything it could touch.</summary>
    private static GameObject HoldAwayFromTargets(ClearingSite site, string what)
    {
        site.Driver.Seconds(1);
        switch (what)
        {
            case "sickle approaching":
                // Straight up from its home passes left of every weed.
                site.PressSickle();
                site.Driver.DragTo(Flat(site.Sickle.Position) + new Vector3(0f, 5f, 0f), 10);
                return site.Sickle;
            case "sickle in cut mode":
                site.SettleBeside(site.Weeds[2]).PressSickle();
                // The sickle moves only 0.6 to the left, while SweepLeft needs 1.6 to pass the end
                // of the track, so the weed stays uncut.
                site.Driver.DragTo(Flat(site.Sickle.Position) + new Vector3(-0.6f, 3f, 0f), 10);
                return site.Sickle;
            case "litter piece":
                site.CutAll();
                site.Driver.PressAt(Flat(site.Litter[3].Position));
                site.Driver.DragTo(new Vector3(0f, 3f, 0f), 10);
                return site.Litter[3];
            default:
                throw new ArgumentException(what);
        }
    }

    [Theory]
    [InlineData("sickle approaching", false)]
    [InlineData("sickle in cut mode", true)]
    [InlineData("litter piece", false)]
    public void A_release_short_of_the_target_puts_the_object_back_in_the_same_frame_on_the_default_layer(string what, bool staysInCutMode)
    {
        var site = ClearingSite.Open();
        var held = HoldAwayFromTargets(site, what);
        // Read while the object is held; it is the place the release must restore.
        var pressedAt = site.Script.previousPosition;
        held.Position.ShouldNotBe(pressedAt);
        // A held object is drawn on the drag layer alone, and the release must put all its sprites
        // back.
        SortingLayersOf(held).ShouldBe(new[] { SortingLayers.Drag });

        site.Driver.Release();
        held.Position.ShouldBe(pressedAt);
        SortingLayersOf(held).ShouldBe(new[] { SortingLayers.Default });
        site.Script.selectedItem.ShouldBeNull();
        site.Script.stop.ShouldBeFalse();
        // A missed sweep does not undo the settling: the sickle stays beside the weed, ready to
        // cut.
        site.Script.cutObject.ShouldBe(staysInCutMode);
        site.Hints.ShouldAllBe(h => !h.ActiveSelf);
        site.SickleLoopSounding.ShouldBeFalse();
        // Idle animation must run again for the sickle, or for every litter piece and not just the
        // one that was held.
        var idles = held == site.Sickle ? new[] { site.Sickle } : site.Litter.ToArray();
        idles.ShouldAllBe(o => o.GetComponent<Animator>()!.Enabled);

        // It can be picked again at once.
        site.Driver.PressAt(Flat(held.Position));
        site.Script.selectedItem.ShouldBe(held);
    }

    [Fact]
    public void A_release_with_nothing_held_leaves_the_loop_sounding_and_a_release_during_the_settle_changes_nothing()
    {
        var site = ClearingSite.OpenReady();
        // The loop is started by hand, because no sickle is held that would start it. A tap on
        // empty sky must not silence it.
        SoundManager.instance!.PlayLoop(site.Script.sickleSound);
        site.Driver.Tap(new Vector3(0f, 3f, 0f));
        site.SickleLoopSounding.ShouldBeTrue();
        SoundManager.instance.StopLoop();

        var weed = site.Weeds[3];
        site.PressSickle().CarryBladeTo(weed);
        // Touching the weed takes the sickle from the pointer before the button is let go, so the
        // release that follows has nothing to put back.
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release();
        site.Script.stop.ShouldBeTrue();
        site.Driver.Seconds(0.5);
        // The sickle rests 0.5 right of and 0.6 below the weed: for a weed at (2, 1) that is (2.5,
        // 0.4).
        site.Sickle.Position.ShouldBeNear(new Vector3(weed.Position.X + 0.5f, weed.Position.Y - 0.6f, 0f));
        site.Script.cutObject.ShouldBeTrue();
        site.Script.stop.ShouldBeFalse();
    }

    [Fact]
    public void The_next_button_comes_exactly_one_second_after_the_bag_is_back_and_the_finished_scene_stays_closed()
    {
        var site = ClearingSite.OpenReady();
        site.CutAll().PutAwayAll();
        // The end sound marks the moment the bag is home, and the second is counted from there.
        site.Driver.Until(() => site.H.Heard("task-end") == 1, 2).ShouldBeTrue();
        site.Bag.Position.ShouldBe(site.Script.garbageprePosition);

        // After 59 frames the button must still be hidden; the 60th completes the second.
        site.Driver.Frames(ClearingSite.FramesPerSecond - 1);
        site.Button.ActiveSelf.ShouldBeFalse();
        site.Driver.Frames(1);
        site.Button.ActiveSelf.ShouldBeTrue();
        // Input stays closed after the button has come, so the finished scene takes no more picks.
        site.Script.stop.ShouldBeTrue();
    }
}
