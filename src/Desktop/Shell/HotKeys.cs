using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Shell;

public enum HostCommand
{
    ToggleFullscreen,
    Screenshot,
}

/// <summary>The host's own keys, each acting once per press: F11 or Alt+Enter for fullscreen, F12 for a screenshot.</summary>
public sealed class HotKeys
{
    private KeyboardState _previous;

    public IReadOnlyList<HostCommand> Update(KeyboardState now)
    {
        var commands = new List<HostCommand>(1);
        bool alt = now.IsKeyDown(Keys.LeftAlt) || now.IsKeyDown(Keys.RightAlt);
        if (Pressed(now, Keys.F11) || (alt && Pressed(now, Keys.Enter)))
            commands.Add(HostCommand.ToggleFullscreen);
        if (Pressed(now, Keys.F12))
            commands.Add(HostCommand.Screenshot);
        _previous = now;
        return commands;
    }

    private bool Pressed(KeyboardState now, Keys key) => now.IsKeyDown(key) && _previous.IsKeyUp(key);
}
