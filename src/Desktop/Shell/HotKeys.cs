using System.Diagnostics;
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
/// F12 is a grown-up's convenience, so a child hammering the keyboard cannot fill the pictures folder: at
/// most one screenshot every <see cref="ScreenshotSpacing"/>, and the presses in between do nothing.
/// Commands wait in order until the next frame takes them.
/// </summary>
public sealed class HotKeys
{
    public static readonly TimeSpan ScreenshotSpacing = TimeSpan.FromSeconds(3);

    private readonly KeyEvents _keys;
    private readonly Func<TimeSpan> _clock;
    private readonly Queue<HostCommand> _commands = new();
    private TimeSpan? _lastScreenshot;

    /// <param name="clock">Time since some fixed start, for the screenshots' spacing; the process's monotonic clock when not given.</param>
    public HotKeys(KeyEvents keys, Func<TimeSpan>? clock = null)
    {
        _keys = keys;
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed;
        }
        _clock = clock;
        keys.Pressed += OnPressed;
    }

    public bool TryTake(out HostCommand command) => _commands.TryDequeue(out command);

    private void OnPressed(Keys key)
    {
        bool alt = _keys.IsHeld(Keys.LeftAlt) || _keys.IsHeld(Keys.RightAlt);
        if (key == Keys.F11 || (alt && key == Keys.Enter))
            _commands.Enqueue(HostCommand.ToggleFullscreen);
        else if (key == Keys.F12 && ScreenshotDue())
            _commands.Enqueue(HostCommand.Screenshot);
    }

    private bool ScreenshotDue()
    {
        TimeSpan now = _clock();
        if (_lastScreenshot is { } last && now - last < ScreenshotSpacing)
            return false;
        _lastScreenshot = now;
        return true;
    }
}
