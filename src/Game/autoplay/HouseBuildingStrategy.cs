using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// House building: each part taken at the pick-up point with the hook and brought to its place; then each
/// window and door dragged onto its own place.
/// </summary>
public sealed class HouseBuildingStrategy : SceneStrategy
{
    private readonly HouseBuildingScene _scene;
    private readonly CraneDriver _driver;

    public HouseBuildingStrategy(PlayerContext player, HouseBuildingScene scene) : base(player)
    {
        _scene = scene;
        _driver = new CraneDriver(scene, player.Hand);
    }

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null) return null;

        if (_scene.putWindows && _scene.windowsAndDoors.Count > 0 && _scene.windowsAndDoorsR.Count > 0)
        {
            var opening = _scene.windowsAndDoors[0];
            var place = _scene.windowsAndDoorsR[0];
            int left = _scene.windowsAndDoors.Count;
            return Hand.Drag(Look.CentreOf(opening), () => Look.GripFor(opening, opening, place), () => _scene.windowsAndDoors.Count != left);
        }

        if (_scene.items.Count == 0) return null;
        GameObject? goal = _scene.occupied ? (_scene.placedItems.Count > 0 ? _scene.placedItems[0] : null) : _scene.items[0];
        if (goal == null) return null;
        bool carrying = _scene.occupied;
        int parts = _scene.items.Count;
        return _driver.BringHookTo(goal, () => _scene.occupied != carrying || _scene.items.Count != parts);
    }

    public override string State =>
        $"{_scene.items.Count} parts left, hook {(_scene.occupied ? "carrying a part" : "empty")}, crane at {_scene.crane?.Position}, " +
        $"{_scene.windowsAndDoors.Count} windows and doors left{(_scene.putWindows ? " (their phase)" : "")}, " +
        $"holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    public override string Progress => $"{_scene.items.Count} {_scene.occupied} {_scene.windowsAndDoors.Count} {_scene.putWindows}";
}
