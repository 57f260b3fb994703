using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Native;

/// <summary>
/// Whether the X server the game's window is on has a window manager that takes a window's request to go
/// fullscreen. The windowing library asks for fullscreen by that request alone; with no window manager (a kiosk,
/// a bare X server, some school set-ups) nobody answers it and the window keeps its size.
/// </summary>
public static partial class X11WindowManager
{
    private const long SubstructureRedirectMask = 1L << 20;
    private const IntPtr AtomType = 4;

    /// <summary>
    /// True when some client manages the screen's windows (only a window manager redirects the root's
    /// substructure) and lists fullscreen among the hints it supports; true as well when the display cannot be
    /// asked, which leaves fullscreen to the framework as before.
    /// </summary>
    public static bool TakesFullscreenRequests()
    {
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        if (display == IntPtr.Zero)
            return true;
        try
        {
            IntPtr root = XDefaultRootWindow(display);
            if (XGetWindowAttributes(display, root, out WindowAttributes attributes) == 0)
                return true;
            return (attributes.AllEventMasks & SubstructureRedirectMask) != 0 && Supports(display, root, "_NET_WM_STATE_FULLSCREEN");
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // The window manager names the hints it supports in a list of atoms on the root window.
    private static unsafe bool Supports(IntPtr display, IntPtr root, string hint)
    {
        IntPtr supported = XInternAtom(display, "_NET_SUPPORTED", onlyIfExists: 1);
        IntPtr wanted = XInternAtom(display, hint, onlyIfExists: 1);
        if (supported == IntPtr.Zero || wanted == IntPtr.Zero)
            return false;
        const int MostAtoms = 1024;
        if (XGetWindowProperty(display, root, supported, 0, MostAtoms, 0, AtomType, out _, out int format, out nuint count, out _, out IntPtr atoms) != 0
            || atoms == IntPtr.Zero)
            return false;
        try
        {
            // Format 32 lists come as C longs, the size of a pointer on every system the game ships for.
            return format == 32 && new ReadOnlySpan<IntPtr>((void*)atoms, (int)count).Contains(wanted);
        }
        finally
        {
            _ = XFree(atoms);
        }
    }

    /// <summary>The leading fields of Xlib's XWindowAttributes, up to the event masks all clients selected on the window.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public IntPtr Visual, Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public IntPtr Colormap;
        public int MapInstalled, MapState;
        public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Screen;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr display, IntPtr window, out WindowAttributes attributes);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
