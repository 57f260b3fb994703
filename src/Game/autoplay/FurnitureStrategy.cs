using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>Furnishing: each piece, once it has slid in, dragged onto its place in the room.</summary>
public sealed class FurnitureStrategy : SceneStrategy
{
    private readonly FurnitureReplacingScript _scene;

    public FurnitureStrategy(PlayerContext player, FurnitureReplacingScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null || _scene.furnitureToBeDragged.Count == 0 || _scene.placedFurniture.Count == 0) return null;
        var piece = _scene.furnitureToBeDragged[0];
        var place = _scene.placedFurniture[0];
        return Hand.Drag(Look.CentreOf(piece), () => Look.GripFor(piece, piece, place), () => _scene.selectedItem == null && _scene.stop);
    }

    public override string State =>
        $"{_scene.furnitureToBeDragged.Count} pieces left, room {(_scene.roomName.Count > 0 ? _scene.roomName[0] : "none")}, " +
        $"holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    public override string Progress => $"{_scene.furnitureToBeDragged.Count} {_scene.roomName.Count}";
}
