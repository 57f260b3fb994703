using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop;

/// <summary>Tells a missing graphical display apart from other start-up failures, so the player gets one clear line.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "House Builder needs a graphical display (no X server or Wayland display could be opened). Run it on a desktop, or under xvfb-run.";

    /// <summary>
    /// On Linux without an explicit SDL video driver, SDL quietly falls back to a windowless driver when
    /// neither X11 nor Wayland is reachable, and the game would run unseen: so a display named in the
    /// environment must also answer (<paramref name="x11Opens"/>, <paramref name="waylandConnects"/>).
    /// </summary>
    public static bool LacksDisplay(Func<string, string?> environment, bool isLinux, Func<string, bool> x11Opens, Func<string, string?, bool> waylandConnects)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
            return false;
        string? x11 = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        bool x11Answers = !string.IsNullOrEmpty(x11) && x11Opens(x11);
        return !x11Answers && !(!string.IsNullOrEmpty(wayland) && waylandConnects(wayland, environment("XDG_RUNTIME_DIR")));
    }

    public static bool LacksDisplay() =>
        LacksDisplay(Environment.GetEnvironmentVariable, RuntimeInformation.IsOSPlatform(OSPlatform.Linux), DisplayServers.X11Opens, DisplayServers.WaylandConnects);

    /// <summary>
    /// Whether an exception thrown while the window or graphics device was being created means that
    /// no display could be used: the framework's own device failure, or anything its windowing layer threw.
    /// </summary>
    public static bool IsDisplayFailure(Exception exception) =>
        exception is NoSuitableGraphicsDeviceException
        || exception.InnerException is NoSuitableGraphicsDeviceException
        || exception.TargetSite?.DeclaringType?.Assembly == typeof(GraphicsDevice).Assembly;
}
