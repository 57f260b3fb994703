using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Drives a crane with its two joysticks the way a child watching the hook would: press a knob, push the
/// finger past its dead zone and hold until the hook is over (or beside) its goal, then let go. It lifts
/// before travelling sideways and lowers last, one axis at a time, as the crane moves.
/// </summary>
public sealed class CraneDriver
{
    /// <summary>How far past the knob the finger pushes: well beyond the dead zones of 0.5 and 0.3.</summary>
    private const float SidePush = 1.2f;
    private const float UpDownPush = 0.8f;
    /// <summary>Longest single push; the crane crosses its whole range in far less.</summary>
    private const int MaxPushFrames = 1200;

    private readonly CraneController _crane;
    private readonly Hand _hand;

    public CraneDriver(CraneController crane, Hand hand)
    {
        _crane = crane;
        _hand = hand;
    }

    private float Step => _crane.speed * GameClock.DefaultStep;

    /// <summary>
    /// Brings the hook onto the goal's middle (as far as the crane's limits allow), until <paramref name="done"/>
    /// holds: up or down first when the goal is higher, sideways first otherwise. Both pushes run inside this
    /// one move, so the second press allocates nothing.
    /// </summary>
    public IEnumerator BringHookTo(GameObject goal, Func<bool> done)
    {
        if (_crane.crane is not { } body || _crane.hook is not { } hook) yield break;
        var wanted = body.Position + Look.CentreOf(goal) - Look.CentreOf(hook);
        float x = Math.Clamp(wanted.X, Math.Min(_crane.minX, _crane.maxX), Math.Max(_crane.minX, _crane.maxX));
        float y = Math.Clamp(wanted.Y, Math.Min(_crane.minY, _crane.maxY), Math.Max(_crane.minY, _crane.maxY));
        bool verticalFirst = y > body.Position.Y;

        for (int push = 0; push < 2; push++)
        {
            bool vertical = (push == 0) == verticalFirst;
            var knob = vertical ? _crane.leftBall : _crane.rightBall;
            float to = vertical ? y : x;
            if (knob == null || _crane.crane is not { } moving || done()) continue;
            float Now() => vertical ? moving.Position.Y : moving.Position.X;
            float way = MathF.Sign(to - Now());
            if (way == 0f || MathF.Abs(to - Now()) <= Step) continue;

            var rest = Look.CentreOf(knob);
            _hand.Finger.Down(rest);
            yield return null;
            _hand.Finger.MoveTo(rest + (vertical ? new Vector3(0f, way * UpDownPush, 0f) : new Vector3(way * SidePush, 0f, 0f)));
            float last = Now();
            int still = 0;
            for (int i = 0; i < MaxPushFrames; i++)
            {
                yield return null;
                if (done() || (to - Now()) * way <= Step) break;
                // At a limit, or the crane does not answer (switched off, input closed): let go and look again.
                still = Now() == last ? still + 1 : 0;
                if (still > 10) break;
                last = Now();
            }
            _hand.Finger.Up();
            yield return null;
        }
    }
}
