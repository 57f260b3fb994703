using HouseBuilder.Desktop.Input;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Shell;

public enum HostCommand
{
    ToggleFullscreen,
    Screenshot,
}

/// <summary>
/// The host's own keys, each acting once per press: F11 or Alt+Enter for fullscreen, F12 for a screenshot.
/// Commands wait in order until the next frame takes them.
/// </summary>
public sealed class HotKeys
{
    private readonly KeyEvents _keys;
    private readonly Queue<HostCommand> _commands = new();

    public HotKeys(KeyEvents keys)
    {
        _keys = keys;
        keys.Pressed += OnPressed;
    }

    public bool TryTake(out HostCommand command) => _commands.TryDequeue(out command);

    private void OnPressed(Keys key)
    {
        bool alt = _keys.IsHeld(Keys.LeftAlt) || _keys.IsHeld(Keys.RightAlt);
        if (key == Keys.F11 || (alt && key == Keys.Enter))
            _commands.Enqueue(HostCommand.ToggleFullscreen);
        else if (key == Keys.F12)
            _commands.Enqueue(HostCommand.Screenshot);
    }
}
