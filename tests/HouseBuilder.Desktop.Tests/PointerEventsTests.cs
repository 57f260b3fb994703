/*
 * Checks how pointer events that arrive at any moment become one state per frame. Moves, presses
 * and releases go into a PointerEvents first, then Frames draws states out and the test compares
 * the button and position of each. A press or release is an edge that waits for a frame of its
 * own, so quick taps are not lost between two frames. Follow is the other way in, for a state
 * already read once a frame.
 */
using HouseBuilder.Desktop.Input;
using Vector2 = System.Numerics.Vector2;

namespace HouseBuilder.Desktop.Tests;

public class PointerEventsTests
{
    private static readonly Vector2 A = new(100, 200), B = new(300, 400), C = new(50, 60);

    private readonly PointerEvents _pointer = new();

    /// <summary>
    /// Each NextFrame call uses up a waiting edge, so ToArray makes exactly count calls here and
    /// none later.
    /// </summary>
    private (bool Down, Vector2 At)[] Frames(int count) =>
        Enumerable.Range(0, count).Select(_ => _pointer.NextFrame()).Select(frame => (frame.Down, frame.Position)).ToArray();

    [Fact]
    public void Taps_that_start_and_end_between_two_frames_each_press_on_one_frame_and_release_on_the_next()
    {
        _pointer.Move(C);
        _pointer.Press(A);
        _pointer.Release(A);
        _pointer.Press(B);
        _pointer.Release(B);
        _pointer.Move(C);

        // The four edges take a frame each at the place they were made; the last move shows only
        // once they are through, and the state then stays as it is.
        Frames(6).ShouldBe([(true, A), (false, A), (true, B), (false, B), (false, C), (false, C)]);
    }

    [Fact]
    public void A_held_press_stays_down_and_follows_its_moves_from_the_frame_after_the_press()
    {
        _pointer.Press(A);
        _pointer.Move(B);

        Frames(2).ShouldBe([(true, A), (true, B)], "the press is seen where it was made");
        _pointer.Move(C);
        _pointer.Release(C);
        Frames(2).ShouldBe([(false, C), (false, C)]);
    }

    [Fact]
    public void A_press_or_release_repeated_without_its_opposite_between_is_not_a_new_edge()
    {
        _pointer.Release(A);
        _pointer.Press(A);
        _pointer.Press(B);
        _pointer.Release(B);
        _pointer.Release(C);

        // The first release has no press before it, and the second press and second release repeat
        // the state, so two edges remain. The last release still moves the pointer to C.
        Frames(3).ShouldBe([(true, A), (false, B), (false, C)]);
    }

    [Fact]
    public void More_taps_than_frames_can_wait_for_lose_their_oldest_and_still_end_released()
    {
        // Every tap makes two edges, so this queues twice as many as can wait.
        for (int tap = 0; tap < PointerEvents.MostWaitingEdges; tap++)
        {
            _pointer.Press(new Vector2(tap, 0));
            _pointer.Release(new Vector2(tap, 0));
        }

        var frames = Frames(PointerEvents.MostWaitingEdges + 1);
        frames.Select(frame => frame.Down).ShouldBe(Enumerable.Range(0, PointerEvents.MostWaitingEdges).Select(i => i % 2 == 0).Append(false));
        // With a limit of 8, for example, 4 taps would be kept, numbers 4 to 7. The last tap is
        // read at frames[^2] because one idle frame was drawn after it.
        int kept = PointerEvents.MostWaitingEdges / 2;
        (frames[0].At, frames[^2].At).ShouldBe((new Vector2(PointerEvents.MostWaitingEdges - kept, 0), new Vector2(PointerEvents.MostWaitingEdges - 1, 0)), "the newest taps are kept");
    }

    [Fact]
    public void A_state_read_once_a_frame_passes_through_as_it_was_read()
    {
        var read = new[] { (true, A), (true, B), (false, C), (false, A) };

        // The query is lazy, so each state is followed and read as one frame before the next is
        // handed in.
        var frames = read.Select(state =>
        {
            _pointer.Follow(state.Item1, state.Item2);
            return Frames(1)[0];
        });

        frames.ShouldBe(read);
    }
}
