/*
 * Checks the second half of the clearing scene, where litter is picked up and put into the bag.
 * Both tests first cut every weed, because litter cannot be picked before that. The first looks at
 * what a press changes; the second follows one piece from the touch of the bag until it is hidden
 * and input opens again.
 */
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Clearing;

public class ClearingBagTests
{
    [Fact]
    public void A_picked_piece_pauses_every_idle_and_shows_the_bag_hint()
    {
        var site = ClearingSite.OpenReady().CutAll();
        var piece = site.Litter[1];
        site.Driver.PressAt(Flat(piece.Position));

        site.Script.selectedItem.ShouldBe(piece);
        // The idle animations of all the pieces stop, not just that of the picked one.
        site.Litter.ShouldAllBe(p => !p.GetComponent<Animator>()!.Enabled);
        site.Hints[^1].ActiveSelf.ShouldBeTrue();
        SortingLayersOf(piece).ShouldBe(new[] { SortingLayers.Drag });
        // Cutting leaves two clicks for each weed, and picking up this piece adds one.
        site.ClicksHeard.ShouldBe(site.Weeds.Count * 2 + 1);
    }

    [Fact]
    public void A_piece_touching_the_bag_goes_above_it_then_in_front_of_it_into_it_and_is_put_away()
    {
        var site = ClearingSite.OpenReady().CutAll();
        var piece = site.Litter[0];
        var bag = site.Bag.Position;
        int bagOrder = site.Bag.GetComponent<SpriteRenderer>()!.SortingOrder;
        var sprite = piece.GetComponent<SpriteRenderer>()!;
        site.Driver.PressAt(Flat(piece.Position));
        site.Driver.DragTo(Flat(bag), 15);
        // The script lets go of the piece when it touches the bag, so the release below has
        // nothing to put back.
        site.Script.selectedItem.ShouldBeNull();
        site.Hints.ShouldAllBe(h => !h.ActiveSelf);
        site.Driver.Release();
        site.Script.stop.ShouldBeTrue();

        site.Driver.Until(() => sprite.SortingLayer == SortingLayers.Default, 1).ShouldBeTrue();
        // The first stop is 0.8 above the bag, one sorting order in front of it, and the piece is
        // still visible.
        piece.Position.ShouldBe(new Vector3(bag.X, bag.Y + 0.8f, 0f));
        sprite.SortingOrder.ShouldBe(bagOrder + 1);
        piece.ActiveSelf.ShouldBeTrue();

        site.Driver.Seconds(0.5);
        piece.Position.ShouldBe(bag);
        piece.ActiveSelf.ShouldBeFalse();
        // A piece that has been put away must leave the list, since the scene works on with the
        // pieces still in it.
        site.Script.pickingObjects.ShouldNotContain(piece);
        site.Script.completePS!.GameObject.Position.ShouldBe(bag);
        site.Script.completePS.Sprite!.Key.ShouldBe("common/particle-sparkle");
        // One sound for each weed cut before, and one for this piece.
        site.H.Heard("step-complete").ShouldBe(site.Weeds.Count + 1);
        site.Script.stop.ShouldBeFalse();
        site.Script.pickingObjects.ShouldAllBe(p => p.GetComponent<Animator>()!.Enabled);
    }
}
