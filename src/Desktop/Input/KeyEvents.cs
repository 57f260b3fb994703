using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Input;

/// <summary>
/// The keyboard as the window's key events tell it, not as a state polled once a frame: a press and its release
/// that both fall between two frames still make a press. A key the system repeats while it is held presses once.
/// </summary>
public sealed class KeyEvents
{
    private readonly HashSet<Keys> _held = [];

    /// <summary>A key went down that was up.</summary>
    public event Action<Keys>? Pressed;

    public void Down(Keys key)
    {
        if (_held.Add(key))
            Pressed?.Invoke(key);
    }

    public void Up(Keys key) => _held.Remove(key);

    public bool IsHeld(Keys key) => _held.Contains(key);
}
