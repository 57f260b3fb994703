using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The gestures a child makes with one finger, as moves for <see cref="MoveRunner"/>: taps, presses,
/// slides at a finger's pace, holds and lifts. Each yielded frame runs the world once with the finger as set.
/// </summary>
public sealed class Hand
{
    /// <summary>How fast a dragging finger travels, in world units per second.</summary>
    public const float DragSpeed = 9f;
    private const float FramesPerSecond = 60f;

    public Hand(Finger finger) => Finger = finger;

    public Finger Finger { get; }

    public IEnumerator Tap(Vector3 at)
    {
        Finger.Down(at);
        yield return null;
        Finger.Up();
        yield return null;
    }

    /// <summary>A tap in the middle of a UI button's hit area.</summary>
    public IEnumerator Tap(Button button) => Tap(Look.TapPoint(button));

    public IEnumerator Press(Vector3 at)
    {
        Finger.Down(at);
        yield return null;
    }

    public IEnumerator Lift()
    {
        Finger.Up();
        yield return null;
    }

    /// <summary>
    /// Slides the held finger straight towards a goal that may move, at the dragging pace, until it is there
    /// or <paramref name="stopWhen"/> holds; then it waits a few frames there, still down.
    /// </summary>
    public IEnumerator SlideTo(Func<Vector3> goal, Func<bool>? stopWhen = null, int settleFrames = 2, float speed = DragSpeed)
    {
        float step = speed / FramesPerSecond;
        for (int guard = 0; guard < 3600; guard++)
        {
            if (stopWhen?.Invoke() == true) yield break;
            var from = Finger.WorldPosition;
            var to = Flat(goal());
            var way = to - Flat(from);
            float length = way.Length();
            if (length <= step)
            {
                Finger.MoveTo(to);
                yield return null;
                break;
            }
            Finger.MoveTo(Flat(from) + way / length * step);
            yield return null;
        }
        for (int i = 0; i < settleFrames && stopWhen?.Invoke() != true; i++) yield return null;
    }

    /// <summary>Press at one point, slide to another (which may move), let go.</summary>
    public IEnumerator Drag(Vector3 from, Func<Vector3> to, Func<bool>? stopWhen = null)
    {
        yield return Press(from);
        yield return SlideTo(to, stopWhen);
        yield return Lift();
    }

    /// <summary>Press, slide to a point on the way, then on to the goal, let go: a way round what lies between.</summary>
    public IEnumerator DragVia(Vector3 from, Func<Vector3> via, Func<Vector3> to, Func<bool>? stopWhen = null)
    {
        yield return Press(from);
        yield return SlideTo(via, stopWhen, settleFrames: 0);
        yield return SlideTo(to, stopWhen);
        yield return Lift();
    }

    /// <summary>Keeps the finger where it is, down or up, until the condition holds or the frames run out.</summary>
    public static IEnumerator HoldUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) yield return null;
    }

    public static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
