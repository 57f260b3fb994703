using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Asks SDL whether the game window is minimised; the framework only reports focus, and a game that
/// merely lost focus should keep running. Uses the same SDL library the framework loaded.
/// </summary>
public sealed unsafe class MinimisedWindow
{
    private const uint SdlWindowMinimized = 0x40;

    private readonly IntPtr _window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint> _getWindowFlags;

    public MinimisedWindow(GameWindow window, Action<string> log)
    {
        _window = window.Handle;
        if (_window != IntPtr.Zero && TryLoadSdl(out IntPtr sdl) && NativeLibrary.TryGetExport(sdl, "SDL_GetWindowFlags", out IntPtr export))
            _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)export;
        else
            log("window: cannot ask SDL for the window state; the game will not pause while minimised.");
    }

    /// <summary>False when SDL could not be asked, so the game never pauses by mistake.</summary>
    public bool IsMinimised => _getWindowFlags != null && (_getWindowFlags(_window) & SdlWindowMinimized) != 0;

    private static bool TryLoadSdl(out IntPtr handle)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        // Resolving through the framework's assembly finds the copy it shipped and already loaded.
        return NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out handle);
    }
}
