/*
 * Tests how the ads service starts: the consent and network checks before the SDK is touched, the
 * order of calls once it is ready, and what happens on a double start, without an SDK or with a
 * format switched off. AdsRig opens a scene that holds only the service. The fake SDK records its
 * calls and holds back the ready signal until CompleteInitialization, so a test can look at the
 * state on both sides of it. Ad events happen when a test raises them by hand.
 */
using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Ads;

public class AdsStartTests
{
    private const string PersonalisedRequest = "AdRequest(keywords: [game], extras: [], child-directed, max rating: General)";

    [Fact]
    public void Ready_sdk_loads_interstitial_banner_and_rewarded_in_order_then_sets_the_pause_option()
    {
        var rig = AdsRig.Open(consentSet: 1);
        rig.Ads.InitializeAds();
        // The consent choice must reach mediation before Initialize, and no ad may be made until
        // the SDK answers.
        rig.Sdk.Calls.Select(c => c.ToString()).ShouldBe(new[]
        {
            "Sdk.SetMediationGdprConsent(True)",
            "Sdk.Initialize(callback)",
        });
        rig.Ads.initialized.ShouldBeFalse();

        rig.Sdk.CompleteInitialization();
        rig.Ads.initialized.ShouldBeTrue();
        // Skips the two calls checked above. Each ad is loaded right after it is made, and the
        // list must match in order, so a new SDK call during start has to be added here.
        rig.Sdk.Calls.Skip(2).Select(c => c.ToString()).ShouldBe(new[]
        {
            "Sdk.CreateInterstitial(test-interstitial-1)",
            $"Interstitial[test-interstitial-1].LoadAd({PersonalisedRequest})",
            "Sdk.CreateBanner(test-banner, SmartBanner, Top)",
            $"Banner[test-banner].LoadAd({PersonalisedRequest})",
            "Sdk.CreateRewarded(test-rewarded)",
            $"Rewarded[test-rewarded].LoadAd({PersonalisedRequest})",
            "Sdk.SetAppPauseOnBackground(True)",
        });
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, false)]
    public void Without_a_stored_choice_or_offline_the_sdk_is_never_started(int? consentSet, bool online)
    {
        // Each row breaks one condition: online without a stored choice, then consent stored but
        // offline. The network state is set after the scene opens, so it is what the service finds
        // when asked to start.
        var rig = AdsRig.Open(consentSet);
        rig.H.Platform.IsNetworkReachable = online;
        rig.Ads.InitializeAds();
        rig.Ads.ApplyConsent();
        rig.Sdk.Calls.ShouldBeEmpty();
        GameManager.mobAdsInitialized.ShouldBeFalse();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_consent_of_1_allows_personalised_ads_and_every_request_is_for_a_child(int consentSet, bool personalised)
    {
        var rig = AdsRig.Open(consentSet).Started();
        rig.Sdk.MediationGdprConsent.ShouldBe(personalised);

        // Closing the interstitial makes the service request the next one, so the three first
        // requests become four, and the reload is checked for the same child settings.
        rig.Interstitial.RaiseClosed();
        var requests = rig.Sdk.Interstitials.Concat<FakeAd>(rig.Sdk.Banners).Concat(rig.Sdk.RewardedAds)
            .SelectMany(ad => ad.Requests).ToList();
        requests.Count.ShouldBe(4);
        foreach (var request in requests)
        {
            request.Keywords.ShouldBe(new[] { "game" });
            request.ChildDirected.ShouldBeTrue();
            request.MaxContentRating.ShouldBe(AdContentRating.General);
            // An "npa" extra of "1" asks for non-personalised ads. A stored 2 gets it just as 0
            // does.
            if (personalised) request.Extras.ShouldBeEmpty();
            else request.Extras.ShouldBe(new Dictionary<string, string> { ["npa"] = "1" });
        }
    }

    [Fact]
    public void Initialising_again_after_ready_changes_nothing()
    {
        var rig = AdsRig.Open().Started();
        int calls = rig.Sdk.Calls.Count;
        rig.Ads.InitializeAds();
        // Gives work put off to a later frame the chance to run before the calls are counted.
        rig.H.Driver.Frames(5);
        rig.Sdk.Calls.Count.ShouldBe(calls);
        rig.Sdk.PendingInitializations.ShouldBe(0);
    }

    [Fact]
    public void A_second_start_before_ready_starts_the_sdk_again_and_leaves_one_live_ad_of_each_kind()
    {
        var rig = AdsRig.Open();
        rig.Ads.InitializeAds();
        rig.Ads.InitializeAds();
        rig.Sdk.PendingInitializations.ShouldBe(2);
        // One call answers both pending starts, so the formats are made twice, and the second set
        // has to replace the first.
        rig.Sdk.CompleteInitialization();

        rig.InterstitialUnits.ShouldBe(new[] { "test-interstitial-1", "test-interstitial-1" });
        foreach (var earlier in new FakeAd[] { rig.Sdk.Interstitials[0], rig.Sdk.Banners[0], rig.Sdk.RewardedAds[0] })
        {
            // The replaced ad must be destroyed and also let go of its handlers, or a late event
            // from it would still reach the service.
            earlier.IsDestroyed.ShouldBeTrue();
            earlier.AttachedHandlerCount.ShouldBe(0);
        }
        // Exact counts, so a handler attached twice or forgotten fails the test.
        rig.Interstitial.AttachedHandlerCount.ShouldBe(5);
        rig.Banner.AttachedHandlerCount.ShouldBe(5);
        rig.Rewarded.AttachedHandlerCount.ShouldBe(6);
    }

    [Fact]
    public void A_format_switched_off_in_the_scene_is_not_loaded()
    {
        var rig = AdsRig.Open(sceneValues: ads => { ads.bannerUsed = false; ads.rewardedAdUsed = false; }).Started();
        rig.Sdk.Interstitials.Count.ShouldBe(1);
        rig.Sdk.Banners.ShouldBeEmpty();
        rig.Sdk.RewardedAds.ShouldBeEmpty();
    }

    [Fact]
    public void Without_an_sdk_in_the_world_every_operation_does_nothing()
    {
        // No IAdsSdk is added to this world, unlike in AdsRig.Open.
        var h = new GameHarness().Open(2);
        var ads = MobAdsNetwork.instance!;
        int fails = 0;
        Should.NotThrow(() =>
        {
            ads.InitializeAds();
            ads.showBanner();
            ads.HideBanner();
            ads.ShowInterstitial();
            ads.ShowRewardedAd(() => { }, () => fails++);
        });
        h.Driver.Frames(30);
        ads.initialized.ShouldBeFalse();
        // The caller of a rewarded ad must still hear of the failure, and exactly once, or it
        // would wait for an answer that never comes.
        fails.ShouldBe(1);
    }

    [Fact]
    public void The_service_names_its_package_once_per_run_and_later_copies_say_nothing()
    {
        var rig = AdsRig.Open();
        rig.H.Log.Lines.ShouldContain("Package Name IS :com.housebuilder.game");

        // Drops the line from the first opening, so one found below must come from a later copy of
        // the service.
        rig.H.Log.Clear();
        rig.H.Open(AdsRig.ServiceScene);
        rig.Started();
        rig.H.Open(AdsRig.ServiceScene);
        rig.H.Log.Lines.ShouldNotContain(line => line.StartsWith("Package Name"));
    }

    [Fact]
    public void An_empty_package_name_is_complained_about_at_start()
    {
        // The scene values are applied while the scene is being built, so the empty name is in
        // place when the service starts.
        var rig = AdsRig.Open(sceneValues: ads => ads.PackageName = "");
        rig.H.Log.Lines.ShouldContain("Enter a valid package name in inspector view!");
    }

    [Fact]
    public void The_banner_is_shown_and_hidden_once_it_exists_and_a_failed_banner_is_not_reloaded()
    {
        var rig = AdsRig.Open();
        // No banner has been made yet, so both calls must cope with its absence.
        Should.NotThrow(() => { rig.Ads.showBanner(); rig.Ads.HideBanner(); });

        rig.Started();
        rig.Ads.HideBanner();
        rig.Banner.IsVisible.ShouldBeFalse();
        rig.Ads.showBanner();
        rig.Banner.IsVisible.ShouldBeTrue();

        rig.Banner.RaiseFailedToLoad("No fill.");
        // Two minutes of frames give a delayed reload time to show up; the count must stay at one.
        rig.H.Driver.Seconds(120);
        rig.Sdk.Banners.Count.ShouldBe(1);
    }

    [Fact]
    public void Banner_events_only_write_their_log_lines()
    {
        var rig = AdsRig.Open().Started();
        // Drops the lines written during start, because the list below is compared whole and in
        // order.
        rig.H.Log.Clear();
        rig.Banner.RaiseLoaded();
        rig.Banner.RaiseFailedToLoad("No fill.");
        rig.Banner.RaiseOpening();
        rig.Banner.RaiseClosed();
        rig.Banner.RaiseLeftApplication();
        rig.H.Log.Lines.ShouldBe(new[]
        {
            "HandleAdLoaded event received",
            "HandleFailedToReceiveAd event received with message: No fill.",
            "HandleAdOpened event received",
            "HandleAdClosed event received",
            "HandleAdLeftApplication event received",
        });
    }
}
