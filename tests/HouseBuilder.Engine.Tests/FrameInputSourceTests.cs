/*
 * Checks when World calls BeginFrame on an input source that is also an IFrameInputSource.
 * CountingSource changes its pointer only inside BeginFrame, so the sampled input reveals whether
 * that call came before the sample, and its counter reveals how often it came.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class FrameInputSourceTests
{
    /// <summary>Goes down in the frame its BeginFrame is told to, so the sample shows whether it ran first.</summary>
    private sealed class CountingSource : IFrameInputSource
    {
        public int Begun { get; private set; }
        /// <summary>
        /// By default the pointer stays up, as the count does not get this far.
        /// </summary>
        public int DownFromFrame { get; set; } = int.MaxValue;
        public bool PointerDown { get; private set; }
        public Vector2 PointerPosition => Vector2.Zero;
        public bool BackDown => false;
        public float TakeWheelDelta() => 0f;

        public void BeginFrame()
        {
            // Counting comes first, so the first frame is 1. With DownFromFrame = 2, frame 1 gives
            // 1 >= 2, up, and frame 2 gives 2 >= 2, down.
            Begun++;
            PointerDown = Begun >= DownFromFrame;
        }
    }

    [Fact]
    public void A_frame_input_source_works_out_its_state_once_a_frame_before_the_sample_and_not_while_the_world_is_paused()
    {
        var source = new CountingSource { DownFromFrame = 2 };
        var world = new World(new WorldServices { Input = source });

        world.Step();
        world.Input.PointerHeld.ShouldBeFalse();
        world.Step();
        source.Begun.ShouldBe(2);
        world.Input.PointerPressed.ShouldBeTrue("the state worked out in this frame's BeginFrame is this frame's sample");

        world.Paused = true;
        // A paused step must not call BeginFrame, so the count stays at 2.
        world.Step();
        source.Begun.ShouldBe(2);
    }
}
