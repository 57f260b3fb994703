/*
 * Follows a banner of the simulated SDK through loading, hiding, showing and destroying, and
 * checks what is drawn and which taps it takes. Drawn asks the SDK afresh at each reading, so the
 * same property shows the state after every step.
 */
using HouseBuilder.Ads.Simulation;

namespace HouseBuilder.Ads.Tests;

public class BannerTests
{
    private readonly AdsHarness harness = new();
    private static readonly BannerView TopStrip = new(new PixelRect(0, 0, AdsHarness.Width, 50), "Test advert");

    private BannerView? Drawn => harness.Sdk.VisibleBanner(AdsHarness.Width, AdsHarness.Height);

    [Fact]
    public void A_banner_appears_once_loaded_and_can_be_hidden_shown_and_destroyed()
    {
        var banner = harness.Sdk.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(AdsHarness.Request());
        Drawn.ShouldBeNull();
        // Loading has to finish within these 1.6 s; until then nothing is drawn.
        harness.RunFor(1.6);
        Drawn.ShouldBe(TopStrip);

        banner.Hide();
        Drawn.ShouldBeNull();
        banner.Show();
        Drawn.ShouldBe(TopStrip);

        banner.Destroy();
        // A second Destroy must do no harm, and Show must not bring a destroyed banner back.
        banner.Destroy();
        banner.Show();
        Drawn.ShouldBeNull();
    }

    [Fact]
    public void A_banner_hidden_before_it_loads_stays_hidden()
    {
        var banner = harness.Sdk.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top);
        // Hide must be remembered through the load, or the banner would appear as soon as it was
        // ready.
        banner.Hide();
        banner.LoadAd(AdsHarness.Request());
        harness.RunFor(1.6);

        Drawn.ShouldBeNull();
    }

    [Fact]
    public void A_banner_that_failed_to_load_is_not_drawn()
    {
        // Set before LoadAd, so the request is made offline.
        harness.Online = false;
        harness.Sdk.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top).LoadAd(AdsHarness.Request());
        harness.RunFor(1.6);

        Drawn.ShouldBeNull();
    }

    [Fact]
    public void Taps_on_the_visible_banner_do_not_reach_the_game()
    {
        var banner = harness.Loaded(harness.Sdk.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top));

        harness.Tap(640, 20).ShouldBeTrue();
        // The strip is 50 pixels high, so y = 60 is just below it and the tap goes to the game.
        harness.Tap(640, 60).ShouldBeFalse();
        banner.Hide();
        harness.Tap(640, 20).ShouldBeFalse();
    }
}
