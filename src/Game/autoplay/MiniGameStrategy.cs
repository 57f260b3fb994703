/*
 * Builds one drag per call, for the first tool in the list, and gives no move while busy, without
 * tools or without a basket.
 */
using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The mini-game: once the panel is in, each tool still lying about dragged into the basket.</summary>
public sealed class MiniGameStrategy : TaskStrategy<MiniGameScript>
{
    public MiniGameStrategy(PlayerContext player, MiniGameScript scene) : base(player, scene) { }

    protected override IEnumerator? TaskMove()
    {
        if (Busy || Scene.tools.Count == 0 || Scene.basket is not { } basket) return null;
        var tool = Scene.tools[0];
        // The grip point is worked out anew for each frame of the slide, and the slide stops once
        // nothing is held and input is closed.
        return Hand.Drag(Look.CentreOf(tool), () => Look.GripFor(tool, tool, basket),
            () => Scene.selectedItem == null && Scene.stop);
    }

    public override string State =>
        $"{Scene.tools.Count} tools left, holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override string Progress => $"{Scene.tools.Count} {Scene.hints.Count}";
}
