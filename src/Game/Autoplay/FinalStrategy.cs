using System.Collections;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Autoplay;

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
    private Engine.Button[]? _celebrations;

    public FinalStrategy(PlayerContext player) : base(player) { }

    /// <summary>Every celebration button has been tapped and its burst has had time to show.</summary>
    public override bool TaskDone => _tapped.Count > 0 && NextCelebration() == null && _framesSinceTap >= CelebrationPause;

    public override IEnumerator? NextMove()
    {
        _framesSinceTap++;
        if (ScreenFader.instance is not { a: <= 0f }) return null;
        if (_framesSinceTap < CelebrationPause) return null;
        if (NextCelebration() is { } next)
        {
            _tapped.Add(next);
            _framesSinceTap = 0;
            return Hand.Tap(next);
        }
        return Player.PlayAgain && TaskDone ? TapNextButton() : null;
    }

    /// <summary>The first celebration button a tap reaches that has not been tapped yet.</summary>
    private Engine.Button? NextCelebration()
    {
        foreach (var button in Celebrations)
            if (!_tapped.Contains(button) && Look.CanTap(World, button)) return button;
        return null;
    }

    /// <summary>
    /// The scene's own buttons, not the next-scene button, nothing of the overlay: found once, hidden ones
    /// included, as the scene builds them all when it loads; whether a tap reaches one is asked each time.
    /// </summary>
    private Engine.Button[] Celebrations => _celebrations ??=
        World.FindObjectsOfType<Engine.Button>(includeInactive: true)
            .Where(b => b.GameObject.GetComponent<GoToNextSceneScript>() == null && !Look.InOverlay(b.GameObject))
            .ToArray();

    public override string State => $"the final scene, {_tapped.Count} celebrations tapped";

    public override int Progress => _tapped.Count;
}
