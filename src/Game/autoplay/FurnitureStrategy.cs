/*
 * Plans one drag at a time by pairing the first piece still to be dragged with the first entry of
 * the placed list, so the heads of both lists must belong together. TaskMove only builds the
 * gesture; the finger moves as the returned iterator is run.
 */
using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>Furnishing: each piece, once it has slid in, dragged onto its place in the room.</summary>
public sealed class FurnitureStrategy : TaskStrategy<FurnitureReplacingScript>
{
    public FurnitureStrategy(PlayerContext player, FurnitureReplacingScript scene) : base(player, scene) { }

    protected override IEnumerator? TaskMove()
    {
        if (Busy || Scene.furnitureToBeDragged.Count == 0 || Scene.placedFurniture.Count == 0) return null;
        var piece = Scene.furnitureToBeDragged[0];
        var place = Scene.placedFurniture[0];
        // Nothing held and input closed ends the slide early, after which the finger lifts.
        return Hand.Drag(Look.CentreOf(piece), () => Look.GripFor(piece, piece, place), () => Scene.selectedItem == null && Scene.stop);
    }

    public override string State =>
        $"{Scene.furnitureToBeDragged.Count} pieces left, room {(Scene.roomName.Count > 0 ? Scene.roomName[0] : "none")}, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override string Progress => $"{Scene.furnitureToBeDragged.Count} {Scene.roomName.Count}";
}
