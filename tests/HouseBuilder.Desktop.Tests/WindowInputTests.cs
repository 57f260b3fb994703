/*
 * Feeds key and pointer events to WindowInput by hand, then calls Poll, after which the tests read
 * the state for that frame. Wheel readings go in through Poll as running totals and come out of
 * TakeWheelDelta as notches.
 */
using HouseBuilder.Desktop.Input;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace HouseBuilder.Desktop.Tests;

public class WindowInputTests
{
    private readonly KeyEvents _keys = new();
    private readonly PointerEvents _pointer = new();
    private readonly WindowInput _input;

    public WindowInputTests() => _input = new WindowInput(_keys, _pointer);

    [Fact]
    public void The_pointer_comes_from_the_window_events_and_escape_is_back()
    {
        _keys.Down(Keys.Escape);
        _pointer.Press(new Vector2(120, 340));
        _input.Poll(wheel: 0);

        (_input.PointerDown, _input.PointerPosition, _input.BackDown).ShouldBe((true, new Vector2(120, 340), true));

        _keys.Up(Keys.Escape);
        _pointer.Release(new Vector2(125, 345));
        _input.Poll(wheel: 0);
        (_input.PointerDown, _input.PointerPosition, _input.BackDown).ShouldBe((false, new Vector2(125, 345), false));
    }

    [Fact]
    public void An_escape_tap_between_two_polls_shows_as_back_for_one_frame()
    {
        _keys.Down(Keys.Escape);
        // The key is already up when Poll runs, so the press has to be remembered for one poll and
        // dropped at the next.
        _keys.Up(Keys.Escape);

        _input.Poll(wheel: 0);
        _input.BackDown.ShouldBeTrue();
        _input.Poll(wheel: 0);
        _input.BackDown.ShouldBeFalse();
    }

    [Fact]
    public void The_wheel_counts_notches_since_the_last_take()
    {
        _input.Poll(wheel: 600); // where the wheel stood before the game looked is not a movement
        _input.Poll(wheel: 720);
        _input.Poll(wheel: 960);

        // From the 600 baseline, 720 and 960 add 120 and 240: 360 units make 3 notches.
        _input.TakeWheelDelta().ShouldBe(3f);
        _input.TakeWheelDelta().ShouldBe(0f);
        // Taking empties the sum but keeps the last reading, so 900 counts from 960: -60 units,
        // half a notch back.
        _input.Poll(wheel: 900);
        _input.TakeWheelDelta().ShouldBe(-0.5f);
    }
}
