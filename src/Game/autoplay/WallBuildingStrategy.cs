/*
 * Works out the next gesture from the scene's flags and lists, in a fixed order: next button,
 * offered bar button, then plank, nail or hammer. The first case that fits wins, and each drag
 * goes to the head of its list. Nothing is remembered between calls, so the scene must update its
 * lists and flags for the work to move on.
 */
using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Wall building: the bar's unlocked button tapped, then what it showed dragged onto its target: the plank
/// onto its outline, the nail onto its spot, the hammer's head onto the next nail to strike.
/// </summary>
public sealed class WallBuildingStrategy : SceneStrategy
{
    private readonly WallBuildingScript _scene;

    public WallBuildingStrategy(PlayerContext player, WallBuildingScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.selectedItem != null) return null;
        // Checked ahead of the input test below, so an offered button can be tapped even while
        // stop is set.
        if (_scene.barButtons.Count > 0 && Look.ButtonOf(_scene.barButtons[0]) is { } offered && Look.CanTap(World, offered))
            return Hand.Tap(offered);
        if (_scene.stop) return null;

        if (_scene.usePlank && Look.Shown(_scene.plank) && _scene.planks.Count > 0)
            return DragOnto(_scene.plank!, _scene.plank!, _scene.planks[0]);
        if (_scene.useNail && Look.Shown(_scene.nail) && _scene.nailsOnPlank.Count > 0)
            return DragOnto(_scene.nail!, _scene.nail!, _scene.nailsOnPlank[0]);
        // The finger grips the hammer at its centre, but the head is the part to be brought onto
        // the target, so the two are passed separately.
        if (_scene.useHammer && Look.Shown(_scene.hammer) && _scene.hammerCollider is { } head && _scene.hammerArea.Count > 0)
            return DragOnto(_scene.hammer!, head, _scene.hammerArea[0]);
        return null;
    }

    /// <summary>
    /// For plank and nail, held and part are the same object. The target is fixed when the move is
    /// built, while the grip is recomputed during the slide.
    /// </summary>
    private IEnumerator DragOnto(GameObject held, GameObject part, GameObject target) =>
        Hand.Drag(Look.CentreOf(held), () => Look.GripFor(held, part, target), () => _scene.selectedItem == null && _scene.stop);

    public override string State =>
        $"{_scene.planks.Count} planks, {_scene.nailsOnPlank.Count} nails and {_scene.hammerArea.Count} strikes left, " +
        $"offered {(_scene.barButtons.Count > 0 ? _scene.barButtons[0].Name : "nothing")} " +
        $"(pressable: {Look.ButtonOf(_scene.barButtons.Count > 0 ? _scene.barButtons[0] : null)?.Interactable}), " +
        $"usable: {(_scene.usePlank ? "plank " : "")}{(_scene.useNail ? "nail " : "")}{(_scene.useHammer ? "hammer" : "")}, " +
        $"holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    /// <summary>
    /// Leaves out the held item and the input state, so a change in those alone gives the same
    /// text.
    /// </summary>
    public override string Progress =>
        $"{_scene.planks.Count} {_scene.nailsOnPlank.Count} {_scene.hammerArea.Count} {_scene.barButtons.Count} {_scene.usePlank} {_scene.useNail} {_scene.useHammer}";
}
