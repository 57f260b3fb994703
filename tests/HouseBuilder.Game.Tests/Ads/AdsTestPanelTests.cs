/*
 * These tests open the ads test scene with a fake ad SDK and act only through its buttons. They
 * compare the panel's texts with what the fake recorded. OpenPanel builds the harness, and its one
 * argument decides whether the player's ads choice is already stored. One test starts without a
 * choice and goes through every ad format, the other starts with a choice and follows the store
 * link.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Tests.Menu;

namespace HouseBuilder.Game.Tests.Ads;

public class AdsTestPanelTests
{
    /// <summary>
    /// The fake SDK and the stored choice go in before the scene opens, because the scene acts on
    /// both as it starts. Null leaves the setting unwritten, which counts as a first visit.
    /// </summary>
    private static (GameHarness H, FakeAdsSdk Sdk) OpenPanel(int? consentSet)
    {
        var h = new GameHarness();
        var sdk = new FakeAdsSdk();
        h.World.AddService<IAdsSdk>(sdk);
        if (consentSet is int stored) h.Settings.SetInt(StoredSettingKeys.ConsentSet, stored);
        h.Open(AdsCallingLayout.SceneName);
        h.Driver.Seconds(1);
        return (h, sdk);
    }

    private static void Tap(GameHarness h, string button) => h.Driver.Tap(MenuTestKit.ButtonOf(h, button));

    private static string TextOf(GameHarness h, string name) => h.Object(name).GetComponent<Text>()!.Value;

    [Fact]
    public void First_visit_asks_the_ads_choice_then_the_buttons_drive_every_format_and_count_rewards()
    {
        var (h, sdk) = OpenPanel(consentSet: null);
        h.Object("AdsTest ConsentPanel").ActiveSelf.ShouldBeTrue();
        // Nothing may reach the SDK until the question is answered.
        sdk.PendingInitializations.ShouldBe(0);

        Tap(h, "AdsTest Decline");
        h.Settings.GetInt(StoredSettingKeys.ConsentSet).ShouldBe(0);
        h.Object("AdsTest ConsentPanel").ActiveSelf.ShouldBeFalse();
        sdk.CompleteInitialization();
        // Declining stores 0, and the ad request then carries npa = 1.
        sdk.Interstitials[0].Requests[0].Extras["npa"].ShouldBe("1");

        Tap(h, "AdsTest Rewarded");
        // The rewarded ad has not loaded yet, so this tap counts as a failure. The second tap,
        // after loading, shows the ad and leaves that count at 1.
        TextOf(h, "AdsTest Failures").ShouldBe("Reward failures: 1");
        sdk.RewardedAds[^1].RaiseLoaded();
        Tap(h, "AdsTest Rewarded");
        sdk.RewardedAds[^1].ShowCount.ShouldBe(1);
        sdk.RewardedAds[^1].RaiseUserEarnedReward();
        h.Driver.Frames(1);
        TextOf(h, "AdsTest Successes").ShouldBe("Rewards earned: 1");
        TextOf(h, "AdsTest Failures").ShouldBe("Reward failures: 1");

        Tap(h, "AdsTest HideBanner");
        sdk.Banners[^1].IsVisible.ShouldBeFalse();
        Tap(h, "AdsTest ShowBanner");
        sdk.Banners[^1].IsVisible.ShouldBeTrue();

        sdk.Interstitials[^1].RaiseLoaded();
        Tap(h, "AdsTest Interstitial");
        sdk.Interstitials[^1].ShowCount.ShouldBe(1);
    }

    [Fact]
    public void A_stored_choice_starts_the_ads_at_once_and_the_store_link_waits_for_the_grown_ups_check()
    {
        var (h, sdk) = OpenPanel(consentSet: 1);
        h.Object("AdsTest ConsentPanel").ActiveSelf.ShouldBeFalse();
        sdk.PendingInitializations.ShouldBe(1);
        sdk.CompleteInitialization();
        h.Driver.Frames(1);
        TextOf(h, "AdsTest Status").ShouldStartWith("Ads ready");

        Tap(h, "AdsTest RateUs");
        // The tap alone opens no address; that happens only once the gate is passed.
        h.Platform.OpenedUrls.ShouldBeEmpty();
        MenuTestKit.PassGate(h);
        h.Platform.OpenedUrls.ShouldBe(new[] { "market://details?id=com.housebuilder.game" });
    }
}
