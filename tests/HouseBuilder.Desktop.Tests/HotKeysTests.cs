using HouseBuilder.Desktop.Shell;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Tests;

public class HotKeysTests
{
    private static KeyboardState Down(params Keys[] keys) => new(keys);

    [Fact]
    public void Each_press_acts_once_however_long_the_key_is_held()
    {
        var hotKeys = new HotKeys();
        hotKeys.Update(Down(Keys.F11)).ShouldBe([HostCommand.ToggleFullscreen]);
        hotKeys.Update(Down(Keys.F11)).ShouldBeEmpty();
        hotKeys.Update(Down()).ShouldBeEmpty();
        hotKeys.Update(Down(Keys.F11, Keys.F12)).ShouldBe([HostCommand.ToggleFullscreen, HostCommand.Screenshot]);
    }

    [Fact]
    public void Enter_toggles_fullscreen_only_with_alt_held()
    {
        var hotKeys = new HotKeys();
        hotKeys.Update(Down(Keys.Enter)).ShouldBeEmpty();
        hotKeys.Update(Down()).ShouldBeEmpty();
        hotKeys.Update(Down(Keys.RightAlt)).ShouldBeEmpty();
        hotKeys.Update(Down(Keys.RightAlt, Keys.Enter)).ShouldBe([HostCommand.ToggleFullscreen]);
        hotKeys.Update(Down(Keys.LeftAlt, Keys.Enter)).ShouldBeEmpty();
    }
}
