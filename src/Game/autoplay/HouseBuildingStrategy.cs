/*
 * Chooses the next gesture from the scene's current state and keeps no progress of its own.
 * Windows and doors are dragged by finger once their phase is open; otherwise the crane driver
 * takes the hook to a part or to its place.
 */
using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// House building: each part taken at the pick-up point with the hook and brought to its place; then each
/// window and door dragged onto its own place.
/// </summary>
public sealed class HouseBuildingStrategy : TaskStrategy<HouseBuildingScene>
{
    private readonly CraneDriver _driver;

    public HouseBuildingStrategy(PlayerContext player, HouseBuildingScene scene) : base(player, scene) =>
        _driver = new CraneDriver(scene, player.Hand);

    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;

        if (Scene.putWindows && Scene.windowsAndDoors.Count > 0 && Scene.windowsAndDoorsR.Count > 0)
        {
            var opening = Scene.windowsAndDoors[0];
            var place = Scene.windowsAndDoorsR[0];
            // Counted before the drag starts, so the slide ends as soon as the list's length
            // differs, say 3 instead of 4.
            int left = Scene.windowsAndDoors.Count;
            return Hand.Drag(Look.CentreOf(opening), () => Look.GripFor(opening, opening, place), () => Scene.windowsAndDoors.Count != left);
        }

        if (Scene.items.Count == 0) return null;
        // A loaded hook heads for the first place, an empty one for the first part; loaded with no
        // place left gives no move.
        GameObject? goal = Scene.occupied ? (Scene.placedItems.Count > 0 ? Scene.placedItems[0] : null) : Scene.items[0];
        if (goal == null) return null;
        bool carrying = Scene.occupied;
        int parts = Scene.items.Count;
        // The condition compares live values with those copied above: starting empty with 5 parts,
        // it holds once the hook is occupied or the count is no longer 5.
        return _driver.BringHookTo(goal, () => Scene.occupied != carrying || Scene.items.Count != parts);
    }

    public override string State =>
        $"{Scene.items.Count} parts left, hook {(Scene.occupied ? "carrying a part" : "empty")}, crane at {Scene.crane?.Position}, " +
        $"{Scene.windowsAndDoors.Count} windows and doors left{(Scene.putWindows ? " (their phase)" : "")}, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override string Progress => $"{Scene.items.Count} {Scene.occupied} {Scene.windowsAndDoors.Count} {Scene.putWindows}";
}
