/*
 * Chooses the wall scene's next move afresh from the controller's lists and flags, keeping no
 * state of its own. TaskMove is asked only while the task is not done, and the first entry of each
 * list is the one acted on.
 */
using System.Collections;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Wall building: the bar's unlocked button tapped, then what it showed dragged onto its target: the plank
/// onto its outline, the nail onto its spot, the hammer's head onto the next nail to strike.
/// </summary>
public sealed class WallBuildingStrategy(PlayerContext player, WallBuildingScript scene) : TaskStrategy<WallBuildingScript>(player, scene)
{
    protected override IEnumerator? TaskMove()
    {
        if (Scene.selectedItem != null) return null;
        // Tried before the check of stop, so an offered button is tapped even while input is
        // closed; testing Busy at the top would block that tap.
        if (Scene.barButtons.Count > 0 && Look.ButtonOf(Scene.barButtons[0]) is { } offered && Look.CanTap(World, offered))
            return Hand.Tap(offered);
        if (Scene.stop) return null;

        if (Scene.usePlank && Look.Shown(Scene.plank) && Scene.planks.Count > 0)
            return DragOnto(Scene.plank!, Scene.plank!, Scene.planks[0]);
        if (Scene.useNail && Look.Shown(Scene.nail) && Scene.nailsOnPlank.Count > 0)
            return DragOnto(Scene.nail!, Scene.nail!, Scene.nailsOnPlank[0]);
        // The hammer is held at its middle but steered by its head, whereas plank and nail are
        // their own working part.
        if (Scene.useHammer && Look.Shown(Scene.hammer) && Scene.hammerCollider is { } head && Scene.hammerArea.Count > 0)
            return DragOnto(Scene.hammer!, head, Scene.hammerArea[0]);
        return null;
    }

    /// <summary>
    /// The pressable value prints blank when no button is found.
    /// </summary>
    public override string State =>
        $"{Scene.planks.Count} planks, {Scene.nailsOnPlank.Count} nails and {Scene.hammerArea.Count} strikes left, " +
        $"offered {(Scene.barButtons.Count > 0 ? Scene.barButtons[0].Name : "nothing")} " +
        $"(pressable: {Look.ButtonOf(Scene.barButtons.Count > 0 ? Scene.barButtons[0] : null)?.Interactable}), " +
        $"usable: {(Scene.usePlank ? "plank " : "")}{(Scene.useNail ? "nail " : "")}{(Scene.useHammer ? "hammer" : "")}, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    /// <summary>
    /// Holding and closed input are left out, since merely picking something up must not count as
    /// progress. HashCode is seeded per process, so compare values only within one run.
    /// </summary>
    public override int Progress => HashCode.Combine(Scene.planks.Count, Scene.nailsOnPlank.Count, Scene.hammerArea.Count, Scene.barButtons.Count, Scene.usePlank, Scene.useNail, Scene.useHammer);
}
