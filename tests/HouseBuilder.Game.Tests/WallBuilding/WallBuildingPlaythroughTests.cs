/*
 * Plays the wall-building scene from opening to the next scene with button taps and drags, and
 * checks when the task counts as finished. WallSite does the playing: BuildPlank covers every row
 * but the last, and the last row is taken apart into placing, one strike, a wait and the remaining
 * strikes. The order matters, because the checks between those steps show that the ending depends
 * on the last nail struck, not on the last piece placed.
 */
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.WallBuilding;

public class WallBuildingPlaythroughTests
{
    [Fact]
    public void The_whole_wall_built_by_buttons_and_drags_ends_only_after_the_last_strokes_and_leads_to_house_building()
    {
        // The fake ad goes in through Open's callback, which runs after the harness is built and
        // before the scene opens, so the opening itself can show it.
        var ad = (FakeInterstitialAd)new FakeAdsSdk().CreateInterstitial("test-interstitial");
        ad.ReportsLoaded = true;
        var site = WallSite.Open(() => MobAdsNetwork.interstitial = ad);
        ad.ShowCount.ShouldBe(1);
        site.Script.stop.ShouldBeFalse();
        site.Driver.Seconds(1.05);

        int rows = site.PlankPlaces.Count;
        rows.ShouldBeGreaterThanOrEqualTo(3);
        for (int row = 0; row < rows - 1; row++) site.BuildPlank(row);

        // The last plank with all its nails: nothing left to place, but nails left to strike.
        int last = rows - 1;
        site.PlacePlank(site.PlankPlaces[last]);
        foreach (var nail in site.NailsOf(last)) site.PlaceNail(nail);
        site.Script.planks.ShouldBeEmpty();
        site.Script.nailsOnPlank.ShouldBeEmpty();
        site.TapButton(WallSite.HammerButton);
        site.Strike(site.NailsOf(last)[0]);
        // hammerArea spans the whole wall, but the earlier rows are already struck, so only this
        // plank's nails minus one remain.
        site.Script.hammerArea.Count.ShouldBe(site.NailsPerPlank - 1);
        site.Driver.Seconds(3);
        site.H.Heard("task-end").ShouldBe(0);
        site.Script.button!.ActiveSelf.ShouldBeFalse();
        site.Script.stop.ShouldBeFalse();

        foreach (var nail in site.NailsOf(last).Skip(1)) site.Strike(nail);
        site.Script.hammerArea.ShouldBeEmpty();
        site.Driver.Until(() => site.H.Heard("task-end") == 1, WallSite.HomeFlightSeconds + 0.1).ShouldBeTrue();
        site.Hammer.Position.ShouldBe(site.Script.prePosition);
        site.Hammer.ActiveSelf.ShouldBeFalse();
        site.Bar.ActiveSelf.ShouldBeFalse();
        site.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        site.Script.endPS!.AliveCount.ShouldBeGreaterThan(0);

        // The finished wall: every plank and nail in full colour, no hint left running.
        site.PlankPlaces.Concat(site.NailPlaces).ShouldAllBe(p => WallSite.ColorOf(p) == Color.White && !WallSite.HintRuns(p));
        site.H.Heard("hammer-hit").ShouldBe(2 * site.NailPlaces.Count);
        site.Script.stop.ShouldBeTrue();

        // The next button stays hidden through 59 more frames and is active after the 60th.
        site.Driver.Frames(59);
        site.Script.button!.ActiveSelf.ShouldBeFalse();
        site.Driver.Frames(1);
        site.Script.button!.ActiveSelf.ShouldBeTrue();
        site.Script.button.GetComponent<GoToNextSceneScript>()!.sceneNumber.ShouldBe(8);

        site.H.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        site.Driver.Until(() => site.H.SceneName == SceneTable.NameOf(8), 10).ShouldBeTrue();
    }
}
