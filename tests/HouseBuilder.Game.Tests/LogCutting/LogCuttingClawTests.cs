/*
 * Tests when the saw mill's claw accepts a tap and how it hands a log over to the table. Each test
 * follows the same order: the log arrives at the pick-up spot, a tap starts the claw, and the saw
 * starts once the cut log lies on the table. Counts of played clips show whether a tap was
 * accepted or ignored.
 */
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.LogCutting;

public class LogCuttingClawTests
{
    [Fact]
    public void The_claw_answers_one_tap_per_log_and_only_once_the_log_has_arrived()
    {
        var mill = SawMill.Open();
        // The log is still on its way at this point, so the tap must be ignored.
        mill.Driver.Seconds(0.5);
        mill.TapClaw();
        mill.ClawWorking.ShouldBeFalse();
        mill.H.Heard("click").ShouldBe(0);

        mill.WaitForClaw();
        mill.Logs[0].Position.ShouldBe(LogCuttingScript.PickUpSpot);
        // A tap away from the claw leaves the hint showing, so only a tap on the claw itself uses
        // it up.
        mill.Driver.Tap(new System.Numerics.Vector3(-5f, 0.5f, 0f));
        mill.ClawHint.ActiveSelf.ShouldBeTrue();
        mill.H.Heard("click").ShouldBe(0);

        mill.TapClaw();
        mill.ClawWorking.ShouldBeTrue();
        mill.ClawHint.ActiveSelf.ShouldBeFalse();
        mill.Voices("claw-loop").Single().IsPlaying.ShouldBeTrue();
        mill.H.Heard("click").ShouldBe(1);

        // The claw is still working, so a second tap must neither click nor start another loop.
        mill.Driver.Seconds(0.5);
        mill.TapClaw();
        mill.H.Heard("click").ShouldBe(1);
        mill.H.Heard("claw-loop").ShouldBe(1);

        mill.WaitForSaw();
        mill.ClawWorking.ShouldBeFalse();
        mill.Voices("claw-loop").Single().IsPlaying.ShouldBeFalse();
        mill.SawRunning.ShouldBeTrue();
        mill.TapClaw();
        mill.ClawWorking.ShouldBeFalse();
        mill.H.Heard("click").ShouldBe(1);
    }

    [Fact]
    public void The_claw_carries_the_log_on_its_grip_and_leaves_the_cut_log_on_the_table()
    {
        var mill = SawMill.OpenReady();
        mill.TapClaw();
        // Catches the claw midway, when the log hangs from the grip point as its child and the cut
        // log is still hidden.
        mill.Driver.Seconds(2);
        var log = mill.Logs[0];
        log.Parent.ShouldBe(mill.Script.point);
        log.Position.ShouldBe(mill.Script.point!.Position);
        log.Position.ShouldNotBe(LogCuttingScript.PickUpSpot);
        mill.CutLogs[0].ActiveSelf.ShouldBeFalse();

        mill.WaitForSaw();
        log.ActiveSelf.ShouldBeFalse();
        log.Parent.ShouldBeNull();
        mill.CutLogs[0].ActiveSelf.ShouldBeTrue();
        mill.CutLogs[0].Position.ShouldBe(mill.CutLogStart);
        // A small tolerance is allowed for the claw's return, while the cut log must lie exactly
        // at its start.
        System.Numerics.Vector3.Distance(mill.Claw.Position, mill.ClawRest).ShouldBeLessThan(1e-4f);
        mill.Script.stop.ShouldBeFalse();
    }
}
