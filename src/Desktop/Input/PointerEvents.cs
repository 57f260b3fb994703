using System.Numerics;

namespace HouseBuilder.Desktop.Input;

/// <summary>The pointer as one frame reads it: whether the button (or the finger) is down, and where, in window pixels.</summary>
public readonly record struct PointerFrame(bool Down, Vector2 Position);

/// <summary>
/// The pointer as the window's events tell it, not as a state polled once a frame: each press and each release
/// shows to exactly one frame, in order, so a press and its release that both fall between two frames (a
/// touchpad's tap-to-click, a quick finger) still make a press on one frame and a release on the next. Moves
/// only change where the pointer is; a frame sees the place of the edge it takes, and the latest place otherwise.
/// Written to by the windowing library's thread, read by the game's step.
/// </summary>
public sealed class PointerEvents
{
    /// <summary>Edges kept for frames still to come; more taps than this ahead of the game lose their oldest ones.</summary>
    public const int MostWaitingEdges = 16;

    private readonly object _gate = new();
    private readonly (bool Down, Vector2 At)[] _edges = new (bool, Vector2)[MostWaitingEdges];
    private int _first;
    private int _waiting;
    // The button as the last edge recorded leaves it, which the next edge must change.
    private bool _recordedDown;
    private Vector2 _latest;
    private PointerFrame _frame;

    public void Press(Vector2 at) => Edge(down: true, at);

    public void Release(Vector2 at) => Edge(down: false, at);

    public void Move(Vector2 to)
    {
        lock (_gate)
            _latest = to;
    }

    /// <summary>For a source that only knows the state of the moment: the button and place as read now.</summary>
    public void Follow(bool down, Vector2 at) => Edge(down, at);

    /// <summary>What the next frame sees: the oldest waiting edge, or the button as it stands at the latest place.</summary>
    public PointerFrame NextFrame()
    {
        lock (_gate)
        {
            if (_waiting == 0)
            {
                _frame = _frame with { Position = _latest };
                return _frame;
            }
            (bool down, Vector2 at) = _edges[_first];
            _first = (_first + 1) % MostWaitingEdges;
            _waiting--;
            _frame = new PointerFrame(down, at);
            return _frame;
        }
    }

    private void Edge(bool down, Vector2 at)
    {
        lock (_gate)
        {
            _latest = at;
            // A second press without a release between (or the reverse) is no new edge: never doubled.
            if (down == _recordedDown)
                return;
            _recordedDown = down;
            if (_waiting == MostWaitingEdges)
            {
                // Drop a whole press-and-release (or release-and-press), so the edges left still alternate.
                _first = (_first + 2) % MostWaitingEdges;
                _waiting -= 2;
            }
            _edges[(_first + _waiting) % MostWaitingEdges] = (down, at);
            _waiting++;
        }
    }
}
