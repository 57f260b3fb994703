/*
 * Plays the house-building scene headless through its phases and checks positions, pictures,
 * sounds and the controller's input flag at each. CraneSite opens the scene and drives the knobs;
 * HouseSite builds on it to place the crane's parts and drag the windows and door. Tests about the
 * openings start from HouseSite.ThroughCranePhase, which places every part and waits for
 * putWindows, because openings cannot be taken before that. A drag leaves the pointer held, so
 * each test chooses when the release happens.
 */
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Crane;

public class HouseBuildingTests
{
    /// <summary>
    /// Uses Open instead of Ready, because Ready waits until input opens and would skip the intro
    /// being checked here.
    /// </summary>
    [Fact]
    public void The_first_part_then_the_crane_then_both_consoles_come_in_before_input_opens()
    {
        var site = CraneSite.Open(CraneSite.HouseBuildingScene);
        var s = site.House;
        GameManager.showAds.ShouldBeTrue();
        s.stop.ShouldBeTrue();

        // The extra 0.02 s carries over to the later two-second waits, so the checks fall at about
        // 2.02, 4.02 and 6.02 s, just after each two-second stage.
        site.Driver.Seconds(2.02);
        s.items[0].Position.ShouldBe(new Vector3(0f, -2.9f, 0f));
        site.Driver.Seconds(2);
        site.CraneAt.ShouldBe(new Vector3(0f, 1.84f, 0f));
        s.stop.ShouldBeTrue();
        site.Driver.Seconds(2);
        s.controllerBase!.Position.ShouldBe(new Vector3(3.32f, -2.4f, 0f));
        s.controllerBase1!.Position.ShouldBe(new Vector3(-3.41f, -2.4f, 0f));
        s.stop.ShouldBeFalse();
        // The controller's rest positions must match the knobs where the consoles stopped, since
        // the dead zones are measured from them.
        s.joy1Position.ShouldBe(site.RightKnob.Position);
        s.joy2Position.ShouldBe(site.LeftKnob.Position);
    }

    [Fact]
    public void Building_the_house_and_fitting_its_windows_and_door_completes_the_task()
    {
        var house = HouseSite.Ready();
        var s = house.Script;
        var site = house.Site;

        for (int i = 0; i < house.Parts.Count; i++)
        {
            house.PlacePart(i);
            house.Parts[i].ActiveSelf.ShouldBeFalse();
            house.ColorOf(house.PartPlaces[i]).ShouldBe(Color.White);
            house.PartPlaces[i].FindChild(HouseBuildingScene.SilhouetteName)!.ActiveSelf.ShouldBeFalse("no dashed rim round a placed part");
            site.H.Heard("step-complete").ShouldBe(i + 1);
            // The scene removes a part and its place once fitted, so both lists shrink together:
            // with i = 0, one fewer than at the start is left. HouseSite copied the lists
            // beforehand, which keeps index i valid here.
            s.items.Count.ShouldBe(house.Parts.Count - 1 - i);
            s.placedItems.Count.ShouldBe(house.Parts.Count - 1 - i);
        }

        // The crane phase ends: scaffolding gone, the hook home then up, the consoles down and the whole crane away.
        s.stop.ShouldBeTrue();
        s.woodenFrame!.ActiveSelf.ShouldBeFalse();
        s.outline!.ActiveSelf.ShouldBeFalse();
        long left = site.H.World.Time.FrameCount;
        // Each wait ends on an exact position, so the order matters: the hook must be seen at home
        // before it is seen at the top. The three legs together take about 3 s, or 180 frames at
        // 60 a second.
        site.Driver.Until(() => site.CraneAt == new Vector3(0f, 1.84f, 0f), 1.1).ShouldBeTrue();
        site.Driver.Until(() => site.CraneAt == new Vector3(0f, 6f, 0f), 1.1).ShouldBeTrue();
        site.Driver.Until(() => s.step!.ActiveSelf, 1.1).ShouldBeTrue();
        (site.H.World.Time.FrameCount - left).ShouldBeInRange(178, 180);
        // The consoles do not arrive together: when the step appears, the left one is already at
        // -4.1 and the right one is still above it.
        s.controllerBase1!.Position.ShouldBe(new Vector3(-3.41f, -4.1f, 0f));
        s.controllerBase!.Position.Y.ShouldBeGreaterThan(-4.1f);
        house.OpeningPlaces.ShouldAllBe(p => p.ActiveSelf);
        long shown = site.H.World.Time.FrameCount;

        // One fade of 0.5 s, then a wait of 0.5 s, per window or door; a faded-in one cannot be taken yet.
        var opaqueAt = new long?[house.Openings.Count];
        bool tried = false;
        while (!s.putWindows)
        {
            site.Driver.Frames(1);
            for (int i = 0; i < opaqueAt.Length; i++)
                if (opaqueAt[i] == null && house.ColorOf(house.Openings[i]).A == 1f) opaqueAt[i] = site.H.World.Time.FrameCount - shown;
            // Tapped only once, as soon as the first window is opaque while putWindows is still
            // false, to show that full opacity alone does not make it selectable.
            if (!tried && opaqueAt[0] != null)
            {
                site.Driver.Tap(Flat(house.Openings[0].Position));
                s.selectedItem.ShouldBeNull();
                tried = true;
            }
            (site.H.World.Time.FrameCount - shown).ShouldBeLessThan(400);
        }
        // At 60 frames a second a fade takes 30 frames and each window's turn 60, so window 0 is
        // opaque at frame 30, window 1 at 90 and window 2 at 150, with one frame of leeway.
        for (int i = 0; i < opaqueAt.Length; i++) opaqueAt[i]!.Value.ShouldBeInRange(30 + 60 * i, 31 + 60 * i);
        (site.H.World.Time.FrameCount - shown).ShouldBeInRange(60 * opaqueAt.Length, 60 * opaqueAt.Length + 1);
        // Down at -4.1 the knobs still peeked into the view; from there both consoles go on out of it.
        site.OutOfView(s.controllerBase!).ShouldBeTrue();
        site.OutOfView(s.controllerBase1!).ShouldBeTrue();
        site.CraneHasLeft().ShouldBeTrue();
        s.stop.ShouldBeFalse();
        s.index.ShouldBe(0);
        house.Openings.ShouldAllBe(o => house.Wobbling(o));

        for (int i = 0; i < house.Openings.Count; i++)
        {
            house.Drag(house.Openings[i], house.OpeningPlaces[i].Position);
            // Checked before the release: reaching its own place fits the opening while the
            // pointer is still down.
            house.Openings[i].ActiveSelf.ShouldBeFalse();
            house.ColorOf(house.OpeningPlaces[i]).ShouldBe(Color.White);
            house.OpeningPlaces[i].FindChild(HouseBuildingScene.SilhouetteName)!.ActiveSelf.ShouldBeFalse("no dashed rim round a fitted window");
            site.Driver.Release();
        }
        site.H.Heard("task-end").ShouldBe(1);
        s.putWindows.ShouldBeFalse();
        s.endPS!.IsPlaying.ShouldBeTrue();
        site.Driver.Seconds(1.05);
        s.button!.ActiveSelf.ShouldBeTrue();
        s.button.GetComponent<GoToNextSceneScript>()!.sceneNumber.ShouldBe(9);
    }

    [Fact]
    public void A_window_on_another_place_is_not_fitted_and_after_the_release_its_own_place_stops_glowing_but_keeps_its_outline()
    {
        var house = HouseSite.ThroughCranePhase();
        var s = house.Script;
        var door = house.Openings[2];
        var doorPlace = house.OpeningPlaces[2];
        var start = door.Position;
        // Read before the drag, because the place glows while its door is held and must return to
        // exactly this colour.
        var resting = house.ColorOf(doorPlace);

        house.Drag(door, house.OpeningPlaces[0].Position);
        s.selectedItem.ShouldBe(door);
        house.Wobbling(doorPlace).ShouldBeTrue();
        // Proves that the door really overlaps the wrong place, so its staying unfitted cannot
        // come from a drag that fell short.
        door.GetComponent<BoxCollider2D>()!.Touches(house.OpeningPlaces[0].GetComponent<BoxCollider2D>()!).ShouldBeTrue();
        door.ActiveSelf.ShouldBeTrue();
        house.ColorOf(house.OpeningPlaces[0]).ShouldNotBe(Color.White);
        house.Openings.ShouldAllBe(o => !house.Wobbling(o));

        house.Driver.Release();
        door.Position.ShouldBe(start);
        door.GetComponent<SpriteRenderer>()!.SortingLayer.ShouldBe(SortingLayers.Default);
        doorPlace.ActiveSelf.ShouldBeTrue();
        house.Wobbling(doorPlace).ShouldBeFalse();
        house.ColorOf(doorPlace).ShouldBe(resting);
        house.OpeningPlaces[0].ActiveSelf.ShouldBeTrue();
        house.Openings.ShouldAllBe(o => house.Wobbling(o));
        s.stop.ShouldBeFalse();

        // A second try after the failed one: pressing the door makes its place glow again, and the
        // drag then fits it without a release.
        house.Driver.PressAt(Flat(door.Position));
        doorPlace.ActiveSelf.ShouldBeTrue();
        house.Wobbling(doorPlace).ShouldBeTrue();
        house.Driver.DragTo(Flat(doorPlace.Position), 20);
        door.ActiveSelf.ShouldBeFalse();
        house.ColorOf(doorPlace).ShouldBe(Color.White);
    }

    /// <summary>A child's random presses and drags all over the scene, windows and knobs included, before any window is in.</summary>
    [Fact]
    public void Every_outline_stays_until_its_window_is_in_whatever_is_pressed_and_dragged()
    {
        var house = HouseSite.ThroughCranePhase();
        var s = house.Script;
        // The fixed seed repeats the same gestures on each run, so a failure can be reproduced.
        var random = new Random(37);
        Vector3 Anywhere() => new((float)(random.NextDouble() * 15 - 7.5), (float)(random.NextDouble() * 10 - 5), 0f);
        // The targets are functions, not points, so each press looks up where the window or knob
        // is at that moment.
        var targets = house.Openings.Select(o => (Func<Vector3>)(() => Flat(o.Position)))
            .Append(() => NextTouch.CentreOf(house.Site.LeftKnob)).Append(() => NextTouch.CentreOf(house.Site.RightKnob)).ToList();
        for (int gesture = 0; gesture < 150; gesture++)
        {
            // One press in three lands anywhere in a 15 by 10 area around the origin; the others
            // aim at a window, the door or a knob. About half of the presses are then dragged.
            var from = random.Next(3) == 0 ? Anywhere() : targets[random.Next(targets.Count)]();
            house.Driver.PressAt(from);
            if (random.Next(2) == 0) house.Driver.DragTo(Anywhere(), random.Next(1, 15));
            house.Driver.Release();
            // Once a gesture happens to fit an opening, its outline is meant to go, so the check
            // no longer applies and the loop ends.
            if (s.windowsAndDoors.Count < house.Openings.Count) break;
            // Inactive children are left out of the count, so two means that the place's own
            // picture and one below it are both still showing.
            house.OpeningPlaces.ShouldAllBe(place => place.ActiveSelf && place.GetComponentsInChildren<SpriteRenderer>(false).Count == 2);
        }
    }

    [Fact]
    public void Fitting_a_window_opens_input_at_once_and_the_release_that_follows_changes_nothing_visible()
    {
        var house = HouseSite.ThroughCranePhase();
        var s = house.Script;
        var window = house.Openings[0];
        var place = house.OpeningPlaces[0];

        house.Drag(window, place.Position);
        window.ActiveSelf.ShouldBeFalse();
        s.stop.ShouldBeFalse();
        // The fitted window stays selected until the pointer is let go, although input is already
        // open and the other openings wobble again.
        s.selectedItem.ShouldBe(window);
        house.Openings.Skip(1).ShouldAllBe(o => house.Wobbling(o));

        // Held on: the hidden window no longer follows the pointer.
        var hiddenAt = window.Position;
        house.Driver.DragTo(new Vector3(2f, 3f, 0f), 5);
        window.Position.ShouldBe(hiddenAt);

        house.Driver.Release();
        s.selectedItem.ShouldBeNull();
        window.ActiveSelf.ShouldBeFalse();
        place.ActiveSelf.ShouldBeTrue();
        house.ColorOf(place).ShouldBe(Color.White);
        // One sound for each part the crane placed, plus one for this window; the release adds
        // none.
        house.Site.H.Heard("step-complete").ShouldBe(house.Parts.Count + 1);
    }

    [Fact]
    public void After_the_last_opening_the_release_opens_input_again_but_only_a_knob_is_taken()
    {
        var house = HouseSite.ThroughCranePhase();
        var s = house.Script;
        for (int i = 0; i < house.Openings.Count; i++)
        {
            house.Drag(house.Openings[i], house.OpeningPlaces[i].Position);
            // The last opening stays held, so the closed input can be seen before the release
            // opens it again.
            if (i < house.Openings.Count - 1) house.Driver.Release();
        }
        s.stop.ShouldBeTrue();
        house.Driver.Release();
        s.stop.ShouldBeFalse();

        house.Driver.Tap(Flat(house.OpeningPlaces[0].Position));
        s.selectedItem.ShouldBeNull();
        // The lowered knob is mostly out of view, so the press aims just below the top of its
        // collider instead of at its middle.
        house.Driver.PressAt(HouseSite.VisiblePartOf(house.Site.LeftKnob));
        s.selectedItem.ShouldBe(house.Site.LeftKnob);
        // Still one: neither the release nor the later presses finish the task a second time.
        house.Site.H.Heard("task-end").ShouldBe(1);
    }
}
