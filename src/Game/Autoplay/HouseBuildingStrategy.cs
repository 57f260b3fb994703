/*
 * Chooses each move from the scene's current state: a window or door drag once that phase is on,
 * otherwise a crane move for the first part. A part takes at least two crane moves, one to pick it
 * up and one to place it, told apart by the scene's occupied flag.
 */
using System.Collections;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// House building: each part taken at the pick-up point with the hook and brought to its place; then each
/// window and door dragged onto its own place.
/// </summary>
public sealed class HouseBuildingStrategy(PlayerContext player, HouseBuildingScene scene) : CraneStrategy<HouseBuildingScene>(player, scene)
{
    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;

        if (Scene.putWindows && Scene.windowsAndDoors.Count > 0 && Scene.windowsAndDoorsR.Count > 0)
            return PutOpening(Scene.windowsAndDoors[0], Scene.windowsAndDoorsR[0]);

        if (Scene.items.Count == 0) return null;
        // A loaded hook with no place left gives a null goal, and so no move.
        GameObject? goal = Scene.occupied ? (Scene.placedItems.Count > 0 ? Scene.placedItems[0] : null) : Scene.items[0];
        return goal == null ? null : BringHookTo(goal, () => Scene.items.Count);
    }

    private IEnumerator PutOpening(GameObject opening, GameObject place)
    {
        // Counted when the move is made, so with 3 openings left the condition turns true once the
        // list holds any other number, such as 2.
        int left = Scene.windowsAndDoors.Count;
        return DragOnto(opening, opening, place, () => Scene.windowsAndDoors.Count != left);
    }

    public override string State =>
        $"{Scene.items.Count} parts left, hook {(Scene.occupied ? "carrying a part" : "empty")}, crane at {Scene.crane?.Position}, " +
        $"{Scene.windowsAndDoors.Count} windows and doors left{(Scene.putWindows ? " (their phase)" : "")}, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override int Progress => HashCode.Combine(Scene.items.Count, Scene.occupied, Scene.windowsAndDoors.Count, Scene.putWindows);
}
