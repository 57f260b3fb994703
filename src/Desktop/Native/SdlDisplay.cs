using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Native;

/// <summary>What the windowing library knows of the screen: its video driver, and where the window's display lies on the desktop.</summary>
public static unsafe class SdlDisplay
{
    private static readonly delegate* unmanaged[Cdecl]<IntPtr> GetCurrentVideoDriver =
        (delegate* unmanaged[Cdecl]<IntPtr>)SdlLibrary.Export("SDL_GetCurrentVideoDriver");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int> GetWindowDisplayIndex =
        (delegate* unmanaged[Cdecl]<IntPtr, int>)SdlLibrary.Export("SDL_GetWindowDisplayIndex");
    private static readonly delegate* unmanaged[Cdecl]<int, Rectangle*, int> GetDisplayBounds =
        (delegate* unmanaged[Cdecl]<int, Rectangle*, int>)SdlLibrary.Export("SDL_GetDisplayBounds");

    /// <summary>"x11", "wayland", "windows", "cocoa"…; null where the library is not there to ask.</summary>
    public static string? VideoDriver => GetCurrentVideoDriver == null ? null : Marshal.PtrToStringUTF8(GetCurrentVideoDriver());

    /// <summary>The display <paramref name="window"/> is on, in the desktop's coordinates; null where the library cannot tell.</summary>
    public static Rectangle? BoundsOf(IntPtr window)
    {
        if (GetWindowDisplayIndex == null || GetDisplayBounds == null)
            return null;
        int display = GetWindowDisplayIndex(window);
        // The library's rectangle is four ints, x, y, w, h, laid out as the framework's.
        Rectangle bounds;
        return display >= 0 && GetDisplayBounds(display, &bounds) == 0 ? bounds : null;
    }
}
