using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, true, true)]
    [InlineData("", "", null, true, true)]
    [InlineData(":0", null, null, true, false)]
    [InlineData(null, "wayland-0", null, true, false)]
    [InlineData(null, null, "offscreen", true, false)] // an explicit driver is the user's choice
    [InlineData(null, null, null, false, false)]       // other systems always have a display
    public void Lacks_display_only_on_linux_without_any_display_variable(
        string? display, string? wayland, string? driver, bool isLinux, bool lacks)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["SDL_VIDEODRIVER"] = driver,
        };
        DisplayCheck.LacksDisplay(name => environment.GetValueOrDefault(name), isLinux).ShouldBe(lacks);
    }

    [Fact]
    public void Device_failures_count_as_display_failures_and_ordinary_bugs_do_not()
    {
        DisplayCheck.IsDisplayFailure(new NoSuitableGraphicsDeviceException("no device")).ShouldBeTrue();
        DisplayCheck.IsDisplayFailure(new InvalidOperationException("wrapped", new NoSuitableGraphicsDeviceException("x"))).ShouldBeTrue();
        DisplayCheck.IsDisplayFailure(Thrown(() => throw new InvalidOperationException("a bug of ours"))).ShouldBeFalse();
    }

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
        throw new InvalidOperationException("nothing was thrown");
    }
}
