using System.Collections.Immutable;
using HouseBuilder.Game.SwitchAccess;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Input;

/// <summary>
/// The switches of one-button play from the keyboard and a gamepad: Space, Enter or any gamepad button but
/// the d-pad choose; Tab, the arrows or the d-pad move the highlight; the digit keys go to the grown-ups
/// check. Keys come from the window's key events, so a press and its release between two frames still make
/// a press; the gamepad is polled once a frame.
/// </summary>
public sealed class HostSwitches : ISwitchSource
{
    private static readonly ImmutableArray<Keys> ChooseKeys = [Keys.Space, Keys.Enter];
    private static readonly ImmutableArray<Keys> MoveKeys = [Keys.Tab, Keys.Left, Keys.Right, Keys.Up, Keys.Down];

    private readonly KeyEvents _keys;
    private readonly Queue<int> _digits = new();
    private bool _choosePressed;
    private bool _movePressed;
    private GamePadState _pad;

    public HostSwitches(KeyEvents keys)
    {
        _keys = keys;
        keys.Pressed += OnPressed;
    }

    /// <summary>Reads the first gamepad; call once a frame, before the world's step.</summary>
    public void Poll() => _pad = GamePad.GetState(PlayerIndex.One);

    public bool ChooseHeld => Take(ref _choosePressed) || HeldAny(ChooseKeys) || PadChooses(_pad);

    public bool MoveHeld => Take(ref _movePressed) || HeldAny(MoveKeys) || PadMoves(_pad);

    public int TakeDigit() => _digits.TryDequeue(out int digit) ? digit : -1;

    public int HeldDigit
    {
        get
        {
            for (int digit = 0; digit <= 9; digit++)
                if (_keys.IsHeld(Keys.D0 + digit) || _keys.IsHeld(Keys.NumPad0 + digit)) return digit;
            return -1;
        }
    }

    /// <summary>Any button of the pad chooses, the d-pad and the sticks excepted.</summary>
    public static bool PadChooses(GamePadState pad)
    {
        if (!pad.IsConnected) return false;
        var b = pad.Buttons;
        return b.A == ButtonState.Pressed || b.B == ButtonState.Pressed || b.X == ButtonState.Pressed || b.Y == ButtonState.Pressed
            || b.Start == ButtonState.Pressed || b.Back == ButtonState.Pressed || b.BigButton == ButtonState.Pressed
            || b.LeftShoulder == ButtonState.Pressed || b.RightShoulder == ButtonState.Pressed
            || b.LeftStick == ButtonState.Pressed || b.RightStick == ButtonState.Pressed;
    }

    public static bool PadMoves(GamePadState pad) =>
        pad.IsConnected && (pad.DPad.Up == ButtonState.Pressed || pad.DPad.Down == ButtonState.Pressed
            || pad.DPad.Left == ButtonState.Pressed || pad.DPad.Right == ButtonState.Pressed);

    private void OnPressed(Keys key)
    {
        // Alt+Enter is the window's fullscreen key, not a choice.
        bool alt = _keys.IsHeld(Keys.LeftAlt) || _keys.IsHeld(Keys.RightAlt);
        if (ChooseKeys.Contains(key) && !alt) _choosePressed = true;
        else if (MoveKeys.Contains(key)) _movePressed = true;
        else if (DigitOf(key) is int digit) _digits.Enqueue(digit);
    }

    public static int? DigitOf(Keys key) => key switch
    {
        >= Keys.D0 and <= Keys.D9 => key - Keys.D0,
        >= Keys.NumPad0 and <= Keys.NumPad9 => key - Keys.NumPad0,
        _ => null,
    };

    private bool HeldAny(ImmutableArray<Keys> keys)
    {
        foreach (var key in keys)
            if (_keys.IsHeld(key) && !(key == Keys.Enter && (_keys.IsHeld(Keys.LeftAlt) || _keys.IsHeld(Keys.RightAlt)))) return true;
        return false;
    }

    private static bool Take(ref bool latch)
    {
        bool was = latch;
        latch = false;
        return was;
    }
}
