using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Native;

/// <summary>What the windowing library knows of the screen.</summary>
public static unsafe class SdlDisplay
{
    private static readonly delegate* unmanaged[Cdecl]<IntPtr> GetCurrentVideoDriver =
        (delegate* unmanaged[Cdecl]<IntPtr>)SdlLibrary.Export("SDL_GetCurrentVideoDriver");

    /// <summary>"x11", "wayland", "windows", "cocoa"…; null where the library is not there to ask.</summary>
    public static string? VideoDriver => GetCurrentVideoDriver == null ? null : Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
}
