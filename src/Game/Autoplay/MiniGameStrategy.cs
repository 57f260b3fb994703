using System.Collections;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The mini-game: once the panel is in, each tool still lying about dragged into the basket.</summary>
public sealed class MiniGameStrategy(PlayerContext player, MiniGameScript scene) : TaskStrategy<MiniGameScript>(player, scene)
{
    protected override IEnumerator? TaskMove()
    {
        if (Busy || Scene.tools.Count == 0 || Scene.basket is not { } basket) return null;
        return DragOnto(Scene.tools[0], Scene.tools[0], basket);
    }

    public override string State =>
        $"{Scene.tools.Count} tools left, holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override int Progress => HashCode.Combine(Scene.tools.Count, Scene.hints.Count);
}
