using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop;

/// <summary>
/// Whether a display named in the environment really answers: an X server that accepts a connection, a
/// Wayland compositor listening on its socket. Nothing is kept open.
/// </summary>
public static partial class DisplayServers
{
    /// <summary>Opens and closes the X display <paramref name="name"/>; false when the server is not there, refuses us, or Xlib is missing.</summary>
    public static bool X11Opens(string name)
    {
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Connects to the compositor's socket: a name is relative to the runtime folder, a path stands as given.</summary>
    public static bool WaylandConnects(string display, string? runtimeFolder)
    {
        string path = Path.IsPathRooted(display) ? display
            : string.IsNullOrEmpty(runtimeFolder) ? "" : Path.Combine(runtimeFolder, display);
        if (path.Length == 0)
            return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
