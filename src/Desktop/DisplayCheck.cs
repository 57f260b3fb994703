using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop;

/// <summary>Tells a missing graphical display apart from other start-up failures, so the player gets one clear line.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "House Builder needs a graphical display (no X server / DISPLAY found). Run it on a desktop, or under xvfb-run.";

    /// <summary>
    /// On Linux without an explicit SDL video driver, SDL quietly falls back to a windowless driver
    /// when neither X11 nor Wayland is reachable, so the environment is the only early sign.
    /// </summary>
    public static bool LacksDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
            return false;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    public static bool LacksDisplay() =>
        LacksDisplay(Environment.GetEnvironmentVariable, RuntimeInformation.IsOSPlatform(OSPlatform.Linux));

    /// <summary>
    /// Whether an exception thrown while the window or graphics device was being created means that
    /// no display could be used: the framework's own device failure, or anything its windowing layer threw.
    /// </summary>
    public static bool IsDisplayFailure(Exception exception) =>
        exception is NoSuitableGraphicsDeviceException
        || exception.InnerException is NoSuitableGraphicsDeviceException
        || exception.TargetSite?.DeclaringType?.Assembly == typeof(GraphicsDevice).Assembly;
}
