/*
 * Covers the life of interstitial ads: which unit id each load takes, when a show request counts
 * and what each event logs. The tests drive MobAdsNetwork through AdsRig and raise the SDK's
 * events by hand on the latest fake ad. Each close or failed load leads to a new ad object, so the
 * list of ads made so far is also the history of ids used.
 */
using HouseBuilder.Game.Ads;

namespace HouseBuilder.Game.Tests.Ads;

public class InterstitialRotationTests
{
    /// <summary>Ends the current interstitial by a close or a failed load, waiting out a retry if there is one.</summary>
    private static void End(AdsRig rig, bool byFailure)
    {
        // A failure brings the next ad only after a wait, so time must run until one more is made.
        // A close brings it at once.
        if (byFailure)
        {
            rig.Interstitial.RaiseFailedToLoad("No fill.");
            rig.SecondsUntilMore(() => rig.Sdk.Interstitials).ShouldNotBeNull();
        }
        else
        {
            rig.Interstitial.RaiseLoaded();
            rig.Interstitial.RaiseClosed();
        }
    }

    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 1, 0, 1 })]
    [InlineData(3, new[] { 0, 0, 1, 2, 0, 1, 2, 0 })]
    public void Ids_are_taken_in_turn_after_each_close_or_failure(int idCount, int[] expectedOrder)
    {
        string[] ids = Enumerable.Range(0, idCount).Select(i => $"unit-{i}").ToArray();
        var rig = AdsRig.Open(sceneValues: ads => ads.InterstitialIds = ids).Started();
        // The first ad exists after the start, so n expected ids need n - 1 endings. Odd steps
        // close and even steps fail. With three ids the order is 0, 0, 1, 2, 0 and so on: the
        // first id is used twice before the turn moves on.
        for (int i = 1; i < expectedOrder.Length; i++) End(rig, byFailure: i % 2 == 0);

        rig.InterstitialUnits.ShouldBe(expectedOrder.Select(i => ids[i]));
        // Every replaced ad must be destroyed and have no handlers left, or a late event from it
        // could still start a load. Only the newest keeps its five.
        rig.Sdk.Interstitials.SkipLast(1).ShouldAllBe(ad => ad.IsDestroyed && ad.AttachedHandlerCount == 0);
        rig.Interstitial.AttachedHandlerCount.ShouldBe(5);
    }

    [Fact]
    public void No_ids_load_no_interstitial_and_do_not_loop()
    {
        // An empty id list must stop the interstitial alone; the banner and the rewarded ad still
        // load once each.
        var rig = AdsRig.Open(sceneValues: ads => ads.InterstitialIds = Array.Empty<string>()).Started();
        rig.Sdk.Interstitials.ShouldBeEmpty();
        rig.Ads.LoadInterstitial();
        rig.Ads.LoadInterstitial(3);
        rig.Sdk.Interstitials.ShouldBeEmpty();
        rig.Sdk.Banners.Count.ShouldBe(1);
        rig.Sdk.RewardedAds.Count.ShouldBe(1);
        Should.NotThrow(() => rig.Ads.ShowInterstitial());
    }

    [Fact]
    public void Showing_before_the_interstitial_has_loaded_does_nothing_and_is_not_remembered()
    {
        var rig = AdsRig.Open();
        rig.Ads.ShowInterstitial();
        rig.Sdk.Calls.ShouldBeEmpty();

        rig.Started();
        rig.Ads.ShowInterstitial();
        // The ad loads after the early request. Ten frames without a show prove that the request
        // was dropped, not queued.
        rig.Interstitial.RaiseLoaded();
        rig.H.Driver.Frames(10);
        rig.Interstitial.ShowCount.ShouldBe(0);

        rig.H.Log.Count(MobAdsNetwork.InterstitialShownLine).ShouldBe(0);

        rig.Ads.ShowInterstitial();
        rig.Interstitial.ShowCount.ShouldBe(1);
        rig.H.Log.Count(MobAdsNetwork.InterstitialShownLine).ShouldBe(1);
    }

    [Fact]
    public void Interstitial_events_write_their_log_lines()
    {
        var rig = AdsRig.Open().Started();
        // Drops the lines written during the start, since the whole log is compared below.
        rig.H.Log.Clear();
        rig.Interstitial.RaiseLoaded();
        rig.Interstitial.RaiseOpening();
        rig.Interstitial.RaiseLeftApplication();
        rig.Interstitial.RaiseClosed();
        // The close has already made a replacement, so this failure is raised on the new ad.
        rig.Interstitial.RaiseFailedToLoad("Network error: no network connection.");
        rig.H.Log.Lines.ShouldBe(new[]
        {
            "HandleInterstitialLoaded event received",
            "HandleInterstitialOpened event received",
            "HandleInterstitialLeftApplication event received",
            "HandleInterstitialClosed event received",
            "HandleInterstitialFailedToLoad event received with message: Network error: no network connection.",
        });
    }
}
