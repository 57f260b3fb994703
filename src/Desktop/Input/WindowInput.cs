using HouseBuilder.Engine;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace HouseBuilder.Desktop.Input;

/// <summary>
/// The engine's input from the window: the left mouse button or the first finger on a touch screen as the
/// one pointer, in window pixels; Escape as the back key, from the window's key events so a quick tap between
/// two frames still shows for one; the wheel in notches. Polled once per frame, before the world's step reads it.
/// </summary>
public sealed class WindowInput : IInputSource
{
    /// <summary>Wheel units per notch, as the framework reports them.</summary>
    public const int WheelUnitsPerNotch = 120;

    private int? _lastWheel;
    private int _finger = NoFinger;
    private readonly KeyEvents _keys;
    private float _wheelNotches;
    private bool _backPressed;

    public WindowInput(KeyEvents keys)
    {
        _keys = keys;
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

    public void Poll(MouseState mouse, TouchCollection touches)
    {
        BackDown = _keys.IsHeld(Keys.Escape) || _backPressed;
        _backPressed = false;
        if (_lastWheel is int last)
            _wheelNotches += (float)(mouse.ScrollWheelValue - last) / WheelUnitsPerNotch;
        _lastWheel = mouse.ScrollWheelValue;

        if (TryFollowFinger(touches, out TouchLocation finger))
        {
            PointerDown = true;
            PointerPosition = new System.Numerics.Vector2(finger.Position.X, finger.Position.Y);
            return;
        }
        PointerDown = mouse.LeftButton == ButtonState.Pressed;
        PointerPosition = new System.Numerics.Vector2(mouse.X, mouse.Y);
    }

    // The first finger down is the pointer until it lifts; other fingers down meanwhile never take over,
    // so lifting the first one is a release even while others stay on the glass.
    private bool TryFollowFinger(TouchCollection touches, out TouchLocation finger)
    {
        finger = default;
        TouchLocation? first = null;
        bool followedIsDown = false;
        foreach (TouchLocation touch in touches)
        {
            if (touch.State is not (TouchLocationState.Pressed or TouchLocationState.Moved))
                continue;
            first ??= touch;
            if (touch.Id == _finger)
            {
                finger = touch;
                followedIsDown = true;
            }
        }
        if (followedIsDown)
            return true;
        if (_finger != NoFinger || first is not { } next)
        {
            // Wait until every finger is up before a new one may become the pointer.
            _finger = first is null ? NoFinger : LiftedFinger;
            return false;
        }
        _finger = next.Id;
        finger = next;
        return true;
    }

    private const int NoFinger = -1;
    private const int LiftedFinger = -2;
}
