using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;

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
    private const float FrameSeconds = 1f / 60f;
    /// <summary>Longest single push; the crane crosses its whole range in far less.</summary>
    private const int MaxPushFrames = 1200;

    private readonly CraneController _crane;
    private readonly Hand _hand;

    public CraneDriver(CraneController crane, Hand hand)
    {
        _crane = crane;
        _hand = hand;
    }

    private float Step => _crane.speed * FrameSeconds;

    /// <summary>Brings the hook onto the goal's middle (as far as the crane's limits allow), until <paramref name="done"/> holds.</summary>
    public IEnumerator BringHookTo(GameObject goal, Func<bool> done)
    {
        if (_crane.crane is not { } body || _crane.hook is not { } hook) yield break;
        var wanted = body.Position + Look.CentreOf(goal) - Look.CentreOf(hook);
        float x = Math.Clamp(wanted.X, Math.Min(_crane.minX, _crane.maxX), Math.Max(_crane.minX, _crane.maxX));
        float y = Math.Clamp(wanted.Y, Math.Min(_crane.minY, _crane.maxY), Math.Max(_crane.minY, _crane.maxY));

        if (y > body.Position.Y)
        {
            yield return Drive(_crane.leftBall, vertical: true, y, done);
            yield return Drive(_crane.rightBall, vertical: false, x, done);
        }
        else
        {
            yield return Drive(_crane.rightBall, vertical: false, x, done);
            yield return Drive(_crane.leftBall, vertical: true, y, done);
        }
    }

    private IEnumerator Drive(GameObject? knob, bool vertical, float to, Func<bool> done)
    {
        if (knob == null || _crane.crane is not { } body || done()) yield break;
        float Now() => vertical ? body.Position.Y : body.Position.X;
        float way = MathF.Sign(to - Now());
        if (way == 0f || MathF.Abs(to - Now()) <= Step) yield break;

        var rest = Look.CentreOf(knob);
        yield return _hand.Press(rest);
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
        yield return _hand.Lift();
    }
}
