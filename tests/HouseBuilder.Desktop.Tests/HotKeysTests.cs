/*
 * Drives HotKeys with made-up key events and a clock the tests move by hand, so no window or
 * waiting is needed. Presses go in through KeyEvents, and Taken then drains the resulting commands
 * in order, as a frame would. Each test starts with fresh keys and its own clock, because xUnit
 * builds a new instance for it.
 */
using HouseBuilder.Desktop.Input;
using HouseBuilder.Desktop.Shell;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop.Tests;

public class HotKeysTests
{
    private readonly KeyEvents _keys = new();
    private readonly HotKeys _hotKeys;
    private TimeSpan _now = TimeSpan.FromMinutes(5);

    public HotKeysTests() => _hotKeys = new HotKeys(_keys, () => _now);

    private void Tap(Keys key)
    {
        _keys.Down(key);
        _keys.Up(key);
    }

    private List<HostCommand> Taken()
    {
        var commands = new List<HostCommand>();
        while (_hotKeys.TryTake(out HostCommand command))
            commands.Add(command);
        return commands;
    }

    [Fact]
    public void Every_press_between_two_frames_acts_once_and_a_repeated_held_key_does_not()
    {
        Tap(Keys.F11);
        Tap(Keys.F12);
        Tap(Keys.F11);
        Taken().ShouldBe([HostCommand.ToggleFullscreen, HostCommand.Screenshot, HostCommand.ToggleFullscreen]);

        // The F12 above was pressed at the same clock time, so without this step the spacing would
        // swallow the next one.
        _now += HotKeys.ScreenshotSpacing;
        _keys.Down(Keys.F12);
        _keys.Down(Keys.F12);
        _keys.Down(Keys.F12);
        Taken().ShouldBe([HostCommand.Screenshot], "the system's key repeat is one press");
        _keys.Up(Keys.F12);
        Taken().ShouldBeEmpty();
    }

    [Fact]
    public void Enter_toggles_fullscreen_only_while_an_alt_key_is_held()
    {
        Tap(Keys.Enter);
        Taken().ShouldBeEmpty();

        _keys.Down(Keys.RightAlt);
        Tap(Keys.Enter);
        _keys.Up(Keys.RightAlt);
        // Nothing is taken until after this press, so Alt's state has to be kept per press: read
        // at the taking, it would be up for both.
        Tap(Keys.Enter);
        Taken().ShouldBe([HostCommand.ToggleFullscreen], "alt counts as it stood when Enter went down");
    }

    [Fact]
    public void Twenty_F12_presses_within_two_seconds_take_one_screenshot_and_the_next_comes_three_seconds_after_it()
    {
        for (int press = 0; press < 20; press++)
        {
            Tap(Keys.F12);
            _now += TimeSpan.FromSeconds(0.1);
        }
        Taken().ShouldBe([HostCommand.Screenshot]);

        // The spacing runs from the first press, at 5:00, not from the last ignored one or from
        // the taking at 5:02. Ten milliseconds short of it is refused, and exactly on it is
        // accepted.
        _now = TimeSpan.FromMinutes(5) + HotKeys.ScreenshotSpacing - TimeSpan.FromMilliseconds(10);
        Tap(Keys.F12);
        Taken().ShouldBeEmpty();
        Tap(Keys.F11);
        Taken().ShouldBe([HostCommand.ToggleFullscreen], "fullscreen is not held back");
        _now += TimeSpan.FromMilliseconds(10);
        Tap(Keys.F12);
        Taken().ShouldBe([HostCommand.Screenshot]);
    }
}
