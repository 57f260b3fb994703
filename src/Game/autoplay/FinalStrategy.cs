using System.Collections;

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

    public override int Progress => _tapped.Count;
}
