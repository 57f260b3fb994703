namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// The switches, as the host reads them once a frame: the one that chooses (Space, Enter, a gamepad's
/// buttons), the one that moves the highlight (Tab, the arrows, the d-pad) for two-switch play, and the
/// digit keys, which the grown-ups check takes.
/// </summary>
public interface ISwitchSource
{
    bool ChooseHeld { get; }
    bool MoveHeld { get; }

    /// <summary>A digit key pressed since the last frame (0 to 9), or -1.</summary>
    int TakeDigit();

    /// <summary>A digit key held down now (0 to 9), or -1: the grown-ups check's last number is held, not tapped.</summary>
    int HeldDigit { get; }
}

/// <summary>Switches driven by code: tests and the built-in player.</summary>
public sealed class ScriptedSwitch : ISwitchSource
{
    private int _digit = -1;

    public bool ChooseHeld { get; set; }
    public bool MoveHeld { get; set; }
    public int HeldDigit { get; set; } = -1;

    public void TypeDigit(int digit) => _digit = digit;

    public int TakeDigit()
    {
        int digit = _digit;
        _digit = -1;
        return digit;
    }
}
