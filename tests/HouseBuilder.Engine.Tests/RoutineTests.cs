/*
 * Checks when routines resume, wait, nest and stop. OneRoutine() starts a routine from Start on a
 * child object and hands back a function that reads its resume count; other tests write their own
 * iterators. Start runs in frame 1, inside WithScene, so the first driver.Frames call begins with
 * the routine already waiting. Ownership matters throughout: a routine belongs to the behaviour
 * that started it and ends with that behaviour's object.
 */
using System.Numerics;
using System.Collections;

namespace HouseBuilder.Engine.Tests;

public class RoutineTests
{
    /// <summary>A behaviour with one routine that counts its resumes and finishes after a wait.</summary>
    private static (World World, PointerDriver Driver, Hooks Owner, Func<int> Resumes) OneRoutine(Func<IWait?> wait, bool loop = false)
    {
        int resumes = 0;
        IEnumerator Body()
        {
            do
            {
                // The function is called on each pass, so a looping routine gets a new wait object
                // and does not reuse a finished one.
                yield return wait();
                resumes++;
            } while (loop);
        }
        Hooks owner = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            // The owner sits under a parent so that tests can destroy or deactivate an ancestor
            // and not the owner itself.
            var parent = scene.Create("parent");
            owner = parent.CreateChild("owner").AddComponent<Hooks>();
            owner.OnStart = self => self.StartRoutine(Body());
        });
        // A function and not a number, because the count goes on changing after this returns.
        return (world, driver, owner, () => resumes);
    }

    public static TheoryData<string, Func<IWait?>, bool> FrozenWaits => new()
    {
        { "game time", () => new WaitForSeconds(0.5), false },
        { "real time", () => new WaitForSecondsRealtime(0.5), true },
    };

    [Theory]
    [MemberData(nameof(FrozenWaits))]
    public void Time_scale_zero_freezes_game_time_waits_only(string kind, Func<IWait?> wait, bool resumesWhileFrozen)
    {
        var (world, driver, _, resumes) = OneRoutine(wait);
        world.Time.TimeScale = 0;
        driver.Frames(60);
        (resumes() == 1).ShouldBe(resumesWhileFrozen, kind);
        world.Time.TimeScale = 1;
        // Half a second is 30 frames, with one to spare. The real-time wait has already resumed
        // and does not loop, so its count stays at 1.
        driver.Frames(31);
        resumes().ShouldBe(1, kind);
    }

    [Fact]
    public void Yielding_null_resumes_once_every_frame()
    {
        var (_, driver, _, resumes) = OneRoutine(() => null, loop: true);
        driver.Frames(10);
        resumes().ShouldBe(10);
    }

    [Fact]
    public void A_routine_of_a_destroyed_object_never_resumes()
    {
        var (_, driver, owner, resumes) = OneRoutine(() => new WaitForSeconds(0.1), loop: true);
        // 0.1 seconds is 6 frames, so 7 frames hold one resume and the second is still to come.
        driver.Frames(7);
        resumes().ShouldBe(1);
        owner.GameObject.Parent!.Destroy();
        driver.Frames(60);
        resumes().ShouldBe(1);
        // The world must also let go of the routine, not merely stop resuming it.
        owner.World.Routines.Count.ShouldBe(0);
    }

    [Fact]
    public void Deactivating_an_ancestor_stops_the_routine_for_good_and_an_inactive_object_cannot_start_one()
    {
        var (_, driver, owner, resumes) = OneRoutine(() => null, loop: true);
        driver.Frames(3);
        owner.GameObject.Parent!.SetActive(false);
        driver.Frames(3);
        owner.GameObject.Parent!.SetActive(true);
        driver.Frames(3);
        // Still the 3 from before: activating the parent again does not revive the routine.
        resumes().ShouldBe(3);

        owner.GameObject.SetActive(false);
        // StartRoutine returns a routine that is already done. Endless() never finishes by itself,
        // so IsDone can only mean that it was refused.
        owner.StartRoutine(Endless()).IsDone.ShouldBeTrue();
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner 1");
            yield return null;
            steps.Add("inner 2");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add("outer");
        }
        var (_, driver) = WorldFixture.WithScene(scene =>
            scene.Create("o").AddComponent<Hooks>().OnStart = self => self.StartRoutine(Outer()));
        // Frame 1 has run the inner routine up to its yield, and the outer one is held at its own.
        steps.ShouldBe(new[] { "inner 1" });
        driver.Frames(2);
        steps.ShouldBe(new[] { "inner 1", "inner 2", "outer" });
    }

    [Fact]
    public void StopAllRoutines_stops_only_the_behaviours_own()
    {
        int a = 0, b = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                yield return null;
                tick();
            }
        }
        Hooks first = null!;
        var (_, driver) = WorldFixture.WithScene(scene =>
        {
            var obj = scene.Create("o");
            // Both behaviours share one object, so stopping by object and not by behaviour would
            // halt b as well.
            first = obj.AddComponent<Hooks>();
            first.OnStart = self => self.StartRoutine(Count(() => a++));
            obj.AddComponent<Hooks>().OnStart = self => self.StartRoutine(Count(() => b++));
        });
        driver.Frames(2);
        (a, b).ShouldBe((2, 2));
        first.StopAllRoutines();
        driver.Frames(3);
        (a, b).ShouldBe((2, 5));
    }

    /// <summary>
    /// Two objects go through the same pair of moves, one waiting in a routine and one chaining
    /// callbacks, and the frame numbers must agree. The routine then waits on a third tween, which
    /// is killed and must not let it go on.
    /// </summary>
    [Fact]
    public void A_routine_waiting_for_tweens_goes_on_in_the_frame_their_callbacks_run_and_not_after_a_killed_one()
    {
        var callbackFrames = new List<long>();
        var routineFrames = new List<long>();
        Tween killed = null!;
        IEnumerator Sequence(GameObject obj)
        {
            yield return obj.MoveTo(new Vector3(1f, 0f, 0f), 0.25f);
            routineFrames.Add(obj.World.Time.FrameCount);
            yield return obj.MoveTo(new Vector3(2f, 0f, 0f), 0.5f);
            routineFrames.Add(obj.World.Time.FrameCount);
            killed = obj.ScaleTo(2f, 0.1f);
            yield return killed;
            routineFrames.Add(obj.World.Time.FrameCount);
        }
        void Callbacks(GameObject obj) =>
            obj.MoveTo(new Vector3(1f, 0f, 0f), 0.25f).OnComplete(() =>
            {
                callbackFrames.Add(obj.World.Time.FrameCount);
                obj.MoveTo(new Vector3(2f, 0f, 0f), 0.5f).OnComplete(() => callbackFrames.Add(obj.World.Time.FrameCount));
            });
        var (_, driver) = WorldFixture.WithScene(scene =>
        {
            scene.Create("by routine").AddComponent<Hooks>().OnStart = self => self.StartRoutine(Sequence(self.GameObject));
            scene.Create("by callbacks").AddComponent<Hooks>().OnStart = self => Callbacks(self.GameObject);
        });
        // The two moves take 15 + 30 = 45 frames, so after 50 the six-frame scaling tween has
        // started but not ended, and can still be killed.
        driver.Frames(50);
        routineFrames.ShouldBe(callbackFrames);
        killed.Kill();
        driver.Frames(30);
        // Two entries, not three: the killed tween never resumed the routine. The count also shows
        // that the lists compared above were not empty.
        routineFrames.Count.ShouldBe(2);
    }

    [Fact]
    public void Yielding_a_tween_that_has_already_ended_goes_straight_on()
    {
        var steps = new List<string>();
        IEnumerator Later(Tween done)
        {
            yield return done;
            steps.Add("on");
        }
        var (_, driver) = WorldFixture.WithScene(scene =>
            scene.Create("o").AddComponent<Hooks>().OnStart = self =>
            {
                var tween = self.GameObject.ScaleTo(2f, 0.1f);
                // The routine starts from the tween's own completion, so the tween it yields is
                // over. Waiting for another completion would hang it for good.
                tween.OnComplete(() => self.StartRoutine(Later(tween)));
            });
        driver.Frames(10);
        steps.ShouldBe(new[] { "on" });
    }

    /// <summary>
    /// Has no end of its own, so it stops only from outside.
    /// </summary>
    private static IEnumerator Endless()
    {
        while (true) yield return null;
    }
}
