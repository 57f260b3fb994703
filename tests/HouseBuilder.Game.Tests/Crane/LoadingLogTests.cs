/*
 * Plays the log loading scene headless, from the truck's arrival to the next-scene button, by
 * sending pointer input and reading the controller's fields, positions, animators and sounds.
 * CraneSite.Open is used where a test needs the intro or a crane that is still off, and
 * CraneSite.Ready where logs can be lifted straight away. LoadingLogYard then carries the logs one
 * at a time. The stop flag marks the phases: it is true during the intro and the outro, and false
 * while switches and knobs answer.
 */
using System.Numerics;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Crane;

public class LoadingLogTests
{
    /// <summary>
    /// 200 / 255 in each colour channel at full alpha: the tint of a switch while it is held down.
    /// </summary>
    private static readonly Color Grey = new(0.78431374f, 0.78431374f, 0.78431374f, 1f);

    [Fact]
    public void The_truck_reverses_in_then_crane_and_console_move_in_and_input_opens_after_seven_seconds()
    {
        var ad = (FakeInterstitialAd)new FakeAdsSdk().CreateInterstitial("test-interstitial");
        ad.ReportsLoaded = true;
        var h = new GameHarness();
        // The ad has to be in place and loaded before the scene opens, because its show count is
        // already 1 right after Open.
        MobAdsNetwork.interstitial = ad;
        h.Open(CraneSite.LoadingLogScene);
        var s = h.Controller<LoadingLogScript>();
        var wheels = s.wheel!.GetComponent<Animator>()!;

        ad.ShowCount.ShouldBe(1);
        s.stop.ShouldBeTrue();
        wheels.Enabled.ShouldBeTrue();
        wheels.CurrentState.ShouldBe(LoadingLogScript.WheelBackward);
        h.Audio.Playing.Any(v => v.Clip.Name == "truck-reverse-loop").ShouldBeTrue();

        // The waits add up to 3.02, 5.02 and 7.02 seconds, each just past a whole second, so the
        // truck, the crane and the console are each checked soon after they arrive.
        h.Driver.Seconds(3.02);
        s.truck!.Position.ShouldBe(new Vector3(-2.956f, -0.68f, 0f));
        wheels.Enabled.ShouldBeFalse();
        h.Audio.Playing.Any(v => v.Clip.Name == "truck-reverse-loop").ShouldBeFalse();
        s.stop.ShouldBeTrue();

        h.Driver.Seconds(2);
        s.crane!.Position.ShouldBe(new Vector3(0f, 1.84f, 0f));
        // The crane is in place but the start switch is not armed yet; that waits for the console
        // two seconds later.
        s.pressStart.ShouldBeFalse();
        h.Driver.Seconds(2);
        s.controllerBase!.Position.ShouldBe(new Vector3(0f, -2.22f, 0f));
        s.stop.ShouldBeFalse();
        s.pressStart.ShouldBeTrue();
        s.startButton!.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        // The knobs rode in on the console: their rest places are read where they stand now.
        s.joy1Position.ShouldBe(s.rightBall!.Position);
        s.joy2Position.ShouldBe(s.leftBall!.Position);
        s.position.ShouldBe(s.crane.Position);
    }

    [Fact]
    public void Loading_every_log_stacks_them_on_the_first_point_and_the_truck_drives_the_load_off()
    {
        var site = CraneSite.Ready(CraneSite.LoadingLogScene);
        var s = site.Loading;
        // The script's own list shrinks with each loaded log, so a copy keeps the starting order
        // for the index below.
        var logs = s.logs.ToList();
        var point = s.logPoints[0];
        logs.Count.ShouldBeGreaterThanOrEqualTo(4);

        for (int i = 0; i < logs.Count; i++)
        {
            LoadingLogYard.LoadNextLog(site);
            logs[i].Parent.ShouldBe(point);
            logs[i].Position.ShouldBe(point.Position);
            // With four logs the count goes 3, 2, 1, 0, so each round removes exactly one log, and
            // the next round finds its log at index 0.
            s.logs.Count.ShouldBe(logs.Count - 1 - i);
            s.occupied.ShouldBeFalse();
            site.H.Heard("step-complete").ShouldBe(i + 1);
            s.completePS!.GameObject.Position.ShouldBe(point.Position);
        }

        // The outro: the crane goes home, then the truck drives the load off and the whole crane leaves beside
        // it, then the task ends.
        s.stop.ShouldBeTrue();
        // These limits also check the pace: the truck must start within 1.1 seconds of the last
        // log, and the task must end within 2.1 seconds after that.
        site.Driver.Until(() => site.H.Audio.Playing.Any(v => v.Clip.Name == "truck-loop"), 1.1).ShouldBeTrue();
        site.CraneAt.ShouldBe(new Vector3(0f, 1.84f, 0f));
        // Its work done, the console has gone down out of view before the truck drives off.
        site.OutOfView(s.controllerBase!).ShouldBeTrue();
        s.wheel!.GetComponent<Animator>()!.CurrentState.ShouldBe(LoadingLogScript.WheelForward);
        site.Driver.Until(() => site.H.Heard("task-end") == 1, 2.1).ShouldBeTrue();
        s.truck!.Position.ShouldBe(new Vector3(-7.03f, -0.68f, 0f));
        // The point's position is read again here, after the drive, so this shows that the logs
        // stayed on it.
        foreach (var log in logs) log.Position.ShouldBe(point.Position);
        s.wheel.GetComponent<Animator>()!.Enabled.ShouldBeFalse();
        site.H.Audio.Playing.Any(v => v.Clip.Name == "truck-loop").ShouldBeFalse();
        s.controllerBase!.ActiveSelf.ShouldBeFalse();
        site.CraneHasLeft().ShouldBeTrue();
        s.endPS!.IsPlaying.ShouldBeTrue();
        site.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);

        // Brackets a one-second delay: the button is still hidden 0.95 seconds after the task end
        // and visible at 1.05.
        site.Driver.Seconds(0.95);
        s.button!.ActiveSelf.ShouldBeFalse();
        site.Driver.Seconds(0.1);
        s.button.ActiveSelf.ShouldBeTrue();
        s.button.GetComponent<GoToNextSceneScript>()!.sceneNumber.ShouldBe(5);
    }

    [Fact]
    public void A_knob_is_dead_while_the_crane_is_off_and_switching_off_leaves_the_crane_where_it_is()
    {
        var site = CraneSite.Open(CraneSite.LoadingLogScene);
        var s = site.Loading;
        site.Driver.Until(() => !s.stop, 8).ShouldBeTrue();

        // Input is open here, since stop is false, so what keeps the knob dead is the crane being
        // off. The same hold moves the crane once the start switch has been tapped.
        site.Hold(site.RightKnob, new Vector2(1f, 0f)).Driver.Hold(20);
        s.selectedItem.ShouldBeNull();
        s.stop.ShouldBeFalse();
        site.CraneAt.ShouldBe(new Vector3(0f, 1.84f, 0f));
        site.SpriteOf(site.RightKnob).ShouldBe(s.centre);
        site.Driver.Release();

        site.Driver.Tap(Flat(s.startButton!.Position));
        site.Hold(site.RightKnob, new Vector2(1f, 0f)).Driver.Hold(20);
        // Read while the knob is still held; the later comparisons therefore also show that the
        // crane does not drift after the release.
        var driven = site.CraneAt;
        driven.X.ShouldBeGreaterThan(0.5f);
        site.Driver.Release();

        site.Driver.Tap(Flat(s.stopButton!.Position));
        s.craneOn.ShouldBeFalse();
        site.CraneAt.ShouldBe(driven);
        site.Hold(site.LeftKnob, new Vector2(0f, -1f)).Driver.Hold(20);
        site.CraneAt.ShouldBe(driven);
        site.Driver.Release();
    }

    [Fact]
    public void The_switches_take_turns_and_a_press_on_the_one_not_armed_does_nothing()
    {
        var site = CraneSite.Open(CraneSite.LoadingLogScene);
        var s = site.Loading;
        // A press during the intro is ignored.
        site.Driver.Until(() => s.controllerBase!.Position.Y > -2.5f, 8).ShouldBeTrue();
        // The console has risen past -2.5 on its way to -2.22, so the switch is almost at its
        // final place when it is tapped.
        site.Driver.Tap(Flat(s.startButton!.Position));
        s.craneOn.ShouldBeFalse();
        site.Driver.Until(() => !s.stop, 2).ShouldBeTrue();

        var start = s.startButton!;
        var stop = s.stopButton!;
        // Clicks is the running total, not the count per press. A repeated press leaves it
        // unchanged, which gives 0, 1, 1, 2, 2, 3, and the first row presses stop while the crane
        // is already off.
        var steps = new (GameObject Switch, bool On, bool StartArmed, int Clicks)[]
        {
            (stop, false, true, 0),
            (start, true, false, 1),
            (start, true, false, 1),
            (stop, false, true, 2),
            (stop, false, true, 2),
            (start, true, false, 3),
        };
        foreach (var (pressed, on, startArmed, clicks) in steps)
        {
            site.Driver.Tap(Flat(pressed.Position));
            s.craneOn.ShouldBe(on);
            s.pressStart.ShouldBe(startArmed);
            // Exactly one switch is armed at a time, and the start switch's animator runs only
            // while it is the armed one.
            s.pressStop.ShouldBe(!startArmed);
            start.GetComponent<Animator>()!.Enabled.ShouldBe(startArmed);
            site.H.Heard("click").ShouldBe(clicks);
            s.stop.ShouldBeFalse();
        }
    }

    [Fact]
    public void A_pressed_switch_shows_grey_while_the_pointer_stays_down_wherever_it_goes_and_white_after_the_release()
    {
        var site = CraneSite.Open(CraneSite.LoadingLogScene);
        var s = site.Loading;
        site.Driver.Until(() => !s.stop, 8).ShouldBeTrue();
        var start = s.startButton!;
        var stop = s.stopButton!;

        site.Driver.PressAt(Flat(start.Position));
        site.ColorOf(start).ShouldBe(Grey);
        site.ColorOf(stop).ShouldBe(Color.White);
        // The pointer leaves the switch without being released; the tint follows the press and not
        // what lies under the pointer.
        site.Driver.DragTo(new Vector3(3f, 2f, 0f), 20).Hold(10);
        site.ColorOf(start).ShouldBe(Grey);
        site.Driver.Release();
        site.ColorOf(start).ShouldBe(Color.White);

        site.Driver.PressAt(Flat(stop.Position));
        site.ColorOf(stop).ShouldBe(Grey);
        site.ColorOf(start).ShouldBe(Color.White);
        site.Driver.Release();
        site.ColorOf(stop).ShouldBe(Color.White);
    }

    [Fact]
    public void When_the_last_log_is_loaded_with_a_knob_held_the_knob_lets_go_at_once_and_the_release_only_whitens_the_switches()
    {
        var site = CraneSite.Ready(CraneSite.LoadingLogScene);
        var s = site.Loading;
        while (s.logs.Count > 1) LoadingLogYard.LoadNextLog(site);
        // The last log is lowered by hand below instead of with LowerOntoTruck, so that the state
        // can be read with the pointer still down when the list becomes empty.
        var last = LoadingLogYard.BringNextLogOverTruck(site);

        site.Hold(site.LeftKnob, new Vector2(0f, -1f));
        site.Driver.Until(() => s.logs.Count == 0, 5).ShouldBeTrue();
        last.Parent.ShouldBe(s.logPoints[0]);
        s.selectedItem.ShouldBeNull();
        s.stop.ShouldBeTrue();
        site.SpriteOf(site.LeftKnob).ShouldBe(s.centre);
        // The knob's picture springs back at once but its layer does not: it stays on Drag here
        // and also after the release below.
        site.LayerOf(site.LeftKnob).ShouldBe(SortingLayers.Drag);

        // Still held beyond the edge: only the outro moves the crane, and the crane loop sounds on.
        site.Driver.Hold(30);
        site.SpriteOf(site.LeftKnob).ShouldBe(s.centre);
        site.CraneLoopsPlaying.ShouldBe(1);
        // The knob is still held downwards, so a crane above zero shows that the outro is lifting
        // it towards 1.84.
        site.CraneAt.Y.ShouldBeGreaterThan(0f);
        site.Driver.Release();
        site.CraneLoopsPlaying.ShouldBe(1);
        site.LayerOf(site.LeftKnob).ShouldBe(SortingLayers.Drag);
        site.ColorOf(s.startButton!).ShouldBe(Color.White);
        site.ColorOf(s.stopButton!).ShouldBe(Color.White);
        s.stop.ShouldBeTrue();

        site.Driver.Until(() => site.H.Audio.Playing.Any(v => v.Clip.Name == "truck-loop"), 1).ShouldBeTrue();
        site.CraneAt.ShouldBe(new Vector3(0f, 1.84f, 0f));
        // The crane loop outlasts both the let-go and the release, and has ended by the time the
        // truck loop sounds.
        site.CraneLoopsPlaying.ShouldBe(0);
    }
}
