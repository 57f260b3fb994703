using System.Collections;

namespace HouseBuilder.Engine;

/// <summary>
/// A deferred routine: an iterator owned by a behaviour, resumed by the world between frames. It yields
/// null (the next frame), an <see cref="IWait"/>, a nested routine, or a <see cref="Tween"/>: waiting for a
/// tween resumes the routine where the tween's completion callback would run, and never if it is killed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal IWait? Waiting;

    public void Stop() => IsDone = true;

    /// <summary>Goes on from a tween it was waiting for, at the tween's end.</summary>
    internal void ResumeFromTween()
    {
        if (IsDone) return;
        Waiting = null;
        Advance();
    }

    /// <summary>Runs the routine until its next wait. Returns false once it has finished.</summary>
    internal bool Advance()
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Waiting = NextFrame.Instance;
                    return true;
                case IWait wait:
                    wait.Begin();
                    Waiting = wait;
                    return true;
                case Tween { HasCompleted: true }:
                    continue;
                case Tween tween:
                    // Resumed by the tween itself, in the frame and at the moment its completion callback runs,
                    // so a step written as a sequence keeps the timing of the same step written as callbacks.
                    Waiting = Suspended.Instance;
                    tween.ResumeWhenComplete(this);
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Waiting = NextFrame.Instance;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>Something a routine can yield to wait on.</summary>
public interface IWait
{
    void Begin();

    /// <summary>Advances the wait by one frame; true once the routine may go on.</summary>
    bool Tick(GameClock clock);
}

/// <summary>Resumes in the next frame's routine phase (what <c>yield return null</c> means).</summary>
public sealed class NextFrame : IWait
{
    public static readonly NextFrame Instance = new();
    public void Begin() { }
    public bool Tick(GameClock clock) => true;
}

/// <summary>Never ends by itself: the routine is waiting for a tween, which resumes it.</summary>
internal sealed class Suspended : IWait
{
    public static readonly Suspended Instance = new();
    public void Begin() { }
    public bool Tick(GameClock clock) => false;
}

/// <summary>Waits a number of seconds on one of the clock's two times.</summary>
public abstract class TimedWait : IWait
{
    private const double Tolerance = 1e-6;
    private readonly double _seconds;
    private double _elapsed;

    protected TimedWait(double seconds) => _seconds = seconds;
    public void Begin() => _elapsed = 0;

    public bool Tick(GameClock clock)
    {
        _elapsed += FrameSeconds(clock);
        return _elapsed >= _seconds - Tolerance;
    }

    /// <summary>How much of this wait's time the current frame took.</summary>
    protected abstract float FrameSeconds(GameClock clock);
}

/// <summary>Waits a number of seconds of game time; frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds(double seconds) : TimedWait(seconds)
{
    protected override float FrameSeconds(GameClock clock) => clock.DeltaTime;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(double seconds) : TimedWait(seconds)
{
    protected override float FrameSeconds(GameClock clock) => clock.UnscaledDeltaTime;
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public void Begin() { }
    public bool Tick(GameClock clock) => _condition();
}
