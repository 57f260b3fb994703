namespace HouseBuilder.Desktop.Native;

/// <summary>Gives the window the game's icon, for its title bar and the task switcher.</summary>
public static unsafe class WindowIcon
{
    // Bytes R, G, B, A in memory on every platform the game ships for.
    private const uint Rgba32 = 0x16762004;

    private static readonly delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr> CreateSurface =
        (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr>)SdlLibrary.Export("SDL_CreateRGBSurfaceWithFormatFrom");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> SetIcon =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)SdlLibrary.Export("SDL_SetWindowIcon");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, void> FreeSurface =
        (delegate* unmanaged[Cdecl]<IntPtr, void>)SdlLibrary.Export("SDL_FreeSurface");

    /// <summary>False when the library could not take it; the window then keeps the framework's own.</summary>
    public static bool Set(IntPtr window, int size, byte[] rgba)
    {
        if (CreateSurface == null || SetIcon == null || FreeSurface == null)
            return false;
        fixed (byte* pixels = rgba)
        {
            // The surface only borrows the pixels; the library copies them into the window's icon.
            IntPtr surface = CreateSurface(pixels, size, size, 32, size * 4, Rgba32);
            if (surface == IntPtr.Zero)
                return false;
            SetIcon(window, surface);
            FreeSurface(surface);
        }
        return true;
    }
}
