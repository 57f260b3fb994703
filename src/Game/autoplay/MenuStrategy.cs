using System.Collections;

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
        $"play button {(Play is { } b ? (b.Interactable ? "ready" : RolledIn ? "locked" : "rolling in") : "missing")}, privacy panel {(_menu.opened ? "open" : "closed")}";

    public override string Progress => $"{Play?.Interactable}";
}

/// <summary>The loading screen: nothing to do but watch the bar fill.</summary>
public sealed class LoadingStrategy : SceneStrategy
{
    private readonly LoadingScene? _loading;

    public LoadingStrategy(PlayerContext player, LoadingScene? loading) : base(player) => _loading = loading;

    public override bool HasTask => false;

    public override IEnumerator? NextMove() => null;

    private float Fill => _loading?.LoadingBar?.FillAmount ?? 0f;

    public override string State => $"bar at {Fill * 100f:F0} %, leading to scene {LoadingScene.TargetSceneNumber}";

    public override string Progress => $"{(int)(Fill * 20f)}";
}

/// <summary>A scene still being built: its next-scene button is all there is.</summary>
public sealed class NextButtonStrategy : SceneStrategy
{
    public NextButtonStrategy(PlayerContext player) : base(player) { }

    public override bool HasTask => false;

    public override IEnumerator? NextMove() => TapNextButton();

    public override string State => Look.NextButton(World) is { } b ? $"next button shown (usable: {b.Interactable})" : "no next button shown";

    public override string Progress => "";
}

/// <summary>
/// The final scene: the end of the play. The player taps each celebration button once, then stays and
/// watches; only when it is to play again does it tap the next-scene button, which starts a new round.
/// </summary>
public sealed class FinalStrategy : SceneStrategy
{
    /// <summary>Frames between two celebration taps, so each burst is seen.</summary>
    private const int CelebrationPause = 40;

    private readonly HashSet<Engine.Button> _tapped = new();
    private int _framesSinceTap;

    public FinalStrategy(PlayerContext player) : base(player) { }

    /// <summary>Every celebration button has been tapped and its burst has had time to show.</summary>
    public override bool TaskDone => _tapped.Count > 0 && Celebrations().All(_tapped.Contains) && _framesSinceTap >= CelebrationPause;

    public override IEnumerator? NextMove()
    {
        _framesSinceTap++;
        if (ScreenFader.instance is not { a: <= 0f }) return null;
        if (_framesSinceTap < CelebrationPause) return null;
        if (Celebrations().FirstOrDefault(b => !_tapped.Contains(b)) is { } next)
        {
            _tapped.Add(next);
            _framesSinceTap = 0;
            return Hand.Tap(next);
        }
        return Player.PlayAgain && TaskDone ? TapNextButton() : null;
    }

    /// <summary>The scene's own buttons that a tap reaches: not the next-scene button, nothing of the overlay.</summary>
    private IEnumerable<Engine.Button> Celebrations() =>
        World.FindObjectsOfType<Engine.Button>()
            .Where(b => b.GameObject.GetComponent<GoToNextSceneScript>() == null && !Look.InOverlay(b.GameObject) && Look.CanTap(World, b));

    public override string State => $"the final scene, {_tapped.Count} celebrations tapped";

    public override string Progress => $"{_tapped.Count}";
}
