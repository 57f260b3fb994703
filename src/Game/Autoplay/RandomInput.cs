using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Random pointer activity from a seed, for the soak: taps and presses anywhere, presses on the scene's
/// objects and UI buttons, drags across the screen, long holds, releases, the back key and odd frame
/// durations. The same seed gives the same activity in the same scene.
/// </summary>
public sealed class RandomInput
{
    private static readonly ImmutableArray<float> OddFrames = [0f, 1f / 240f, 1f / 30f, 1f / 15f, 0.1f, 0.25f, 0.5f];

    private readonly World _world;
    private readonly Finger _finger;
    private readonly Random _dice;
    private IEnumerator<object?>? _gesture;

    /// <summary>The input events sent so far: each press, move and release of the finger or the back key.</summary>
    public long Events { get; private set; }

    public RandomInput(World world, int seed)
    {
        _world = world;
        _finger = new Finger(world);
        _dice = new Random(seed);
    }

    /// <summary>Sets the input for the coming frame and returns how long that frame lasts.</summary>
    public float NextFrame()
    {
        if (_gesture == null || !_gesture.MoveNext())
        {
            _gesture = NewGesture().GetEnumerator();
            _gesture.MoveNext();
        }
        return _dice.NextDouble() < 0.15 ? OddFrames[_dice.Next(OddFrames.Length)] : GameClock.DefaultStep;
    }

    /// <summary>Lifts the finger and lets go of the back key.</summary>
    public void LetGo()
    {
        Up();
        Back(down: false);
        _gesture = null;
    }

    private IEnumerable<object?> NewGesture()
    {
        switch (_dice.Next(10))
        {
            case 0: return Tap(AnyPoint());
            case 1: return Drag(AnyPoint(), AnyPoint(), _dice.Next(2, 60));
            case 2: return Hold(AnyPoint(), _dice.Next(60, 300));
            case 3: return ObjectPoint() is { } grab ? Drag(grab, AnyPoint(), _dice.Next(5, 90)) : Tap(AnyPoint());
            case 4:
            case 8: return ButtonPoint() is { } button ? Tap(button) : Tap(AnyPoint());
            case 5: return _dice.Next(3) == 0 ? Back(_dice.Next(1, 10)) : Idle(5);
            case 6: return Lift();
            case 7: return ObjectPoint() is { } a && ObjectPoint() is { } b ? Drag(a, b, _dice.Next(5, 60)) : Idle(10);
            default: return Idle(_dice.Next(1, 60));
        }
    }

    private IEnumerable<object?> Tap(Vector3 at)
    {
        Down(at);
        int frames = _dice.Next(1, 4);
        for (int i = 0; i < frames; i++) yield return null;
        Up();
        yield return null;
    }

    private IEnumerable<object?> Drag(Vector3 from, Vector3 to, int frames)
    {
        Down(from);
        yield return null;
        for (int i = 1; i <= frames; i++)
        {
            _finger.MoveTo(Vector3.Lerp(from, to, i / (float)frames));
            Events++;
            yield return null;
        }
        // Now and then the finger stays down after the drag, for the next gesture to take over.
        if (_dice.Next(4) > 0) Up();
        yield return null;
    }

    private IEnumerable<object?> Hold(Vector3 at, int frames)
    {
        Down(at);
        for (int i = 0; i < frames; i++) yield return null;
        Up();
        yield return null;
    }

    private IEnumerable<object?> Back(int frames)
    {
        Back(down: true);
        for (int i = 0; i < frames; i++) yield return null;
        Back(down: false);
        yield return null;
    }

    private IEnumerable<object?> Lift()
    {
        Up();
        yield return null;
    }

    private void Down(Vector3 at)
    {
        _finger.Down(at);
        Events++;
    }

    /// <summary>Lifts the finger; lifting a finger that is not down sends nothing.</summary>
    private void Up()
    {
        if (_finger.IsDown) Events++;
        _finger.Up();
    }

    private void Back(bool down)
    {
        if (_finger.Input.BackDown != down) Events++;
        _finger.Input.BackDown = down;
    }

    private IEnumerable<object?> Idle(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    /// <summary>Anywhere in the view, edges and a little beyond included.</summary>
    private Vector3 AnyPoint()
    {
        var view = _world.MainCamera?.WorldView ?? new RectF(-7.5f, -5f, 15f, 10f);
        float x = view.X - 0.5f + (float)_dice.NextDouble() * (view.Width + 1f);
        float y = view.Y - 0.5f + (float)_dice.NextDouble() * (view.Height + 1f);
        return new Vector3(x, y, 0f);
    }

    /// <summary>The middle of a collider of the scene, active or not, so that presses grab what there is.</summary>
    private Vector3? ObjectPoint()
    {
        var colliders = _world.FindObjectsOfType<BoxCollider2D>();
        return colliders.Count == 0 ? null : Look.CentreOf(colliders[_dice.Next(colliders.Count)].GameObject);
    }

    /// <summary>The middle of a button that can be seen (nothing covers it), usable or not.</summary>
    private Vector3? ButtonPoint()
    {
        var buttons = _world.FindObjectsOfType<Button>().Where(Visible).ToList();
        return buttons.Count == 0 ? null : Look.TapPoint(buttons[_dice.Next(buttons.Count)]);
    }

    private bool Visible(Button button)
    {
        for (var o = _world.UI.TopmostUnder(Look.TapPoint(button))?.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Button>() is { } hit) return hit == button;
        return false;
    }
}
