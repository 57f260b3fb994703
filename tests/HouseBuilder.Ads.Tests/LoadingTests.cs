/*
 * Checks the load half of an ad's life in the simulated SDK: how long a load takes, what it
 * raises, why it fails, and how a newer load or Destroy cancels it. Each test builds an
 * AdsHarness, creates an ad from its Sdk and usually attaches an AdEventLog before calling LoadAd,
 * since events are recorded only from then on. Time passes only through RunFor, so the waits are
 * simulated seconds chosen around the 0.5 to 1.5 second load delay.
 */
using HouseBuilder.Ads.Simulation;

namespace HouseBuilder.Ads.Tests;

public class LoadingTests
{
    public static TheoryData<string> Formats => ["banner", "interstitial", "rewarded"];

    /// <summary>
    /// Every name but the first two falls through to a rewarded ad, so a format added to Formats
    /// needs its own arm here or it is tested as rewarded.
    /// </summary>
    private static IAd Create(SimulatedAdsSdk sdk, string format, string adUnitId = "unit") => format switch
    {
        "banner" => sdk.CreateBanner(adUnitId, AdSize.SmartBanner, AdPosition.Top),
        "interstitial" => sdk.CreateInterstitial(adUnitId),
        _ => sdk.CreateRewarded(adUnitId),
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Load_reports_loaded_once_after_half_to_one_and_a_half_seconds(string format)
    {
        // The delay varies with the seed, so twenty seeds sample the range instead of a single
        // draw.
        for (int seed = 0; seed < 20; seed++)
        {
            var harness = new AdsHarness(seed: seed);
            var ad = Create(harness.Sdk, format);
            var log = AdEventLog.Attach(ad, () => harness.Sdk.Now);

            ad.LoadAd(AdsHarness.Request());
            // Twice the longest delay, so that a second Loaded would also be caught.
            harness.RunFor(3);

            log.Events.ShouldBe(["Loaded"]);
            // One frame is added on top because an event can only surface on the frame after its
            // time has come.
            log.TimeOf("Loaded").ShouldBeInRange(0.5, 1.5 + AdsHarness.Frame);
        }
    }

    [Fact]
    public void Is_loaded_turns_true_exactly_when_loaded_is_raised()
    {
        var harness = new AdsHarness();
        var interstitial = harness.Sdk.CreateInterstitial("unit");
        bool loadedWhenRaised = false;
        interstitial.Loaded += (_, _) => loadedWhenRaised = interstitial.IsLoaded;

        interstitial.LoadAd(AdsHarness.Request());
        // Just under the shortest delay, so nothing may be loaded yet; the next wait brings the
        // total to 1.55 seconds, past the longest.
        harness.RunFor(0.45);
        interstitial.IsLoaded.ShouldBeFalse();
        harness.RunFor(1.1);

        loadedWhenRaised.ShouldBeTrue();
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Offline_every_load_fails_with_a_message_and_loads_again_once_online(string format)
    {
        var harness = new AdsHarness(online: false);
        var ad = Create(harness.Sdk, format);
        var log = AdEventLog.Attach(ad, () => harness.Sdk.Now);

        for (int attempt = 0; attempt < 3; attempt++)
        {
            ad.LoadAd(AdsHarness.Request());
            // Each attempt must run past 1.5 seconds before the next, as a newer load would
            // replace one still pending and its failure would go missing from the log.
            harness.RunFor(1.6);
        }
        harness.Online = true;
        ad.LoadAd(AdsHarness.Request());
        harness.RunFor(1.6);

        log.Events.ShouldBe([.. Enumerable.Repeat("FailedToLoad: Network error: no network connection.", 3), "Loaded"]);
    }

    [Theory]
    [InlineData(true, "unit", 0.0, "Network error: no network connection.")]
    [InlineData(false, "", 0.0, "Invalid ad unit id.")]
    [InlineData(false, "unit", 1.0, "No fill.")]
    public void A_failed_load_says_why(bool offline, string adUnitId, double noFillProbability, string message)
    {
        // A probability of 1 makes the lack of fill certain and 0 rules it out, so each row has
        // one possible cause of failure.
        var harness = new AdsHarness(online: !offline, options: new SimulatedAdsOptions { NoFillProbability = noFillProbability });
        var interstitial = harness.Sdk.CreateInterstitial(adUnitId);
        var log = AdEventLog.Attach(interstitial, () => harness.Sdk.Now);

        interstitial.LoadAd(AdsHarness.Request());
        harness.RunFor(1.6);

        log.Events.ShouldBe([$"FailedToLoad: {message}"]);
        interstitial.IsLoaded.ShouldBeFalse();
    }

    [Fact]
    public void The_same_seed_gives_the_same_load_times()
    {
        double[] LoadTimes(int seed)
        {
            var harness = new AdsHarness(seed: seed);
            var times = new List<double>();
            foreach (var id in new[] { "a", "b", "c" })
            {
                var ad = harness.Sdk.CreateInterstitial(id);
                ad.Loaded += (_, _) => times.Add(harness.Sdk.Now);
                ad.LoadAd(AdsHarness.Request());
            }
            harness.RunFor(2);
            return [.. times];
        }

        LoadTimes(42).ShouldBe(LoadTimes(42));
        // Two empty arrays would also be equal, so the count proves that all three loads finished.
        LoadTimes(42).Length.ShouldBe(3);
    }

    [Fact]
    public void A_newer_load_replaces_the_one_in_flight()
    {
        var harness = new AdsHarness();
        var interstitial = harness.Sdk.CreateInterstitial("unit");
        var log = AdEventLog.Attach(interstitial, () => harness.Sdk.Now);

        interstitial.LoadAd(AdsHarness.Request());
        // Shorter than the least delay, so the first load is still pending when the second starts.
        harness.RunFor(0.4);
        interstitial.LoadAd(AdsHarness.Request());
        harness.RunFor(3);

        log.Events.ShouldBe(["Loaded"]);
        // The second load starts at 0.4 and needs at least 0.5 seconds more, hence 0.9.
        log.TimeOf("Loaded").ShouldBeGreaterThanOrEqualTo(0.9);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Destroy_drops_a_pending_load_ignores_later_loads_and_can_be_repeated(string format)
    {
        var harness = new AdsHarness();
        var ad = Create(harness.Sdk, format);
        var log = AdEventLog.Attach(ad, () => harness.Sdk.Now);

        ad.LoadAd(AdsHarness.Request());
        harness.RunFor(0.2);
        ad.Destroy();
        ad.Destroy();
        ad.LoadAd(AdsHarness.Request());
        // Long enough for both the dropped load and the one asked for after Destroy to have
        // reported.
        harness.RunFor(3);

        log.Events.ShouldBeEmpty();
    }
}
