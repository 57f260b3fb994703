using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.LogCutting;

public class LogCuttingPlaythroughTests
{
    [Fact]
    public void Every_log_becomes_a_plank_on_top_of_the_stack_and_the_last_plank_ends_the_task()
    {
        var mill = SawMill.OpenReady();
        int count = mill.Logs.Count;
        count.ShouldBeGreaterThan(1);

        for (int i = 0; i < count; i++)
        {
            mill.Logs[i].Position.ShouldBe(LogCuttingScript.PickUpSpot);
            // Each tap replays the whole claw animation: the log is carried over and dropped on the table.
            mill.LoadTable();
            mill.Logs[i].ActiveSelf.ShouldBeFalse();
            mill.CutLogs[i].ActiveSelf.ShouldBeTrue();
            mill.PressCutLog(i).PushLeft(5f).Driver.Release();
            mill.Planks[i].ActiveSelf.ShouldBeTrue();
            mill.H.Heard("step-complete").ShouldBe(i + 1);
            // Each plank lands on those before it, so the stack grows.
            var onStack = LogCuttingScript.StackSpot + new System.Numerics.Vector3(0f, LogCuttingScript.StackedPlankRise * i, 0f);
            mill.Driver.Until(() => mill.Planks[i].Position == onStack, 2.1).ShouldBeTrue();
            for (int j = 0; j < i; j++) mill.Planks[j].Position.Y.ShouldBeLessThan(mill.Planks[i].Position.Y);
            mill.H.Heard("plank-drop").ShouldBe(i + 1);
            // The next log waits on the pile until this plank is stacked, then takes 1 s to arrive.
            if (i + 1 < count) mill.Logs[i + 1].Position.ShouldBe(mill.LogPile[i + 1]);
            mill.Driver.Seconds(1);
        }

        mill.H.Heard("task-end").ShouldBe(1);
        mill.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        mill.Script.logs.ShouldBeEmpty();
        mill.Script.stop.ShouldBeTrue();
        mill.ClawHint.ActiveSelf.ShouldBeFalse();
        mill.Script.button!.ActiveSelf.ShouldBeTrue();
        mill.TapClaw();
        mill.ClawWorking.ShouldBeFalse();
    }
}
