using HouseBuilder.Desktop.Native;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Fullscreen on and off for the game window. Where the system takes a fullscreen request (any desktop, an X
/// server with a window manager), the framework's desktop-size fullscreen. On an X server with no window manager
/// to take it, the request would leave the window as it was while the framework drew for the whole screen, so
/// fullscreen there is a borderless window the size of the screen at its top left corner. Leaving either gives
/// the window back the size and place it had.
/// </summary>
public sealed class FullscreenSwitch
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly Action<string> _log;
    private Point _windowedSize;
    // Null while the window has never been shown windowed: it then comes back centred on its display.
    private Point? _windowedPlace;
    private bool _screenFilling;
    private bool _placePending;
    private bool _screenFillingLogged;

    public FullscreenSwitch(GraphicsDeviceManager graphics, GameWindow window, Point windowedSize, Action<string> log)
    {
        _graphics = graphics;
        _window = window;
        _windowedSize = windowedSize;
        _log = log;
    }

    public bool IsOn { get; private set; }

    /// <summary>Makes the window open fullscreen; before the graphics device exists.</summary>
    public void OpenOn()
    {
        SwitchOn();
        // The framework makes its window anew with the device; it is placed once that window exists.
        _placePending = _screenFilling;
    }

    /// <summary>Once the device and its window exist: puts a screen-filling window opened fullscreen in its place.</summary>
    public void WindowCreated()
    {
        if (!_placePending)
            return;
        _placePending = false;
        MoveToScreenCorner();
    }

    public void Toggle()
    {
        if (IsOn)
            SwitchOff();
        else
        {
            PresentationParameters back = _graphics.GraphicsDevice.PresentationParameters;
            _windowedSize = new Point(back.BackBufferWidth, back.BackBufferHeight);
            _windowedPlace = _window.Position;
            SwitchOn();
        }
        _graphics.ApplyChanges();
        if (!IsOn && (_windowedPlace ?? CentredPlace()) is { } place)
            _window.Position = place;
        else if (IsOn && _screenFilling)
            MoveToScreenCorner();
    }

    private void SwitchOn()
    {
        IsOn = true;
        _screenFilling = SdlDisplay.VideoDriver == "x11" && !X11WindowManager.TakesFullscreenRequests();
        DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
        if (_screenFilling)
        {
            if (!_screenFillingLogged)
                _log("window: no window manager takes fullscreen requests; fullscreen is a borderless window the size of the screen.");
            _screenFillingLogged = true;
            _window.IsBorderless = true;
        }
        else
            _graphics.IsFullScreen = true;
    }

    private void SwitchOff()
    {
        IsOn = false;
        if (_screenFilling)
            _window.IsBorderless = false;
        else
            _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = _windowedSize.X;
        _graphics.PreferredBackBufferHeight = _windowedSize.Y;
    }

    private void MoveToScreenCorner()
    {
        if (SdlDisplay.BoundsOf(_window.Handle) is { } screen)
            _window.Position = screen.Location;
    }

    private Point? CentredPlace() =>
        SdlDisplay.BoundsOf(_window.Handle) is { } screen
            ? new Point(screen.X + (screen.Width - _windowedSize.X) / 2, screen.Y + (screen.Height - _windowedSize.Y) / 2)
            : null;
}
