/*
 * Checks how an animator plays clips: its state time, its events, and how its tracks combine with
 * positions and scales set by other code. Most tests build their world through Animated, step it
 * with the driver at 1/60 s a frame, and compare the pose or the number of pings. The frame that
 * boots the scene already counts towards the state time, so after Frames(17) a clip stands at
 * 18/60 = 0.3 s. Move tracks add an offset to the object's own position and scale tracks multiply
 * its own scale, which the composition tests rely on.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class AnimatorTests
{
    /// <summary>An object at (2, 1) with an animator and a hooks behaviour; the states are the test's.</summary>
    private static (World World, PointerDriver Driver, GameObject Obj, Animator Anim, Hooks Hooks) Animated(params AnimationClip[] states)
    {
        // Filled in by the scene's set-up below, which has to have run by the time WithScene
        // returns.
        GameObject obj = null!;
        Animator anim = null!;
        Hooks hooks = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            obj = scene.Create("animated");
            obj.LocalPosition = new Vector3(2, 1, 0);
            obj.CreateChild("arm").AddComponent<SpriteRenderer>();
            obj.AddComponent<SpriteRenderer>();
            hooks = obj.AddComponent<Hooks>();
            anim = obj.AddComponent<Animator>();
            // The first clip added is the default state: it plays from the start, and
            // ResetToDefault goes back to it.
            foreach (var clip in states) anim.AddState(clip);
        });
        return (world, driver, obj, anim, hooks);
    }

    /// <summary>A one-second loop: up by 1 at its middle, back at its end; a quarter turn of the arm; a pulse to 1.5.</summary>
    private static AnimationClip Bob() => new AnimationClip("bob", 1f, loop: true)
        .Move(null, (0, 0, 0), (0.5f, 0, 1), (1, 0, 0))
        .Rotate("arm", (0, 0), (1, 90))
        .Scale(null, (0, 1, 1), (0.5f, 1.5f, 1.5f), (1, 1, 1));

    [Fact]
    public void A_disabled_animator_freezes_the_pose_and_enabled_again_goes_on_from_there()
    {
        var (_, driver, obj, anim, _) = Animated(Bob());
        driver.Frames(14);
        var frozen = (obj.LocalPosition, obj.LocalScale, anim.StateTime);
        anim.Enabled = false;
        driver.Frames(20);
        (obj.LocalPosition, obj.LocalScale, anim.StateTime).ShouldBe(frozen);
        anim.Enabled = true;
        driver.Frames(1);
        // Only the one frame since enabling is added; the 20 disabled frames do not count.
        anim.StateTime.ShouldBe(frozen.StateTime + GameClock.DefaultStep, 1e-5);
    }

    [Fact]
    public void Reset_restores_the_objects_own_pose_and_the_default_state()
    {
        var (_, driver, obj, anim, _) = Animated(Bob(), new AnimationClip("other", 1, loop: false));
        var arm = obj.FindChild("arm")!;
        driver.Frames(20);
        obj.LocalPosition.Y.ShouldBeGreaterThan(1.3f);
        anim.Play("other");
        // Reset is asked of a disabled animator in a state without tracks, so the pose can only
        // come back through the reset itself, not through a later frame of "bob".
        anim.Enabled = false;
        anim.ResetToDefault();

        anim.CurrentState.ShouldBe("bob");
        anim.StateTime.ShouldBe(0);
        obj.LocalPosition.ShouldBeNear(new Vector3(2, 1, 0));
        obj.LocalScale.ShouldBeNear(Vector3.One);
        arm.LocalEulerAngles.Z.ShouldBe(0f, 1e-3);
    }

    [Fact]
    public void Play_of_an_unknown_state_changes_nothing()
    {
        var (_, driver, obj, anim, _) = Animated(Bob());
        driver.Frames(10);
        // The state time is compared too: an unknown name must not even restart the current state.
        var before = (anim.CurrentState, anim.StateTime, obj.LocalPosition);
        anim.Play("no such state");
        (anim.CurrentState, anim.StateTime, obj.LocalPosition).ShouldBe(before);
    }

    [Fact]
    public void An_event_fires_once_at_its_time_on_every_behaviour_with_a_public_parameterless_operation()
    {
        var clip = new AnimationClip("once", 1f, loop: false).Event<Hooks>(0.5f, nameof(Hooks.Ping));
        var (world, driver, obj, _, first) = Animated(clip);
        // Both behaviours join after the clip was added and the scene booted, so the event has to
        // find receivers that were not there at set-up.
        var second = obj.AddComponent<Hooks>();
        var other = obj.AddComponent<Unrelated>();
        long firedAt = -1;
        first.OnPing = self => firedAt = self.World.Time.FrameCount;

        driver.Frames(120);

        (first.Pings, second.Pings).ShouldBe((1, 1));
        (other.HiddenCalls, other.ArgumentCalls).ShouldBe((0, 0));
        // Boot ran frame 1; clip time 0.5 is reached after 30 frames of 1/60 s.
        firedAt.ShouldBe(30);
        // A behaviour without a callable operation is passed over silently, with nothing logged.
        world.Log.ShouldBeOfType<MemoryLog>().Lines.ShouldBeEmpty();
    }

    /// <summary>Has a "Ping", but none an event can call: one is private, the other wants an argument.</summary>
    private sealed class Unrelated : Behaviour
    {
        public int HiddenCalls, ArgumentCalls;
        private void Ping() => HiddenCalls++;
        public void Ping(int _) => ArgumentCalls++;
    }

    [Theory]
    [InlineData(nameof(Hooks.Ping))]  // private, or with an argument
    [InlineData("Pong")]              // no such name
    public void An_event_naming_no_operation_its_receiver_can_run_is_an_error_when_the_clip_is_built(string operation)
    {
        var clip = new AnimationClip("typo", 1f, loop: false);
        var error = Should.Throw<ArgumentException>(() => clip.Event<Unrelated>(0.5f, operation));
        error.Message.ShouldContain($"\"{operation}\"");
        // The refused event must not be left behind in the clip.
        clip.Events.ShouldBeEmpty();
    }

    [Theory]
    [InlineData(0.25f, 9)]          // frames land exactly on the loop's end
    [InlineData(1f / 60f, 600)]
    public void A_looping_clip_fires_its_events_once_per_loop(float frameSeconds, int frames)
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).Event<Hooks>(0, nameof(Hooks.Ping)).Event<Hooks>(0.25f, nameof(Hooks.Ping));
        GameObject obj = null!;
        // Built by hand because the step length varies here, and with no boot frame the elapsed
        // time is exactly frames × frameSeconds.
        var world = new World(new WorldServices { RandomSeed = 1 });
        world.Scenes.Register("s", scene =>
        {
            obj = scene.Create("o");
            obj.AddComponent<Hooks>();
            obj.AddComponent<Animator>().AddState(clip);
        });
        world.Scenes.LoadFirstScene();
        for (int i = 0; i < frames; i++) world.Step(frameSeconds);

        // Time 0 of every started loop, plus the middle of every half-finished one.
        float time = frameSeconds * frames;
        // For 9 frames of 0.25 s, time is 2.25: floor(4.5) + 1 = 5 starts and floor(4) + 1 = 5
        // middles, 10 pings. For 600 frames of 1/60 s it is 21 + 20 = 41. The 1e-4 keeps a
        // quotient that rounding left just under a whole number from losing a loop.
        int expected = (int)Math.Floor(time / 0.5f + 1e-4) + 1 + (int)Math.Floor((time - 0.25f) / 0.5f + 1e-4) + 1;
        obj.GetComponent<Hooks>()!.Pings.ShouldBe(expected);
    }

    [Fact]
    public void Events_at_a_states_start_fire_once_even_while_time_stands_still()
    {
        var (world, driver, _, anim, hooks) = Animated(Bob(), new AnimationClip("cheer", 1, loop: false).Event<Hooks>(0, nameof(Hooks.Ping)));
        // State time stays at 0 for all 30 frames, so an event fired whenever the time equals its
        // own would ping in each of them.
        world.Time.TimeScale = 0;
        anim.Play("cheer");
        driver.Frames(30);
        hooks.Pings.ShouldBe(1);
        world.Time.TimeScale = 1;
        driver.Frames(90);
        hooks.Pings.ShouldBe(1);
    }

    [Fact]
    public void An_event_that_disables_its_animator_is_not_raised_again_when_it_is_enabled()
    {
        var clip = new AnimationClip("pause", 1f, loop: false).Event<Hooks>(0.5f, nameof(Hooks.Ping));
        var (_, driver, _, anim, hooks) = Animated(clip);
        hooks.OnPing = _ => anim.Enabled = false;
        driver.Frames(40);
        anim.Enabled = true;
        driver.Frames(40);
        hooks.Pings.ShouldBe(1);
        // Stopped at 0.5, the clip has 40 more frames (0.67 s) to run, and a clip that does not
        // loop holds at its length.
        anim.StateTime.ShouldBe(1f);
    }

    [Fact]
    public void An_event_that_plays_another_state_switches_at_once()
    {
        var first = new AnimationClip("first", 1f, loop: false).Event<Hooks>(0.5f, nameof(Hooks.Ping));
        var (_, driver, _, anim, hooks) = Animated(first, new AnimationClip("second", 1f, loop: true));
        hooks.OnPing = _ => anim.Play("second");
        driver.Frames(40);
        anim.CurrentState.ShouldBe("second");
        // The switch comes at frame 30 and the run ends at frame 41, so "second" has played 11/60,
        // about 0.18 s. Had it kept the time of "first", it would stand near 0.68.
        anim.StateTime.ShouldBeLessThan(0.2f);
    }

    [Fact]
    public void Colour_and_sprite_tracks_set_their_values_on_the_object_and_its_child()
    {
        var open = new Sprite("open", 1, 1);
        var shut = new Sprite("shut", 1, 1);
        var clip = new AnimationClip("blink", 1f, loop: false)
            .Tint(null, (0, Color.White), (1, new Color(1, 0, 0, 0.5f)))
            .Swap("arm", (0, open), (0.5f, shut));
        var (_, driver, obj, _, _) = Animated(clip);
        var arm = obj.FindChild("arm")!.GetComponent<SpriteRenderer>()!;
        // Reaches 0.35 s, before the swap at 0.5; the 40 frames after it pass the clip's end,
        // where the tint holds its last key exactly.
        driver.Frames(20);
        arm.Sprite.ShouldBe(open);
        driver.Frames(40);
        arm.Sprite.ShouldBe(shut);
        obj.GetComponent<SpriteRenderer>()!.Color.ShouldBe(new Color(1, 0, 0, 0.5f));
    }

    [Fact]
    public void An_animated_position_composes_with_a_move_the_offset_riding_on_the_moves_target()
    {
        var (_, driver, obj, _, _) = Animated(Bob());
        driver.Frames(17);
        Vector3? atCallback = null;
        obj.MoveTo(new Vector3(5, -1, 0), 0.5f).OnComplete(() => atCallback = obj.Position);
        driver.Frames(30);
        // The move ends at clip time 0.8, where the bob's offset is not zero, yet the callback
        // reads the bare target.
        atCallback.ShouldBe(new Vector3(5, -1, 0));

        // The offset of 0 to 1 now rides on the target's Y of -1, giving -1 to 0.
        var (low, high) = YRangeOverOneLoop(driver, obj);
        low.ShouldBe(-1f, 0.01);
        high.ShouldBe(0f, 0.01);
        obj.Position.X.ShouldBe(5f);
    }

    [Fact]
    public void Putting_back_a_position_read_while_animated_keeps_the_offset_it_held()
    {
        var (_, driver, obj, anim, _) = Animated(Bob());
        driver.Frames(17);
        var previous = obj.Position;
        anim.Enabled = false;
        obj.Position = new Vector3(-3, 3, 0);
        driver.Frames(5);
        obj.Position = previous;
        anim.Enabled = true;

        // The position read at 0.3 s included the bob's offset. Were it put back as the object's
        // own position, the offset would count twice and the low point would lie above 1.
        var (low, high) = YRangeOverOneLoop(driver, obj);
        low.ShouldBe(1f, 0.01);
        high.ShouldBe(2f, 0.01);
    }

    [Fact]
    public void An_animated_scale_composes_with_a_scale_tween()
    {
        var (_, driver, obj, _, _) = Animated(Bob());
        driver.Frames(17);
        obj.ScaleTo(2f, 0.5f);
        // The tween takes 30 frames; one more makes sure that it is over before sampling.
        driver.Frames(31);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            driver.Frames(1);
            low = MathF.Min(low, obj.LocalScale.X);
            high = MathF.Max(high, obj.LocalScale.X);
        }
        low.ShouldBe(2f, 0.02);
        // Scales multiply: 2 × 1.5 = 3, where adding the track's extra 0.5 would give 2.5.
        high.ShouldBe(3f, 0.02);
    }

    [Fact]
    public void Two_animators_moving_one_object_add_up_without_drifting()
    {
        var (_, driver, obj, _, _) = Animated(Bob());
        var parent = obj.World.CreateObject("parent");
        obj.SetParent(parent);
        // The parent's clip reaches the object by its name as a path, so two animators write the
        // same position in each frame.
        parent.AddComponent<Animator>().AddState(new AnimationClip("sway", 0.5f, loop: true).Move("animated", (0, 0, 0), (0.25f, 0, 1), (0.5f, 0, 0)));
        driver.Frames(600);
        // The object's own 1 plus two offsets of 0 to 1 stays within 1 to 3. Any remainder left
        // behind by a frame would pile up over 600 of them and leave this range.
        obj.LocalPosition.Y.ShouldBeInRange(0.99f, 3.01f);
        (obj.LocalPosition with { Y = 0 }).ShouldBeNear(new Vector3(2, 0, 0));
    }

    /// <summary>
    /// Sixty frames cover the one-second loop whatever point it starts from, and steps of 1/60 s
    /// land on its keys at 0.5 and 1 s, so the extremes are met closely enough for a tolerance of
    /// 0.01.
    /// </summary>
    private static (float Low, float High) YRangeOverOneLoop(PointerDriver driver, GameObject obj)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            driver.Frames(1);
            low = MathF.Min(low, obj.Position.Y);
            high = MathF.Max(high, obj.Position.Y);
        }
        return (low, high);
    }
}
