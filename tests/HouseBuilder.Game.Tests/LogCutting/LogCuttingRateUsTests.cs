using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.LogCutting;

/// <summary>
/// The rate-us pop-up holds back the first log. Here it is one that was opened before the saw mill came
/// up and stays open across the load, so the scene starts with it active.
/// </summary>
public class LogCuttingRateUsTests
{
    [Fact]
    public void The_first_log_waits_while_the_pop_up_is_open_and_comes_only_once()
    {
        var h = new GameHarness(online: true).Open(5);
        var kept = h.World.CreateObject("KeptOverlay");
        h.World.Scenes.KeepAlive(kept);
        var popUp = RateUsPopUp.Add(kept, kept.AddComponent<ParentalGate>());
        h.Driver.Until(() => RateUsScript.IsRateUsActive, 2).ShouldBeTrue();
        // Offline from here, so the saw mill's own pop-up stays away.
        h.Platform.IsNetworkReachable = false;

        var mill = new SawMill(h.Open(SawMill.SceneNumber));
        h.Driver.Seconds(3);
        LogCuttingScript.isRateUsActive.ShouldBeTrue();
        mill.Script.doOnce.ShouldBeFalse();
        mill.Logs[0].Position.ShouldBe(mill.LogPile[0]);

        h.Driver.Tap(Later(kept));
        LogCuttingScript.isRateUsActive.ShouldBeFalse();
        h.Driver.Frames(1);
        mill.Script.doOnce.ShouldBeTrue();
        mill.WaitForClaw();

        // The pop-up once more while the claw works: the log does not come a second time.
        mill.TapClaw();
        h.Platform.IsNetworkReachable = true;
        popUp.ShowRateUsPopUp();
        h.Driver.Until(() => RateUsScript.IsRateUsActive, 1).ShouldBeTrue();
        h.Driver.Tap(Later(kept));
        h.Driver.Seconds(2.5);
        mill.ClawHint.ActiveSelf.ShouldBeFalse();
        mill.Script.useClaw.ShouldBeFalse();
        mill.Script.stop.ShouldBeTrue();
    }

    private static Button Later(GameObject overlay) =>
        overlay.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "RateUs Later");
}
