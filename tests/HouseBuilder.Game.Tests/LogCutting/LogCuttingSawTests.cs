/*
 * Tests pushing the cut log through the saw: touching the blade, following the finger, letting go
 * early and finishing the cut. Each test loads the table first, because the log can be pushed only
 * after the claw has delivered it. The log moves along X between the script's minX and maxX, and
 * reaching minX swaps it for a plank that later flies to the stack. Sound counts, sawdust and the
 * spinning disc show which stage the saw is in.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.LogCutting;

public class LogCuttingSawTests
{
    [Fact]
    public void Holding_the_log_still_on_the_blade_changes_nothing_and_moving_it_starts_the_cut_once()
    {
        var mill = SawMill.OpenReady().LoadTable().PressCutLog(0);
        var log = mill.CutLogs[0];
        mill.Script.logIndicator!.ActiveSelf.ShouldBeTrue();
        log.GetComponent<SpriteRenderer>()!.Color.ShouldBe(Color.White);

        // Thirty frames of holding without movement show that a press alone neither shifts the log
        // nor starts the cut.
        mill.Driver.Hold(30);
        log.Position.ShouldBe(mill.CutLogStart);
        mill.H.Heard("saw-cut-loop").ShouldBe(0);
        mill.SawdustFlying.ShouldBeFalse();

        // Just short of the blade nothing happens; the first move onto it starts the cut.
        Touching(log, mill.Disc).ShouldBeFalse();
        // One small step in a single frame takes the log from just short of the blade to touching
        // it, so the cut must begin on that frame.
        mill.PushLeft(0.2f, frames: 1);
        Touching(log, mill.Disc).ShouldBeTrue();
        mill.CuttingSounding.ShouldBeTrue();
        mill.SawdustFlying.ShouldBeTrue();
        mill.PushLeft(1f);
        // Still one after a further push, so the loop is not restarted on each frame of contact.
        mill.H.Heard("saw-cut-loop").ShouldBe(1);
        log.Position.Y.ShouldBe(mill.CutLogStart.Y);
    }

    /// <summary>
    /// The log centres on the finger but stays within its track. Pressed 1.2 to the right it would
    /// have to pass maxX, so it shifts by 0. Pressed 1.0 to the left it has room and shifts by the
    /// full -1.0.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f)]
    [InlineData(-1.0f, -1.0f)]
    public void The_first_held_frame_puts_the_log_under_the_finger_within_its_track(float pressedAt, float expectedShift)
    {
        var mill = SawMill.OpenReady().LoadTable();
        var start = mill.CutLogStart;
        mill.Driver.PressAt(start + new Vector3(pressedAt, 0.2f, 0f)).Hold(1);
        var log = mill.CutLogs[0];
        log.Position.X.ShouldBe(start.X + expectedShift, 1e-3f);
        log.Position.Y.ShouldBe(start.Y);

        // The finger ends well right of the track and above it. X stops at maxX and the height is
        // ignored.
        mill.Driver.DragTo(start + new Vector3(3f, 0.6f, 0f), 6);
        log.Position.ShouldBe(new Vector3(mill.Script.maxX, start.Y, 0f));
    }

    [Fact]
    public void Letting_go_before_the_end_puts_the_log_back_with_the_saw_running_and_a_new_push_cuts_again()
    {
        // A push of 1.5 reaches the blade but not the end of the track, so the release interrupts
        // a cut in progress.
        var mill = SawMill.OpenReady().LoadTable().PressCutLog(0).PushLeft(1.5f);
        mill.Driver.Release();
        var log = mill.CutLogs[0];
        log.Position.ShouldBe(mill.CutLogStart);
        mill.CuttingSounding.ShouldBeFalse();
        mill.SawdustFlying.ShouldBeFalse();
        mill.Script.logIndicator!.ActiveSelf.ShouldBeFalse();
        log.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        mill.SawRunning.ShouldBeTrue();
        mill.DiscSpinning.ShouldBeTrue();

        mill.PressCutLog(0).PushLeft(0.5f);
        // The release ended the first loop, so touching the blade again starts a second one.
        mill.H.Heard("saw-cut-loop").ShouldBe(2);
        mill.PushLeft(5f);
        log.ActiveSelf.ShouldBeFalse();
        mill.Planks[0].ActiveSelf.ShouldBeTrue();
    }

    [Fact]
    public void Pushing_past_the_end_completes_the_cut_on_the_frame_it_gets_there()
    {
        var mill = SawMill.OpenReady().LoadTable().PressCutLog(0);
        // One jump beyond the track's end. The log stops at minX and the cut completes without any
        // further movement or a release.
        mill.Driver.MoveTo(mill.CutLogStart - new Vector3(6f, 0f, 0f));

        var log = mill.CutLogs[0];
        var plank = mill.Planks[0];
        log.ActiveSelf.ShouldBeFalse();
        log.Position.X.ShouldBe(mill.Script.minX);
        plank.ActiveSelf.ShouldBeTrue();
        mill.Script.completePS!.GameObject.Position.ShouldBe(plank.Position);
        mill.H.Heard("step-complete").ShouldBe(1);
        mill.SawRunning.ShouldBeFalse();
        mill.DiscSpinning.ShouldBeFalse();
        mill.SawdustFlying.ShouldBeFalse();
        mill.Script.logIndicator!.ActiveSelf.ShouldBeFalse();

        // Letting go now changes nothing; the plank waits 1 s, then flies to the stack for 1 s.
        mill.Driver.Release();
        // Input stays closed from the finished cut until the next log has arrived, as the last
        // check of this test shows.
        mill.Script.stop.ShouldBeTrue();
        var onTable = plank.Position;
        // The plank is still on the table after these 58 frames and has moved after two more,
        // which brackets the one second wait at 60 frames a second.
        mill.Driver.Frames(59 - 1);
        plank.Position.ShouldBe(onTable);
        mill.Driver.Frames(2);
        plank.Position.ShouldNotBe(onTable);
        mill.Driver.Until(() => plank.Position == LogCuttingScript.StackSpot, 1.1).ShouldBeTrue();
        mill.H.Heard("plank-drop").ShouldBe(1);
        // The next log sets out only once the plank has landed, then takes one second to arrive.
        mill.Logs[1].Position.ShouldBe(mill.LogPile[1]);
        mill.Driver.Seconds(1);
        mill.Logs[1].Position.ShouldBe(LogCuttingScript.PickUpSpot);
        mill.ClawHint.ActiveSelf.ShouldBeTrue();
        mill.Script.stop.ShouldBeFalse();
    }

    /// <summary>
    /// Asks the box colliders directly, so contact is checked independently of the script's own
    /// reaction to it.
    /// </summary>
    private static bool Touching(GameObject a, GameObject b) =>
        a.GetComponent<BoxCollider2D>()!.Touches(b.GetComponent<BoxCollider2D>()!);
}
