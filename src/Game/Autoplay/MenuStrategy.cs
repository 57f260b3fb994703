using System.Collections;
using HouseBuilder.Game.Menu;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The main menu: watch the intro, then tap the play ball once it has rolled in.</summary>
public sealed class MenuStrategy : SceneStrategy
{
    private readonly MainMenu _menu;
    private bool _played;

    public MenuStrategy(PlayerContext player, MainMenu menu) : base(player) => _menu = menu;

    private Engine.Button? Play => Look.ButtonOf(_menu.playButton);

    public override bool TaskDone => Play is { Interactable: true } || _played;

    public override IEnumerator? NextMove()
    {
        if (!Look.CanTap(World, Play)) return null;
        _played = true;
        return Hand.Tap(Play!);
    }

    /// <summary>The ball has rolled in and stopped; only a tap locks it after that.</summary>
    private bool RolledIn => _menu.playButton is { } ball && ball.Position == MainMenu.PlayButtonSpot && !World.Tweens.IsTweening(ball);

    public override string State =>
        $"play button {(Play is { } b ? (b.Interactable ? "ready" : RolledIn ? "locked" : "rolling in") : "missing")}";

    public override int Progress => HashCode.Combine(Play?.Interactable);
}
