/*
 * Runs short end-to-end checks of routines, tweens and animator events on a world stepped frame by
 * frame. Each test builds its objects in a WorldFixture scene, keeps references to them through
 * captured variables, advances the driver and compares counters or positions. Sixty frames make
 * one second of unscaled time, which the frame counts rely on.
 */
using System.Collections;
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class SmokeTests
{
    private sealed class Waiter : Behaviour
    {
        public int Resumed;
        protected override void Start() => StartRoutine(Wait());
        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1);
            Resumed++;
        }
    }

    [Fact]
    public void A_one_second_wait_resumes_after_sixty_frames_and_freezes_at_time_scale_zero()
    {
        Waiter waiter = null!;
        var (world, driver) = WorldFixture.WithScene(s => waiter = s.Create("w").AddComponent<Waiter>());
        // One frame short of the second. The 100 frames at time scale zero add nothing to the
        // wait, so the single frame after them completes it.
        driver.Frames(59);
        waiter.Resumed.ShouldBe(0);
        world.Time.TimeScale = 0;
        driver.Frames(100);
        waiter.Resumed.ShouldBe(0);
        world.Time.TimeScale = 1;
        driver.Frames(1);
        waiter.Resumed.ShouldBe(1);
    }

    [Fact]
    public void A_move_lands_exactly_on_its_target_and_calls_back_once()
    {
        GameObject obj = null!;
        var (world, driver) = WorldFixture.WithScene(s => obj = s.Create("o"));
        int calls = 0;
        var target = new Vector3(1.234567f, -2.5f, 0);
        obj.MoveTo(target, 0.5f).OnComplete(() => calls++);
        // Half a second is 30 frames; the ten extra ones would expose a second callback or a drift
        // off the target.
        driver.Frames(40);
        obj.Position.ShouldBe(target);
        calls.ShouldBe(1);
    }
}

/// <summary>
/// Covers an animation event that disables and rewinds the very animator that is raising it.
/// </summary>
public class AnimatorResetFromEventTests
{
    private sealed class Resetter : Behaviour
    {
        public int Calls;
        public void Finish()
        {
            Calls++;
            var animator = GameObject.GetComponent<Animator>()!;
            animator.Enabled = false;
            animator.ResetToDefault();
        }
    }

    [Fact]
    public void An_event_that_resets_its_animator_to_the_same_state_leaves_it_at_the_start()
    {
        Animator animator = null!;
        Resetter resetter = null!;
        var (_, driver) = WorldFixture.WithScene(s =>
        {
            var obj = s.Create("claw");
            animator = obj.AddComponent<Animator>();
            // The event sits at 0.9 s of a one-second clip and finds its method by the Resetter
            // type and the method name.
            animator.AddState(new AnimationClip("grab", 1f, loop: false).Event<Resetter>(0.9f, nameof(Resetter.Finish)));
            resetter = obj.AddComponent<Resetter>();
        });
        driver.Seconds(1.2);
        resetter.Calls.ShouldBe(1);
        // Time left over in the frame that raised the event must not be added after the reset, or
        // this would be above zero.
        animator.StateTime.ShouldBe(0f);
        animator.Enabled = true;
        // Replay from zero reaches 0.5 s, short of the event; the next half second passes 0.9 s
        // and raises it again.
        driver.Seconds(0.5);
        resetter.Calls.ShouldBe(1);
        driver.Seconds(0.5);
        resetter.Calls.ShouldBe(2);
    }
}
