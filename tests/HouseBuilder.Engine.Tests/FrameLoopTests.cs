/*
 * Pins down the order of work inside a frame and across frames: Awake, Start, Update, routines,
 * tweens, animation events, overlay drawing and destruction. Probe behaviours write to a Journal,
 * which puts the frame number before each entry, or set captured variables that are checked
 * afterwards. WithScene builds the scene and runs frame 1 before it returns, so driver.Frames(n)
 * ends at frame n + 1. The frame numbers expected here rest on that.
 */
using System.Collections;
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class FrameLoopTests
{
    private sealed class OverlayProbe : Behaviour, IOverlayDrawer
    {
        public Action? OnDraw;
        public void OnOverlay(OverlayContext overlay) => OnDraw?.Invoke();
    }

    [Fact]
    public void Awake_runs_after_the_whole_builder_in_creation_order_then_Start_before_the_first_Update()
    {
        var journal = new Journal();
        World world = null!;
        var (w, driver) = WorldFixture.WithScene(scene =>
        {
            // Awake runs before WithScene returns, so the hooks need the world from the scene and
            // not from the returned tuple.
            world = scene.World;
            foreach (var name in new[] { "a", "b" })
            {
                var h = scene.Create(name).AddComponent<Hooks>();
                h.OnAwake = self => journal.Add(world, $"awake {self.GameObject.Name} sees {self.GameObject.Tag}");
                h.OnStart = self => journal.Add(world, $"start {self.GameObject.Name}");
                h.OnUpdate = self => journal.Add(world, $"update {self.GameObject.Name}");
                // Set after AddComponent, as a scene file's values are: Awake must still see it.
                h.GameObject.Tag = "set-by-builder";
            }
        });
        // This is frame 2. Awake at 0 and frame 1 have already happened inside WithScene.
        driver.Frames(1);

        journal.Entries.ShouldBe(new[]
        {
            "0:awake a sees set-by-builder", "0:awake b sees set-by-builder",
            "1:start a", "1:start b", "1:update a", "1:update b",
            "2:update a", "2:update b",
        });
    }

    /// <summary>
    /// The press frame prepares the routine and the tween, and the release frame collects one entry
    /// from each phase. Anything that ran in another frame would carry another number and fail the
    /// comparison.
    /// </summary>
    [Fact]
    public void Callbacks_run_between_the_scene_handlers_in_the_documented_phase_order()
    {
        var journal = new Journal();
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            var button = WorldFixture.Widget<Image>(scene, "button", Vector2.Zero, new Vector2(2, 2));
            button.GameObject.AddComponent<Button>().AddListener(() => journal.Add(scene.World, "click"));

            var obj = scene.Create("controller");
            var anim = obj.AddComponent<Animator>();
            anim.AddState(new AnimationClip("idle", 1, loop: true));
            // The event sits at time 0 of a state that is not playing yet, so it fires in the
            // frame in which Play("wave") is called.
            anim.AddState(new AnimationClip("wave", 1, loop: false).Event<Hooks>(0, nameof(Hooks.Ping)));
            var overlay = obj.AddComponent<OverlayProbe>();
            var h = obj.AddComponent<Hooks>();
            h.OnPing = self => journal.Add(self.World, "event");
            h.OnUpdate = self =>
            {
                if (self.Input.PointerPressed)
                {
                    // Both are started one frame early: the routine yields once and the tween has
                    // no length, so both finish in the release frame, after Update.
                    self.StartRoutine(NextFrame(self, journal));
                    obj.TweenValue(0, 1, 0, _ => { }).OnComplete(() => journal.Add(self.World, "tween"));
                }
                // Other frames stop here, which keeps their updates out of the journal.
                if (!self.Input.PointerReleased) return;
                journal.Add(self.World, "update");
                anim.Play("wave");
                // The drawer clears itself after one call, so later overlays add no entry.
                overlay.OnDraw = () => { journal.Add(self.World, "overlay"); overlay.OnDraw = null; };
            };
        });

        driver.PressAt(Vector3.Zero);
        // Read after PressAt, this is the frame that saw the press; Release then runs the next
        // one.
        var pressFrame = world.Time.FrameCount;
        driver.Release();

        var f = pressFrame + 1;
        journal.Entries.ShouldBe(new[] { $"{f}:click", $"{f}:update", $"{f}:routine", $"{f}:tween", $"{f}:event", $"{f}:overlay" });
    }

    private static IEnumerator NextFrame(Hooks self, Journal journal)
    {
        yield return null;
        journal.Add(self.World, "routine");
    }

    public static TheoryData<string, long> WaitStarts => new()
    {
        // Started as the scene loads, at the boundary before frame 1: one second is frames 1..60.
        { "awake", 60 },
        // Started in frame 1's update: it joins in frame 2, one second is frames 2..61.
        { "start", 61 },
    };

    [Theory]
    [MemberData(nameof(WaitStarts))]
    public void A_one_second_wait_resumes_one_second_after_it_was_started(string startedIn, long resumeFrame)
    {
        // -1 means not resumed, so a wait that never ends cannot pass for a frame number.
        long resumedAt = -1;
        IEnumerator Wait(Hooks h)
        {
            yield return new WaitForSeconds(1);
            resumedAt = h.World.Time.FrameCount;
        }
        var (_, driver) = WorldFixture.WithScene(scene =>
        {
            // Hooks set after AddComponent still work, because Awake waits for the whole builder
            // to finish.
            var h = scene.Create("w").AddComponent<Hooks>();
            if (startedIn == "awake") h.OnAwake = self => self.StartRoutine(Wait(self));
            else h.OnStart = self => self.StartRoutine(Wait(self));
        });
        // The later of the two cases resumes in frame 61, well within these 100 frames.
        driver.Frames(100);
        resumedAt.ShouldBe(resumeFrame);
    }

    /// <summary>
    /// Three steps of 0.5, 2 and 1 real seconds run at scales 1, 0 and 0.5. Unscaled time adds them
    /// all: 3.5. Unpaused time leaves out the frozen step but counts the slowed one in full: 0.5 +
    /// 1 = 1.5. Game time is 0.5 + 0 + 0.5 = 1.
    /// </summary>
    [Fact]
    public void Unpaused_time_counts_the_real_time_of_the_frames_in_which_game_time_ran()
    {
        var world = new World();
        world.Step(0.5f);
        world.Time.TimeScale = 0f;
        world.Step(2f);
        world.Time.TimeScale = 0.5f;
        world.Step(1f);
        (world.Time.UnpausedTime, world.Time.UnscaledTime, world.Time.Time).ShouldBe((1.5, 3.5, 1.0));
    }

    [Fact]
    public void A_destroyed_object_lives_to_the_end_of_its_frame_then_is_gone_and_OnDestroy_runs_once()
    {
        int destroyed = 0;
        // Null until the later object has looked, so a check that never ran differs from one that
        // found the victim gone.
        bool? aliveLaterInTheFrame = null;
        GameObject victim = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            victim = scene.Create("victim");
            // The counter hangs on the child, so it also shows that destroying a parent reaches
            // its children.
            victim.CreateChild("child").AddComponent<Hooks>().OnDestroyed = _ => destroyed++;
            scene.Create("killer").AddComponent<Hooks>().OnUpdate = self =>
            {
                if (self.World.Time.FrameCount != 3) return;
                victim.Destroy();
                // The second call in the same frame must not lead to a second OnDestroy.
                victim.Destroy();
            };
            // Created after the killer, so its Update runs later in the same frame and sees the
            // victim still alive.
            scene.Create("late").AddComponent<Hooks>().OnUpdate = self =>
            {
                if (self.World.Time.FrameCount == 3) aliveLaterInTheFrame = !victim.IsDestroyed && self.World.Find("child") != null;
            };
        });

        // Runs frames 2 and 3; the victim is destroyed in frame 3 and gone when that frame ends.
        driver.Frames(2);
        aliveLaterInTheFrame.ShouldBe(true);
        victim.IsDestroyed.ShouldBeTrue();
        world.Find("victim").ShouldBeNull();
        world.Find("child").ShouldBeNull();
        driver.Frames(5);
        destroyed.ShouldBe(1);
    }
}
