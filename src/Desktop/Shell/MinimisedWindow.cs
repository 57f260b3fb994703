using HouseBuilder.Desktop.Native;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Asks the windowing library whether the game window is minimised; the framework only reports focus, and a
/// game that merely lost focus should keep running.
/// </summary>
public sealed unsafe class MinimisedWindow
{
    private const uint SdlWindowMinimized = 0x40;

    private readonly IntPtr _window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint> _getWindowFlags;

    public MinimisedWindow(GameWindow window, Action<string> log)
    {
        _window = window.Handle;
        _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)SdlLibrary.Export("SDL_GetWindowFlags");
        if (_window == IntPtr.Zero || _getWindowFlags == null)
            log("window: cannot ask the windowing library for the window state; the game will not pause while minimised.");
    }

    /// <summary>False when the library could not be asked, so the game never pauses by mistake.</summary>
    public bool IsMinimised => _window != IntPtr.Zero && _getWindowFlags != null && (_getWindowFlags(_window) & SdlWindowMinimized) != 0;
}
