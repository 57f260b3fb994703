/*
 * Drops each kind of loose object away from its target and checks that it returns to the script's
 * previousPosition, the place it was picked from. The plank and nail share one test, because their
 * targets are outlines that must vanish again. The hammer has its own: its target is a nail
 * already placed, which must stay visible, and its return point moves along with the last strike.
 */
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.WallBuilding;

/// <summary>Letting go short of the target: where the object goes back to and what becomes of the target's outline.</summary>
public class WallBuildingReleaseTests
{
    [Theory]
    [InlineData("plank")]
    [InlineData("nail")]
    public void A_plank_or_nail_let_go_short_goes_back_its_outline_vanishes_and_it_can_be_picked_again_at_once(string what)
    {
        var site = WallSite.OpenReady();
        GameObject loose, target;
        if (what == "plank")
        {
            loose = site.Plank;
            target = site.PlankPlaces[0];
            site.TapButton(WallSite.PlankButton);
        }
        else
        {
            loose = site.Nail;
            target = site.NailPlaces[0];
            // The nail button opens only once a plank is in place.
            site.PlacePlank(site.PlankPlaces[0]).TapButton(WallSite.NailButton);
        }
        var home = loose.Position;

        site.Driver.PressAt(Flat(home));
        WallSite.HintRuns(target).ShouldBeTrue();
        // The bobbing animator must rest while the object is held, or it would move it away from
        // the pointer.
        loose.GetComponent<Animator>()!.Enabled.ShouldBeFalse();
        site.Driver.DragTo(new Vector3(5.5f, -4f, 0f), 8);
        SortingLayersOf(loose).ShouldBe(new[] { SortingLayers.Drag });
        target.FindChild("Glow")!.GetComponent<SpriteRenderer>()!.Enabled.ShouldBeTrue();

        site.Driver.Release();
        loose.Position.ShouldBeNear(site.Script.previousPosition, WallSite.OneFrameOfBob);
        // The object goes on bobbing between the reading of home and the press, so the recorded
        // position may differ from home by more than one frame's bob.
        site.Script.previousPosition.ShouldBeNear(home, 0.3f);
        SortingLayersOf(loose).ShouldBe(new[] { SortingLayers.Default });
        WallSite.HintRuns(target).ShouldBeFalse();
        WallSite.ColorOf(target).ShouldBe(Color.Clear);
        loose.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        site.Script.selectedItem.ShouldBeNull();
        site.Script.stop.ShouldBeFalse();
        // The glow is checked a frame later than the outline, which must be clear in the release
        // frame itself.
        site.Driver.Frames(1);
        target.FindChild("Glow")!.GetComponent<SpriteRenderer>()!.Enabled.ShouldBeFalse();

        // The object bobs again, so it is pressed where it is now, not at its old home.
        site.Driver.PressAt(Flat(loose.Position));
        site.Script.selectedItem.ShouldBe(loose);
        WallSite.HintRuns(target).ShouldBeTrue();
    }

    [Fact]
    public void The_hammer_let_go_short_goes_back_to_where_it_last_struck_and_the_nail_stays_in_sight()
    {
        var site = WallSite.OpenReady();
        var nails = site.NailsOf(0);
        site.PlacePlank(site.PlankPlaces[0]).PlaceNail(nails[0]).PlaceNail(nails[1]).TapButton(WallSite.HammerButton);

        // From its home the first time.
        var home = site.Hammer.Position;
        site.Driver.PressAt(Flat(home)).DragTo(new Vector3(-1f, -4f, 0f), 8).Release();
        site.Hammer.Position.ShouldBeNear(site.Script.previousPosition, WallSite.OneFrameOfBob);
        site.Script.previousPosition.ShouldBeNear(home, 0.3f);
        // A plank or nail place turns clear here; a placed nail keeps its full colour and only
        // loses the hint.
        WallSite.ColorOf(nails[0]).ShouldBe(Color.White);
        WallSite.HintRuns(nails[0]).ShouldBeFalse();

        site.Strike(nails[0]);
        var struckAt = site.Hammer.Position;
        // The strike position must lie well away from home, or the second return could not be told
        // from the first.
        Vector3.Distance(struckAt, home).ShouldBeGreaterThan(1f);
        // After a strike the hammer keeps the drag layer; a drop short of the nail puts it back on
        // the default one, as checked below.
        SortingLayersOf(site.Hammer).ShouldBe(new[] { SortingLayers.Drag });

        site.Driver.PressAt(Flat(struckAt));
        WallSite.HintRuns(nails[1]).ShouldBeTrue();
        site.Driver.DragTo(new Vector3(1f, -4f, 0f), 8).Release();
        site.Hammer.Position.ShouldBeNear(site.Script.previousPosition, WallSite.OneFrameOfBob);
        site.Script.previousPosition.ShouldBeNear(struckAt, 0.05f);
        WallSite.ColorOf(nails[1]).ShouldBe(Color.White);
        WallSite.HintRuns(nails[1]).ShouldBeFalse();
        SortingLayersOf(site.Hammer).ShouldBe(new[] { SortingLayers.Default });
        site.Script.stop.ShouldBeFalse();
    }
}
