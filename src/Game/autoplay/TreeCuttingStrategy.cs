using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Tree cutting: the chainsaw's blade dragged to the current tree's foot; later the scissors' blades held
/// still on the fallen crown until the trimming count is full.
/// </summary>
public sealed class TreeCuttingStrategy : SceneStrategy
{
    /// <summary>The count needs 101 frames of contact; a little more is allowed for the way there.</summary>
    private const int TrimHoldFrames = 240;

    private readonly TreeCuttingScript _scene;

    public TreeCuttingStrategy(PlayerContext player, TreeCuttingScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null) return null;

        if (_scene.useChainsaw && _scene.chainsaw is { } saw && _scene.chainsawCollider is { } blade && _scene.stumps.Count > 0)
        {
            var stump = _scene.stumps[0];
            return Hand.Drag(Look.CentreOf(saw), () => Look.GripFor(saw, blade, stump), Taken);
        }
        if (_scene.useScissor && _scene.cutter is { } scissors && _scene.cutterCollider is { } blades && _scene.branches.Count > 0)
            return Trim(scissors, blades, _scene.branches[0]);
        return null;
    }

    private IEnumerator Trim(Engine.GameObject scissors, Engine.GameObject blades, Engine.GameObject crown)
    {
        yield return Hand.Press(Look.CentreOf(scissors));
        yield return Hand.SlideTo(() => Look.GripFor(scissors, blades, crown), Taken);
        // Held still on the branches the count runs on by itself, until the crown drops and the scissors are let go.
        yield return Hand.HoldUntil(Taken, TrimHoldFrames);
        yield return Hand.Lift();
    }

    /// <summary>The tool has left the finger: the saw works by itself, or the trimming is done.</summary>
    private bool Taken() => _scene.selectedItem == null && _scene.stop;

    public override string State =>
        $"{_scene.tree.Count} trees left, {(_scene.useChainsaw ? "chainsaw" : _scene.useScissor ? "scissors" : "no")} phase open, " +
        $"trimming at {_scene.value:F2}{(_scene.timerStart ? " (counting)" : "")}, holding {_scene.selectedItem?.Name ?? "nothing"}, " +
        $"input {(_scene.stop ? "closed" : "open")}";

    public override string Progress => $"{_scene.tree.Count} {_scene.stumps.Count} {_scene.indicator.Count} {_scene.useChainsaw} {_scene.useScissor} {(int)(_scene.value * 10f)}";
}
