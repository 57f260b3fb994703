/*
 * Checks one nail's stroke series in the wall-building scene, first for its motion, sound and
 * effects, then for its indifference to the pointer. Both tests start from HammerInHand, which
 * places the first plank with its nails and taps the hammer button, and then carry the hammer onto
 * the first nail. They advance frames until a knock is heard or the nail leaves hammerArea.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.WallBuilding;

/// <summary>The hammer's stroke series: where it strikes, what it plays, and that the pointer cannot disturb it.</summary>
public class WallBuildingStrokeTests
{
    /// <summary>
    /// Only row 0 gets its plank and nails; the hammer still stands where it waits, and the caller
    /// has to carry it.
    /// </summary>
    private static WallSite HammerInHand(out IReadOnlyList<GameObject> nails)
    {
        var site = WallSite.OpenReady();
        nails = site.NailsOf(0);
        site.PlacePlank(site.PlankPlaces[0]);
        foreach (var nail in nails) site.PlaceNail(nail);
        site.TapButton(WallSite.HammerButton);
        return site;
    }

    /// <summary>The middle of the striking face in the world, from the hammer picture's own pivot.</summary>
    private static Vector3 FaceOf(GameObject hammer)
    {
        var sprite = hammer.GetComponent<SpriteRenderer>()!.Sprite!;
        // Pivot times size is in world units, and 100 pixels make one unit. Picture Y grows
        // downwards and world Y upwards, hence the swapped subtraction: a face 50 px left of and
        // 30 px above the pivot becomes (-0.5, 0.3).
        var pivotPx = sprite.Pivot * sprite.Size * 100f;
        var face = WallBuildingTools.FacePx;
        var local = new Vector3((face.X - pivotPx.X) / 100f, (pivotPx.Y - face.Y) / 100f, 0f);
        return Vector3.Transform(local, hammer.WorldMatrix);
    }

    [Fact]
    public void Both_strokes_bring_the_hammer_face_down_onto_the_nail_head_with_a_knock_and_stars_there_and_each_drives_it_in_a_step()
    {
        var site = HammerInHand(out var nails);
        var nail = nails[0];
        string? Look() => nail.GetComponent<SpriteRenderer>()!.Sprite?.Key;
        Look().ShouldBe("wall/nail");
        site.CarryHammerOnto(nail);
        // The pointer is still down here, yet the script has already let go of the hammer:
        // reaching the nail starts the strokes, not the release.
        site.Script.selectedItem.ShouldBeNull();

        site.Driver.Until(() => site.Hammer.Position == nail.Position + new Vector3(0.4f, 0.28f, 0f), 0.2).ShouldBeTrue();
        // Raised: the face waits about half a unit above the nail head.
        FaceOf(site.Hammer).Y.ShouldBeGreaterThan(nail.Position.Y + 0.4f);

        for (int hit = 1; hit <= 2; hit++)
        {
            site.Driver.Until(() => site.H.Heard("hammer-hit") == hit, 0.7).ShouldBeTrue();
            FaceOf(site.Hammer).ShouldBeNear(nail.Position, 0.01f);
            site.Hammer.EulerAngles.Z.ShouldBe(60f, 0.01f);
            site.Script.hitEffect!.GameObject.Position.ShouldBe(nail.Position);
            site.Script.hitEffect.AliveCount.ShouldBeGreaterThan(0);
            // The nail stays first in hammerArea through both hits and leaves it only after the
            // hammer has swung back.
            site.Script.hammerArea[0].ShouldBe(nail);
            Look().ShouldBe(hit == 1 ? "wall/nail-half" : "wall/nail-flush");
        }

        site.Driver.Until(() => site.Script.hammerArea.Count == site.NailPlaces.Count - 1, 0.4).ShouldBeTrue();
        site.Hammer.EulerAngles.Z.ShouldBe(0f, 0.01f);
        site.Script.completePS!.GameObject.Position.ShouldBe(nail.Position);
        // Two knocks have sounded but hitCount reads 1, so it does not count single knocks.
        site.Script.hitCount.ShouldBe(1);
        site.Script.stop.ShouldBeFalse();
        site.Hammer.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
    }

    [Fact]
    public void A_press_or_a_release_during_the_strokes_changes_nothing()
    {
        var site = HammerInHand(out var nails);
        site.CarryHammerOnto(nails[0]);
        // Counted after the carry, so the press that picked up the hammer is already included and
        // any later click would show.
        int clicks = site.H.Heard("click");

        // Still holding: the pointer follows on, the hammer keeps to its strokes.
        site.Driver.DragTo(new Vector3(-2f, 3f, 0f), 10);
        site.Driver.Release();
        site.Script.stop.ShouldBeTrue();
        site.Driver.PressAt(Flat(site.Hammer.Position));
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.DragTo(new Vector3(5f, -4f, 0f), 10).Release();
        site.H.Heard("click").ShouldBe(clicks);

        site.Driver.Until(() => site.Script.hammerArea.Count == site.NailPlaces.Count - 1, WallSite.StrokeSeriesSeconds).ShouldBeTrue();
        site.H.Heard("hammer-hit").ShouldBe(2);
        // The animator runs again once the strokes end, so the position is compared with one
        // frame's bob allowed.
        site.Hammer.Position.ShouldBeNear(nails[0].Position + WallBuildingScript.StrokeOffset, WallSite.OneFrameOfBob);
        site.Script.stop.ShouldBeFalse();
        SortingLayersOf(site.Hammer).ShouldBe(new[] { SortingLayers.Drag });
    }
}
