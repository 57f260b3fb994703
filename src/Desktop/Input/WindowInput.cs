using HouseBuilder.Engine;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Input;

/// <summary>
/// The engine's input from the window: the pointer (the left mouse button, or the first finger on a touch
/// screen, which the windowing library reports as that button) and Escape as the back key, both from the
/// window's events so a quick tap between two frames still shows; the wheel in notches. Polled once per
/// frame, before the world's step reads it.
/// </summary>
public sealed class WindowInput : IInputSource
{
    /// <summary>Wheel units per notch, as the framework reports them.</summary>
    public const int WheelUnitsPerNotch = 120;

    private int? _lastWheel;
    private readonly KeyEvents _keys;
    private readonly PointerEvents _pointer;
    private float _wheelNotches;
    private bool _backPressed;

    public WindowInput(KeyEvents keys, PointerEvents pointerEvents)
    {
        _keys = keys;
        _pointer = pointerEvents;
        keys.Pressed += key => _backPressed |= key == Keys.Escape;
    }

    public bool PointerDown { get; private set; }
    public System.Numerics.Vector2 PointerPosition { get; private set; }
    public bool BackDown { get; private set; }

    public float TakeWheelDelta()
    {
        float notches = _wheelNotches;
        _wheelNotches = 0f;
        return notches;
    }

    /// <summary>Takes this frame's pointer from the window's events; <paramref name="wheel"/> is the framework's running wheel total.</summary>
    public PointerFrame Poll(int wheel)
    {
        BackDown = _keys.IsHeld(Keys.Escape) || _backPressed;
        _backPressed = false;
        if (_lastWheel is int last)
            _wheelNotches += (float)(wheel - last) / WheelUnitsPerNotch;
        _lastWheel = wheel;

        PointerFrame pointer = _pointer.NextFrame();
        (PointerDown, PointerPosition) = (pointer.Down, pointer.Position);
        return pointer;
    }
}
