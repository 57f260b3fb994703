/*
 * Checks that the simulated SDK runs callbacks and events from Pump and not from inside the call
 * that caused them, and that its clock accepts only sensible steps. Pump(0) delivers what is
 * queued without moving time, which lets a test tell delivery apart from delay.
 */
using HouseBuilder.Ads.Simulation;

namespace HouseBuilder.Ads.Tests;

public class EventDeliveryTests
{
    [Fact]
    public void Initialisation_completes_only_from_a_pump()
    {
        var harness = new AdsHarness(online: false);
        int completions = 0;

        harness.Sdk.Initialize(() => completions++);
        completions.ShouldBe(0);
        // Completion is due after more than 0.2 s and by 0.4 s, and it comes even though the
        // harness is offline.
        harness.Sdk.Pump(0.2);
        completions.ShouldBe(0);
        harness.Sdk.Pump(0.2);

        completions.ShouldBe(1);
        harness.Sdk.IsInitialized.ShouldBeTrue();
    }

    [Fact]
    public void Show_opens_the_ad_at_once_but_raises_opening_only_at_the_next_pump()
    {
        var harness = new AdsHarness();
        var interstitial = harness.Loaded(harness.Sdk.CreateInterstitial("unit"));
        var log = AdEventLog.Attach(interstitial, () => harness.Sdk.Now);

        interstitial.Show();
        // State changes at once while the event waits, so input is already blocked before any
        // handler has heard of the ad.
        harness.Sdk.BlocksGameInput.ShouldBeTrue();
        log.Events.ShouldBeEmpty();
        harness.Sdk.Pump(0);

        log.Events.ShouldBe(["Opening"]);
    }

    [Fact]
    public void Events_queued_by_a_handler_wait_for_the_next_pump()
    {
        // With no load time, only the queue can hold an event back.
        var instant = new SimulatedAdsOptions { MinLoadSeconds = 0, MaxLoadSeconds = 0 };
        var harness = new AdsHarness(options: instant);
        var interstitial = harness.Sdk.CreateInterstitial("unit");
        int loads = 0;
        interstitial.Loaded += (_, _) =>
        {
            // The limit keeps the test finite: if a pump also delivered newly queued events, loads
            // would reach 5 instead of looping for ever.
            if (++loads < 5)
                interstitial.LoadAd(AdsHarness.Request());
        };

        interstitial.LoadAd(AdsHarness.Request());
        harness.Sdk.Pump(0);
        loads.ShouldBe(1);
        harness.Sdk.Pump(0);
        loads.ShouldBe(2);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_nonsense_frame_time_does_not_move_the_clock(double seconds)
    {
        var harness = new AdsHarness();
        harness.Sdk.Pump(0.25);

        // One NaN added to the clock would make it NaN for good, and infinity could never be
        // undone.
        harness.Sdk.Pump(seconds);

        harness.Sdk.Now.ShouldBe(0.25);
    }
}
