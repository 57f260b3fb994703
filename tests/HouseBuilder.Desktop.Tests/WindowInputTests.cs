/*
 * Feeds WindowInput hand-made mouse, touch and key states and checks the pointer, back and wheel
 * it reports. A test puts key events into _keys, the same object _input was built on, then calls
 * Poll once per frame and reads the result. WindowInput remembers things between polls, so the
 * order of the calls is part of each test.
 */
using HouseBuilder.Desktop.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace HouseBuilder.Desktop.Tests;

public class WindowInputTests
{
    private readonly KeyEvents _keys = new();
    private readonly WindowInput _input;

    public WindowInputTests() => _input = new WindowInput(_keys);

    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    private static TouchCollection Touches(params (int Id, TouchLocationState State, float X, float Y)[] touches) =>
        new(touches.Select(t => new TouchLocation(t.Id, t.State, new Vector2(t.X, t.Y))).ToArray());

    /// <summary>
    /// Without touches the collection is empty, meaning no finger is on the screen, so the mouse
    /// decides.
    /// </summary>
    private void Poll(MouseState mouse, TouchCollection? touches = null) => _input.Poll(mouse, touches ?? Touches());

    [Fact]
    public void The_left_button_is_the_pointer_in_window_pixels_and_escape_is_back()
    {
        _keys.Down(Keys.Escape);
        Poll(Mouse(120, 340, left: true));

        _input.PointerDown.ShouldBeTrue();
        _input.PointerPosition.ShouldBe(new System.Numerics.Vector2(120, 340));
        _input.BackDown.ShouldBeTrue();

        _keys.Up(Keys.Escape);
        Poll(Mouse(125, 345));
        (_input.PointerDown, _input.BackDown).ShouldBe((false, false));
        _input.PointerPosition.ShouldBe(new System.Numerics.Vector2(125, 345));
    }

    [Fact]
    public void An_escape_tap_between_two_polls_shows_as_back_for_one_frame()
    {
        // Escape is already up again when Poll runs, so the press shows only if the event itself
        // is kept until that poll.
        _keys.Down(Keys.Escape);
        _keys.Up(Keys.Escape);

        Poll(Mouse(0, 0));
        _input.BackDown.ShouldBeTrue();
        Poll(Mouse(0, 0));
        _input.BackDown.ShouldBeFalse();
    }

    [Fact]
    public void The_wheel_counts_notches_since_the_last_take()
    {
        Poll(Mouse(0, 0, wheel: 600)); // where the wheel stood before the game looked is not a movement
        Poll(Mouse(0, 0, wheel: 720));
        Poll(Mouse(0, 0, wheel: 960));

        // One notch is 120 wheel units: (960 - 600) / 120 = 3, added up over two polls. Taking the
        // count resets it, so the second take gives 0.
        _input.TakeWheelDelta().ShouldBe(3f);
        _input.TakeWheelDelta().ShouldBe(0f);
        Poll(Mouse(0, 0, wheel: 900));
        // Movement is measured from the last polled value, 960, and part notches are kept: (900 -
        // 960) / 120 = -0.5.
        _input.TakeWheelDelta().ShouldBe(-0.5f);
    }

    [Fact]
    public void The_first_finger_is_the_pointer_until_it_lifts_and_no_other_takes_over_until_all_are_up()
    {
        MouseState idle = Mouse(5, 5);

        Poll(idle, Touches((7, TouchLocationState.Pressed, 300, 200)));
        (_input.PointerDown, _input.PointerPosition).ShouldBe((true, new System.Numerics.Vector2(300, 200)));

        // Finger 8 is listed first on purpose: the pointer must follow the finger's id, not its
        // place in the collection.
        Poll(idle, Touches((8, TouchLocationState.Pressed, 50, 60), (7, TouchLocationState.Moved, 310, 210)));
        _input.PointerPosition.ShouldBe(new System.Numerics.Vector2(310, 210), "a second finger does not take over");

        Poll(idle, Touches((7, TouchLocationState.Released, 310, 210), (8, TouchLocationState.Moved, 55, 65)));
        _input.PointerDown.ShouldBeFalse("lifting the first finger releases");

        // Finger 8 is still touching; taking it as the pointer would make a press the player never
        // began.
        Poll(idle, Touches((8, TouchLocationState.Moved, 57, 67)));
        _input.PointerDown.ShouldBeFalse("the finger left behind is not a new press");

        // A poll with no fingers ends the wait, so finger 9 can become the pointer.
        Poll(idle, Touches());
        Poll(idle, Touches((9, TouchLocationState.Pressed, 400, 100)));
        (_input.PointerDown, _input.PointerPosition).ShouldBe((true, new System.Numerics.Vector2(400, 100)));
    }

    [Fact]
    public void Without_a_finger_down_the_mouse_is_the_pointer_again()
    {
        Poll(Mouse(10, 20), Touches((1, TouchLocationState.Pressed, 300, 200)));
        // The finger lifts in the same poll as the button goes down, so the mouse has to take over
        // at once, not a frame later.
        Poll(Mouse(11, 21, left: true), Touches((1, TouchLocationState.Released, 300, 200)));

        (_input.PointerDown, _input.PointerPosition).ShouldBe((true, new System.Numerics.Vector2(11, 21)));
    }
}
