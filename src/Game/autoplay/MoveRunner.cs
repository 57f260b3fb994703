using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Runs one move of the player a frame at a time. A move is an iterator: each <c>yield return null</c>
/// lets one frame run with the finger as the move left it; yielding another iterator runs that one first.
/// </summary>
public sealed class MoveRunner
{
    private readonly Stack<IEnumerator> _stack = new();

    public bool Busy => _stack.Count > 0;

    /// <summary>True while the running move is the closing of a pop-up.</summary>
    public bool ClosingPopUp { get; private set; }

    public void Start(IEnumerator move, bool closesPopUp = false)
    {
        _stack.Clear();
        _stack.Push(move);
        ClosingPopUp = closesPopUp;
    }

    public void Abort()
    {
        _stack.Clear();
        ClosingPopUp = false;
    }

    /// <summary>Advances the move up to its next frame; false once it has finished without asking for one.</summary>
    public bool Advance()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator inner)
            {
                _stack.Push(inner);
                continue;
            }
            return true;
        }
        ClosingPopUp = false;
        return false;
    }
}
