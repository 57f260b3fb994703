using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Runs one move of the player a frame at a time. A move is an iterator whose every <c>yield return null</c>
/// lets one frame run with the finger as the move left it. A move holds all its gestures itself (see
/// <see cref="Hand"/>), so the only allocation is the move's own, on the frame it begins.
/// </summary>
public sealed class MoveRunner
{
    private IEnumerator? _move;

    public bool Busy => _move != null;

    /// <summary>True while the running move is the closing of a pop-up.</summary>
    public bool ClosingPopUp { get; private set; }

    public void Start(IEnumerator move, bool closesPopUp = false)
    {
        _move = move;
        ClosingPopUp = closesPopUp;
    }

    public void Abort()
    {
        _move = null;
        ClosingPopUp = false;
    }

    /// <summary>Advances the move up to its next frame; false once it has finished without asking for one.</summary>
    public bool Advance()
    {
        if (_move != null && _move.MoveNext()) return true;
        Abort();
        return false;
    }
}
