using System.Numerics;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// Makes the touch a chosen thing asks for, a frame at a time, as a pointer the world samples: a tap; a drag
/// that presses the object, carries it to its place at a child's pace (so it stays in view on the way) and
/// lets go once the scene has taken it; or a press held, pushed one way for a knob, for as long as the switch
/// is held, or carried on only while it is held (the saw's push). The scene sees only a pointer, so its rules, timings and sounds are those of a hand.
/// </summary>
public sealed class TouchPerformer
{
    /// <summary>How fast a carried object travels, in world units per second: a child's steady drag.</summary>
    public const float CarrySpeed = 4f;
    /// <summary>How long a carried object is held at its place for the scene to take it (a trim's count runs that long).</summary>
    public const float HoldAtPlaceSeconds = 4f;
    /// <summary>The longest a carry may take, whatever the way.</summary>
    private const float MaxCarrySeconds = 20f;

    private SwitchChoice _choice;
    private TaskSceneController? _scene;
    private Vector3 _at;
    private Vector3 _goal;
    private float _seconds;
    private float _arrivedAt;
    private int _frame;
    private bool _taken;

    /// <summary>A touch is under way.</summary>
    public bool Busy { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer in world space; the scanner turns it into window pixels.</summary>
    public Vector3 WorldPointer => _at;

    /// <summary>The choice whose touch is under way (or was the last one).</summary>
    public SwitchChoice Choice => _choice;

    public void Start(SwitchChoice choice, TaskSceneController? scene)
    {
        _choice = choice;
        _scene = scene;
        _at = NextTouch.CentreOf(choice.Target);
        // A held object follows the pointer with its origin: the pointer goes where the origin must be.
        _goal = choice.DropAt is { } drop ? drop + Flat(choice.Target.Position) - _at : _at;
        _seconds = 0f;
        _frame = 0;
        _taken = false;
        _arrivedAt = _at == _goal ? 0f : float.PositiveInfinity;
        Busy = true;
    }

    /// <summary>Sets the pointer for the frame about to be sampled; <paramref name="switchHeld"/> keeps a held control down.</summary>
    public void Step(bool switchHeld, float deltaSeconds)
    {
        if (!Busy) return;
        int frame = _frame++;
        if (frame > 0) _seconds += deltaSeconds;
        switch (_choice.Kind)
        {
            case TouchKind.Tap:
                PointerDown = frame == 0;
                if (frame > 0) Busy = false;
                break;
            case TouchKind.Hold when _choice.DropAt != null:
                if (frame > 0 && !switchHeld)
                {
                    PointerDown = false;
                    Busy = false;
                }
                else Carry(frame, deltaSeconds);
                break;
            case TouchKind.Hold:
                // The button rides wherever it is (the truck's pedal moves with the view); a knob is pushed from its middle.
                _at = NextTouch.CentreOf(_choice.Target) + (frame > 0 ? _choice.Push : Vector3.Zero);
                PointerDown = frame == 0 || switchHeld;
                if (!PointerDown) Busy = false;
                break;
            default:
                Carry(frame, deltaSeconds);
                break;
        }
    }

    private void Carry(int frame, float deltaSeconds)
    {
        bool held = _scene != null && _scene.selectedItem == _choice.Target;
        _taken |= held;
        // Let go once the scene has taken the object off the pointer (a drop), or the time is up.
        if (frame > 0 && ((_taken && !held) || _seconds > MaxCarrySeconds || _seconds > _arrivedAt + HoldAtPlaceSeconds))
        {
            PointerDown = false;
            Busy = false;
            return;
        }
        PointerDown = true;
        if (frame == 0 || _at == _goal) return;
        var way = _goal - _at;
        float step = CarrySpeed * deltaSeconds;
        if (way.Length() <= step)
        {
            _at = _goal;
            _arrivedAt = _seconds;
        }
        else _at += Vector3.Normalize(way) * step;
    }

    /// <summary>Ends a touch at once (the scene it was in has gone).</summary>
    public void Cancel()
    {
        Busy = false;
        PointerDown = false;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
