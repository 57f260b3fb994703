/*
 * Checks how the game decides that there is no display to open a window on, and which exceptions
 * it blames on the display. LacksDisplay takes its environment lookup and both server probes as
 * functions, so the first test needs no real display. WaylandConnects is tried on real Unix
 * sockets, one with a listener and one left stale.
 */
using System.Net.Sockets;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// The columns are DISPLAY, WAYLAND_DISPLAY, SDL_VIDEODRIVER, whether the system is Linux, and
    /// whether a display is lacking. An empty variable counts like one that is not set.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true, true)]
    [InlineData("", "", null, true, true)]
    [InlineData(":0", null, null, true, false)]
    [InlineData(":5", null, null, true, true)]                   // names an X server that is not there
    [InlineData(null, "wayland-0", null, true, false)]
    [InlineData(null, "wayland-stale", null, true, true)]        // a socket left behind by a compositor gone
    [InlineData(":5", "wayland-0", null, true, false)]           // SDL tries the other one
    [InlineData(null, null, "offscreen", true, false)]           // an explicit driver is the user's choice
    [InlineData(null, null, null, false, false)]                 // other systems always have a display
    public void Lacks_display_on_linux_unless_a_display_variable_names_one_that_answers(
        string? display, string? wayland, string? driver, bool isLinux, bool lacks)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["SDL_VIDEODRIVER"] = driver,
            ["XDG_RUNTIME_DIR"] = "/run/user/1000",
        };
        // Only X display :0 and the Wayland socket wayland-0 in the given runtime folder answer.
        // With :5 and wayland-0 the X probe fails but the Wayland one succeeds, so a display is
        // there.
        DisplayCheck.LacksDisplay(name => environment.GetValueOrDefault(name), isLinux,
                x11 => x11 == ":0", (socket, runtime) => (socket, runtime) == ("wayland-0", "/run/user/1000"))
            .ShouldBe(lacks);
    }

    [Fact]
    public void Wayland_counts_only_a_socket_someone_listens_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        string live = Path.Combine(folder.Path, "wayland-live");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(live));
        // Nothing accepts the connection: a listening Unix socket queues it, and that is enough
        // for the connect to succeed.
        listener.Listen();
        folder.StaleSocket("wayland-stale");

        DisplayServers.WaylandConnects("wayland-live", folder.Path).ShouldBeTrue();
        // A full path needs no runtime folder, whereas the bare name below cannot be found without
        // one.
        DisplayServers.WaylandConnects(live, null).ShouldBeTrue();
        DisplayServers.WaylandConnects("wayland-stale", folder.Path).ShouldBeFalse();
        DisplayServers.WaylandConnects("wayland-live", null).ShouldBeFalse();
    }

    [Fact]
    public void Device_failures_count_as_display_failures_and_ordinary_bugs_do_not()
    {
        DisplayCheck.IsDisplayFailure(new NoSuitableGraphicsDeviceException("no device")).ShouldBeTrue();
        // A device failure must also be found when it is wrapped as an inner exception.
        DisplayCheck.IsDisplayFailure(new InvalidOperationException("wrapped", new NoSuitableGraphicsDeviceException("x"))).ShouldBeTrue();
        DisplayCheck.IsDisplayFailure(Thrown(() => throw new InvalidOperationException("a bug of ours"))).ShouldBeFalse();
    }

    /// <summary>
    /// Throws and catches, so that the exception carries a stack trace as a real one would; one
    /// that is merely constructed has none.
    /// </summary>
    private static Exception Thrown(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            return exception;
        }
        // Stands outside the try, so that an action that throws nothing fails the test and is not
        // returned as its result.
        throw new InvalidOperationException("nothing was thrown");
    }
}
