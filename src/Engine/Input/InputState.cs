using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>The raw devices, read once per frame: the primary pointer, the back key and the wheel.</summary>
public interface IInputSource
{
    bool PointerDown { get; }

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    Vector2 PointerPosition { get; }

    bool BackDown { get; }

    /// <summary>Wheel movement since the last frame, in notches (positive = away from the user).</summary>
    float TakeWheelDelta();
}

/// <summary>
/// An input source that works out its state once a frame, when the frame begins: after the clock has moved
/// and a pending scene has come in, just before the input is sampled.
/// </summary>
public interface IFrameInputSource : IInputSource
{
    void BeginFrame();
}

/// <summary>
/// This frame's view of the input: the primary pointer pressed, released and held, its screen position,
/// the back key and the wheel. Sampled once at the start of every frame.
/// </summary>
public sealed class InputState
{
    private bool _wasDown;

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool BackHeld { get; private set; }
    public float WheelDelta { get; private set; }

    internal void Sample(IInputSource source)
    {
        if (source is IFrameInputSource framed) framed.BeginFrame();
        bool down = source.PointerDown;
        PointerPressed = down && !_wasDown;
        PointerReleased = !down && _wasDown;
        PointerHeld = down;
        _wasDown = down;
        PointerPosition = source.PointerPosition;
        BackHeld = source.BackDown;
        WheelDelta = source.TakeWheelDelta();
    }
}

/// <summary>An input source driven by code: tests, the built-in player and the ads overlay's filter.</summary>
public sealed class ScriptedInput : IInputSource
{
    private float _wheel;

    public bool PointerDown { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool BackDown { get; set; }

    public void Press(Vector2 screen) { PointerPosition = screen; PointerDown = true; }
    public void MoveTo(Vector2 screen) => PointerPosition = screen;
    public void Release() => PointerDown = false;
    public void Scroll(float notches) => _wheel += notches;

    public float TakeWheelDelta()
    {
        var w = _wheel;
        _wheel = 0f;
        return w;
    }

    /// <summary>The world's scripted input; a world fed by anything else is given a fresh one first.</summary>
    public static ScriptedInput Of(World world)
    {
        if (world.InputSource is not ScriptedInput input)
        {
            input = new ScriptedInput();
            world.InputSource = input;
        }
        return input;
    }
}
