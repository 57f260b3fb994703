/*
 * Pairs the first waiting piece with the first listed place, one drag per call, and keeps no state
 * of its own, so each call reads the scene's lists afresh.
 */
using System.Collections;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Autoplay;

/// <summary>Furnishing: each piece, once it has slid in, dragged onto its place in the room.</summary>
public sealed class FurnitureStrategy(PlayerContext player, FurnitureReplacingScript scene) : TaskStrategy<FurnitureReplacingScript>(player, scene)
{
    protected override IEnumerator? TaskMove()
    {
        // Both lists are indexed at 0 below, so an empty one gives no move instead of an
        // exception.
        if (Busy || Scene.furnitureToBeDragged.Count == 0 || Scene.placedFurniture.Count == 0) return null;
        return DragOnto(Scene.furnitureToBeDragged[0], Scene.furnitureToBeDragged[0], Scene.placedFurniture[0]);
    }

    public override string State =>
        $"{Scene.furnitureToBeDragged.Count} pieces left, room {(Scene.roomName.Count > 0 ? Scene.roomName[0] : "none")}, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override int Progress => HashCode.Combine(Scene.furnitureToBeDragged.Count, Scene.roomName.Count);
}
