/*
 * Checks the sickle phase of the clearing scene: the opening rise, the approach to a weed, the
 * sideways cut and the handover to the bag. Each test opens its own ClearingSite, moves the
 * pointer through it and reads the controller's fields without setting them. A cut takes two
 * holds: the first carries the blade onto a weed and ends with the sickle settled beside it, the
 * second sweeps the sickle left along its track. Waits are counted in frames or seconds of the
 * driver, so an assertion placed one frame earlier or later can see a different state.
 */
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Clearing;

public class ClearingSickleTests
{
    [Fact]
    public void The_sickle_rises_two_and_a_half_units_in_one_second_and_only_then_opens_input()
    {
        var site = ClearingSite.Open();
        var start = site.Sickle.Position;
        var bagStart = site.Bag.Position;
        site.Script.garbageprePosition.ShouldBe(bagStart);
        site.Sickle.GetComponent<Animator>()!.Enabled.ShouldBeFalse();

        // Open has already run the frame that begins the rise, so 59 more leave input closed and
        // the 60th opens it.
        site.Driver.Frames(ClearingSite.FramesPerSecond - 1);
        site.Script.stop.ShouldBeTrue();
        site.Driver.Frames(1);
        site.Script.stop.ShouldBeFalse();
        site.Sickle.Position.ShouldBe(new Vector3(start.X, start.Y + 2.5f, 0f));
        site.Script.prePosition.ShouldBe(site.Sickle.Position);
        site.Sickle.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        site.Script.useSickle.ShouldBeTrue();
        site.Script.pickObjects.ShouldBeFalse();
    }

    [Fact]
    public void The_blade_on_a_weed_settles_the_sickle_beside_it_on_a_one_unit_track()
    {
        var site = ClearingSite.OpenReady();
        var weed = site.Weeds[2];
        site.PressSickle();
        // Hints run parallel to the weeds, index for index; the one after them belongs to the bag,
        // so Take leaves it out.
        site.Hints.Take(site.Weeds.Count).ShouldAllBe(h => h.ActiveSelf);
        site.Sickle.GetComponent<SpriteRenderer>()!.Color.ShouldBe(Color.White);

        site.CarryBladeTo(weed);
        // The pointer is still down here: touching the weed makes the controller drop the sickle
        // by itself, before any release.
        site.Script.selectedItem.ShouldBeNull();
        site.Hints.ShouldAllBe(h => !h.ActiveSelf);
        site.Driver.Release().Seconds(0.5);

        var w = weed.Position;
        site.Sickle.Position.ShouldBeNear(new Vector3(w.X + 0.5f, w.Y - 0.6f, 0f));
        site.Script.cutObject.ShouldBeTrue();
        site.Script.item.ShouldBe(weed);
        site.Script.ind.ShouldBe(site.Hints[2]);
        // The track is centred on the weed and the sickle settles at its right end. For a weed at
        // x = 2 it runs from 1.5 to 2.5, with the sickle at 2.5.
        site.Script.minX.ShouldBe(w.X - 0.5f, 1e-5f);
        site.Script.maxX.ShouldBe(site.Sickle.Position.X);

        // Waiting in cut mode, an arrow shows the way to sweep; pressed, no hint shows at all.
        var sweepArrow = site.H.Object("SweepArrow");
        site.Driver.Frames(1);
        sweepArrow.ActiveSelf.ShouldBeTrue();
        sweepArrow.Position.X.ShouldBeLessThan(site.Script.minX + 0.5f);
        site.PressSickle();
        site.Hints.ShouldAllBe(h => !h.ActiveSelf);
        sweepArrow.ActiveSelf.ShouldBeFalse();
    }

    /// <summary>The scene with the sickle settled beside the middle weed, its track from minX to maxX.</summary>
    private static ClearingSite Settled(out GameObject weed)
    {
        var site = ClearingSite.OpenReady();
        weed = site.Weeds[2];
        site.SettleBeside(weed);
        return site;
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0f, -3f)]
    [InlineData(4f, 0f)]
    [InlineData(-0.7f, 2.5f)]
    [InlineData(3f, -2f)]
    public void In_cut_mode_the_sickle_slides_only_sideways_between_the_ends_of_its_track(float dx, float dy)
    {
        var site = Settled(out var weed);
        var settled = site.Sickle.Position;
        site.PressSickle();
        // The sickle starts at maxX, so pushes to the right have nowhere to go, and -0.7 ends 0.3
        // short of the left end of the one-unit track.
        site.Driver.DragTo(settled + new Vector3(dx, dy, 0f), 10);

        var p = site.Sickle.Position;
        p.Y.ShouldBe(settled.Y);
        p.Z.ShouldBe(0f);
        // The lower bound lies just inside minX because reaching minX itself makes the cut, which
        // would clear selectedItem and fade the weed.
        p.X.ShouldBeInRange(site.Script.minX + 1e-4f, site.Script.maxX);
        site.Script.selectedItem.ShouldBe(site.Sickle);
        weed.GetComponent<SpriteRenderer>()!.Color.A.ShouldBe(1f);
    }

    [Fact]
    public void Dragged_far_left_the_sickle_stops_at_the_left_end_and_the_weed_fades_but_stays()
    {
        var site = Settled(out var weed);
        var settled = site.Sickle.Position;
        var weedAt = weed.Position;
        site.PressSickle();
        site.Driver.DragTo(settled + new Vector3(-5f, 1f, 0f), 10);

        site.Sickle.Position.ShouldBe(new Vector3(site.Script.minX, settled.Y, 0f));
        // Reaching the left end takes the sickle out of the hand while the pointer is still down.
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release().Seconds(0.2);
        weed.GetComponent<SpriteRenderer>()!.Color.A.ShouldBe(0f);
        weed.ActiveSelf.ShouldBeTrue();
        weed.Position.ShouldBe(weedAt);
        // The weed keeps its object and collider after the cut; what ends its part in the game is
        // leaving cuttingObjects, so the blade can cross it again below without settling.
        weed.GetComponent<BoxCollider2D>().ShouldNotBeNull();
        site.Script.cuttingObjects.ShouldNotContain(weed);
        site.Script.indicator.ShouldNotContain(site.Hints[2]);
        site.Script.completePS!.GameObject.Position.ShouldBe(weedAt);
        site.Script.completePS.Sprite!.Key.ShouldBe("common/particle-leaf");
        site.H.Heard("step-complete").ShouldBe(1);

        // Home again, back in approach mode; the cut weed is no longer a target.
        site.Driver.Seconds(0.5);
        site.Sickle.Position.ShouldBe(site.Script.prePosition);
        site.Script.cutObject.ShouldBeFalse();
        site.Script.stop.ShouldBeFalse();
        site.Sickle.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        site.PressSickle().CarryBladeTo(weed);
        site.Script.selectedItem.ShouldBe(site.Sickle);
        site.Script.cutObject.ShouldBeFalse();
    }

    [Fact]
    public void Pressing_the_settled_sickle_left_of_the_track_cuts_on_the_first_held_frame()
    {
        var site = Settled(out _);
        var settled = site.Sickle.Position;
        var leftOfTrack = new Vector3(site.Script.minX - 0.05f, settled.Y, 0f);
        // The point must lie left of the track and still on the sickle's collider, or the press
        // would not pick the sickle up.
        site.Sickle.GetComponent<BoxCollider2D>()!.ContainsPoint(leftOfTrack).ShouldBeTrue();

        site.Driver.PressAt(leftOfTrack);
        site.Script.selectedItem.ShouldBe(site.Sickle);
        // The press frame only selects; the position is first clamped to the track in the next
        // held frame, and that brings it to minX and cuts.
        site.Sickle.Position.ShouldBe(settled);
        site.Driver.Hold(1);
        site.Script.selectedItem.ShouldBeNull();
        site.Sickle.Position.X.ShouldBe(site.Script.minX);
    }

    [Fact]
    public void A_blade_over_two_weeds_at_once_settles_beside_the_earlier_one_in_the_list()
    {
        var site = ClearingSite.OpenReady();
        var (first, second) = (site.Weeds[1], site.Weeds[2]);
        var a = first.GetComponent<BoxCollider2D>()!.Bounds;
        var b = second.GetComponent<BoxCollider2D>()!.Bounds;
        // Halfway between the right edge of the first weed and the left edge of the second: edges
        // at 1.0 and 1.4 give x = 1.2. The height is 0.3 above the higher of the two bottoms, so
        // it is not below either weed.
        var gapMiddle = new Vector3((a.Max.X + b.Min.X) / 2f, MathF.Max(a.Min.Y, b.Min.Y) + 0.3f, 0f);

        site.PressSickle();
        var bladeOffset = site.Blade.Position - site.Sickle.Position;
        // The offset puts the blade, not the sickle's own position, on the gap. One jump is used
        // because a drag could brush a single weed first and settle there.
        site.Driver.MoveTo(Flat(gapMiddle - bladeOffset));
        var blade = site.Blade.GetComponent<BoxCollider2D>()!;
        // Both contacts are needed: with only one weed touched, the result would say nothing about
        // list order.
        blade.Touches(first.GetComponent<BoxCollider2D>()!).ShouldBeTrue();
        blade.Touches(second.GetComponent<BoxCollider2D>()!).ShouldBeTrue();

        site.Driver.Release().Seconds(0.5);
        site.Script.item.ShouldBe(first);
        site.Sickle.Position.ShouldBeNear(new Vector3(first.Position.X + 0.5f, first.Position.Y - 0.6f, 0f));
    }

    [Fact]
    public void The_sickle_loop_sounds_through_each_cut_mode_hold_and_stops_at_the_cut_and_at_release()
    {
        var site = ClearingSite.OpenReady();
        site.PressSickle().Driver.Hold(10);
        site.SickleLoops.ShouldBeEmpty(); // not while approaching
        site.CarryBladeTo(site.Weeds[0]).Driver.Release().Seconds(0.5);

        site.PressSickle();
        // The press frame alone starts no loop; the first held frame does.
        site.SickleLoops.ShouldBeEmpty();
        site.Driver.Hold(1);
        site.SickleLoopSounding.ShouldBeTrue();
        site.Driver.Hold(30); // resting on the track, still the same loop
        // SickleLoops also holds voices that have stopped, so a count still at 1 shows that the
        // loop was not restarted during the hold.
        site.SickleLoops.Count().ShouldBe(1);
        site.SickleLoopSounding.ShouldBeTrue();
        site.Driver.Release();
        site.SickleLoopSounding.ShouldBeFalse();
        site.Script.doOnce.ShouldBeFalse();

        site.SweepLeft();
        site.SickleLoops.Count().ShouldBe(2);
        site.SickleLoopSounding.ShouldBeFalse();
        // Waits out the fade of 0.2 s and the way home of 0.5 s before the next approach.
        site.Driver.Seconds(0.7);

        site.SettleBeside(site.Weeds[1]).PressSickle().Driver.Hold(1);
        site.SickleLoops.Count().ShouldBe(3);
        site.SickleLoopSounding.ShouldBeTrue();
    }

    [Fact]
    public void After_the_last_cut_the_sickle_goes_home_drops_three_units_and_then_the_bag_slides_two_units_in()
    {
        var site = ClearingSite.OpenReady();
        foreach (var weed in site.Weeds.Take(site.Weeds.Count - 1)) site.Cut(weed);
        var last = site.Weeds[^1];
        site.SettleBeside(last).PressSickle();
        var home = site.Script.prePosition;
        var bagHome = site.Script.garbageprePosition;
        site.Litter.ShouldAllBe(p => !p.GetComponent<Animator>()!.Enabled);

        // One jump past the left end: the cut starts in that frame; each move then takes exactly its time.
        site.Driver.MoveTo(Flat(site.Sickle.Position) - new Vector3(3f, 0f, 0f));
        // Release runs a frame of its own, hence the minus one: 1 + 11 makes the 12 frames of the
        // 0.2 s fade. The way home then takes 30 frames, the drop 45 and the bag's slide 45.
        site.Driver.Release().Frames(Frames(0.2) - 1);
        last.GetComponent<SpriteRenderer>()!.Color.A.ShouldBe(0f);
        site.Driver.Frames(Frames(0.5));
        site.Sickle.Position.ShouldBe(home);
        site.Driver.Frames(Frames(0.75));
        site.Sickle.Position.ShouldBe(new Vector3(home.X, home.Y - 3f, 0f));
        // The bag has not moved when the drop ends, so the moves follow one another without
        // overlap, and stop keeps input closed until the last is over.
        site.Bag.Position.ShouldBe(bagHome);
        site.Script.stop.ShouldBeTrue();
        site.Driver.Frames(Frames(0.75));
        site.Bag.Position.ShouldBe(new Vector3(bagHome.X - 2f, bagHome.Y, 0f));

        site.Script.useSickle.ShouldBeFalse();
        site.Script.pickObjects.ShouldBeTrue();
        site.Script.stop.ShouldBeFalse();
        site.Litter.ShouldAllBe(p => p.GetComponent<Animator>()!.Enabled);
        site.Script.indicator.ShouldBe(new[] { site.Hints[^1] }); // only the bag's hint is left
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product such as 11.999 down to 11 and
    /// lose a frame.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Round(seconds * ClearingSite.FramesPerSecond);
}
