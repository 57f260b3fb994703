using System.Collections;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Tree cutting: the chainsaw's blade dragged to the current tree's foot; later the scissors' blades held
/// still on the fallen crown until the trimming count is full.
/// </summary>
public sealed class TreeCuttingStrategy(PlayerContext player, TreeCuttingScript scene) : TaskStrategy<TreeCuttingScript>(player, scene)
{
    /// <summary>The count needs 101 frames of contact; a little more is allowed for the way there.</summary>
    private const int TrimHoldFrames = 240;

    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;

        if (Scene.useChainsaw && Scene.chainsaw is { } saw && Scene.chainsawCollider is { } blade && Scene.stumps.Count > 0)
            return DragOnto(saw, blade, Scene.stumps[0]);
        if (Scene.useScissor && Scene.cutter is { } scissors && Scene.cutterCollider is { } blades && Scene.branches.Count > 0)
            return Trim(scissors, blades, Scene.branches[0]);
        return null;
    }

    private IEnumerator Trim(Engine.GameObject scissors, Engine.GameObject blades, Engine.GameObject crown)
    {
        var slide = new Hand.Slide(Hand, () => Look.GripFor(scissors, blades, crown), LetGo);
        Hand.Finger.Down(Look.CentreOf(scissors));
        yield return null;
        while (slide.NextFrame()) yield return null;
        // Held still on the branches the count runs on by itself, until the crown drops and the scissors are let go.
        for (int i = 0; i < TrimHoldFrames && !LetGo(); i++) yield return null;
        Hand.Finger.Up();
        yield return null;
    }

    public override string State =>
        $"{Scene.tree.Count} trees left, {(Scene.useChainsaw ? "chainsaw" : Scene.useScissor ? "scissors" : "no")} phase open, " +
        $"trimming at {Scene.value:F2}{(Scene.timerStart ? " (counting)" : "")}, holding {Scene.selectedItem?.Name ?? "nothing"}, " +
        $"input {(Scene.stop ? "closed" : "open")}";

    public override int Progress => HashCode.Combine(Scene.tree.Count, Scene.stumps.Count, Scene.indicator.Count, Scene.useChainsaw, Scene.useScissor, (int)(Scene.value * 10f));
}
