using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The mini-game: once the panel is in, each tool still lying about dragged into the basket.</summary>
public sealed class MiniGameStrategy : SceneStrategy
{
    private readonly MiniGameScript _scene;

    public MiniGameStrategy(PlayerContext player, MiniGameScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null || _scene.tools.Count == 0 || _scene.basket is not { } basket) return null;
        var tool = _scene.tools[0];
        return Hand.Drag(Look.CentreOf(tool), () => Look.GripFor(tool, tool, basket),
            () => _scene.selectedItem == null && _scene.stop);
    }

    public override string State =>
        $"{_scene.tools.Count} tools left, holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    public override string Progress => $"{_scene.tools.Count} {_scene.hints.Count}";
}
