using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The gestures a child makes with one finger, as moves for <see cref="MoveRunner"/>: taps and drags, each
/// drag's slides at a finger's pace run inside it. Each yielded frame runs the world once with the finger as set.
/// </summary>
public sealed class Hand
{
    /// <summary>How fast a dragging finger travels, in world units per second.</summary>
    public const float DragSpeed = 9f;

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

    /// <summary>Presses the middle of a UI button and keeps the finger there for <paramref name="seconds"/> of frames, then lets go.</summary>
    public IEnumerator Hold(Button button, float seconds)
    {
        Finger.Down(Look.TapPoint(button));
        for (int frame = 0; frame < (int)MathF.Ceiling(seconds * GameClock.FramesPerSecond); frame++) yield return null;
        Finger.Up();
        yield return null;
    }

    /// <summary>Press at one point, slide to another (which may move), let go.</summary>
    public IEnumerator Drag(Vector3 from, Func<Vector3> to, Func<bool>? stopWhen = null)
    {
        var slide = new Slide(this, to, stopWhen);
        Finger.Down(from);
        yield return null;
        while (slide.NextFrame()) yield return null;
        Finger.Up();
        yield return null;
    }

    /// <summary>Press, slide to a point on the way, then on to the goal, let go: a way round what lies between.</summary>
    public IEnumerator DragVia(Vector3 from, Func<Vector3> via, Func<Vector3> to, Func<bool>? stopWhen = null)
    {
        var first = new Slide(this, via, stopWhen, settleFrames: 0);
        var second = new Slide(this, to, stopWhen);
        Finger.Down(from);
        yield return null;
        while (first.NextFrame()) yield return null;
        while (second.NextFrame()) yield return null;
        Finger.Up();
        yield return null;
    }

    /// <summary>
    /// Slides the held finger straight towards a goal that may move, at the dragging pace, until it is there
    /// or the stop condition holds; then it waits a few frames there, still down. A value kept inside the
    /// move that runs it, a frame at a time: a gesture begun in the middle of a move allocates nothing.
    /// </summary>
    public struct Slide
    {
        private const int MaxFrames = 3600;
        private readonly Finger _finger;
        private readonly Func<Vector3> _goal;
        private readonly Func<bool>? _stopWhen;
        private readonly int _settleFrames;
        private readonly float _step;
        private int _frames;
        private int _settled;
        private bool _arrived;

        public Slide(Hand hand, Func<Vector3> goal, Func<bool>? stopWhen = null, int settleFrames = 2, float speed = DragSpeed)
        {
            _finger = hand.Finger;
            _goal = goal;
            _stopWhen = stopWhen;
            _settleFrames = settleFrames;
            _step = speed / GameClock.FramesPerSecond;
        }

        /// <summary>Sets the finger for the coming frame: true while a frame is to run, false once the slide is over.</summary>
        public bool NextFrame()
        {
            if (!_arrived)
            {
                if (_stopWhen?.Invoke() == true) return false;
                if (_frames++ < MaxFrames)
                {
                    var from = Flat(_finger.WorldPosition);
                    var to = Flat(_goal());
                    var way = to - from;
                    float length = way.Length();
                    _arrived = length <= _step;
                    _finger.MoveTo(_arrived ? to : from + way / length * _step);
                    return true;
                }
                _arrived = true;
            }
            return _settled++ < _settleFrames && _stopWhen?.Invoke() != true;
        }
    }

    public static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
