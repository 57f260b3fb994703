/*
 * Follows interstitials of the simulated SDK from loading to closing: when the close button works,
 * which events arrive, and who gets the pointer. Most tests start from ShownInterstitial, then
 * move the clock and send pointer states through the harness. A pointer call that returns true was
 * kept from the game. OpenAd shows a change at once, while the log shows it only after a pump.
 */
using HouseBuilder.Ads.Simulation;

namespace HouseBuilder.Ads.Tests;

public class InterstitialTests
{
    private readonly AdsHarness harness = new();

    private IInterstitialAd ShownInterstitial(out AdEventLog log)
    {
        var interstitial = harness.Loaded(harness.Sdk.CreateInterstitial("unit"));
        // Attached after loading, so the log starts empty and "Opening" is the first entry.
        log = AdEventLog.Attach(interstitial, () => harness.Sdk.Now);
        interstitial.Show();
        return interstitial;
    }

    [Fact]
    public void Close_button_appears_after_three_seconds_and_closing_raises_closed()
    {
        var interstitial = ShownInterstitial(out var log);
        // Showing uses the loaded ad up straight away.
        interstitial.IsLoaded.ShouldBeFalse();
        harness.OpenAd.ShouldBe(new FullScreenAdView(FullScreenAdKind.Interstitial, "Test advert",
            new PixelRect(0, 0, AdsHarness.Width, AdsHarness.Height), null, false, false, harness.CloseButton));

        harness.RunFor(2.9);
        harness.OpenAd!.CloseButtonVisible.ShouldBeFalse();
        // Before the button is visible, a tap on its place is kept from the game but does not
        // close the ad.
        harness.TapCloseButton().ShouldBeTrue();
        harness.OpenAd.ShouldNotBeNull();

        // 2.9 + 0.15 = 3.05 s, just past the three seconds.
        harness.RunFor(0.15);
        harness.OpenAd!.CloseButtonVisible.ShouldBeTrue();
        harness.TapCloseButton().ShouldBeTrue();
        harness.OpenAd.ShouldBeNull();
        harness.Sdk.BlocksGameInput.ShouldBeFalse();
        // The ad is gone from the screen, but "Closed" waits in the queue for the next pump.
        log.Events.ShouldBe(["Opening"]);

        harness.Sdk.Pump(0);
        log.Events.ShouldBe(["Opening", "Closed"]);
    }

    [Fact]
    public void A_shown_interstitial_is_used_up_until_loaded_again()
    {
        var interstitial = ShownInterstitial(out var log);
        harness.RunFor(3.1);
        harness.TapCloseButton();

        // Nothing is loaded now, so this must neither open the ad nor add an event to the log.
        interstitial.Show();
        harness.OpenAd.ShouldBeNull();

        interstitial.LoadAd(AdsHarness.Request());
        harness.RunUntil(() => interstitial.IsLoaded);
        interstitial.Show();
        harness.OpenAd.ShouldNotBeNull();
        harness.Sdk.Pump(0);
        log.Events.ShouldBe(["Opening", "Closed", "Loaded", "Opening"]);
    }

    [Fact]
    public void While_open_the_game_gets_no_pointer_input_and_the_closing_gesture_stays_with_the_ad()
    {
        ShownInterstitial(out _);
        // Even a pointer with no button down is kept while the ad is open.
        harness.Pointer(640, 400, pressed: false, released: false).ShouldBeTrue();
        harness.Tap(640, 400).ShouldBeTrue();
        harness.OpenAd.ShouldNotBeNull();

        harness.RunFor(3.1);
        var close = harness.CloseButton;
        // Five pixels in from the corner is inside the button, which is at least 24 wide.
        float x = close.X + 5, y = close.Y + 5;
        harness.Pointer(x, y, pressed: true, released: false).ShouldBeTrue();
        // This release closes the ad and must still return true, or the game would see the end of
        // a press it never got.
        harness.Pointer(x, y, pressed: false, released: true).ShouldBeTrue();
        harness.OpenAd.ShouldBeNull();

        // The next gesture starts with no ad open, so it belongs to the game.
        harness.Tap(640, 400).ShouldBeFalse();
    }

    [Fact]
    public void A_gesture_that_began_on_the_ad_is_kept_from_the_game_until_released()
    {
        var interstitial = ShownInterstitial(out _);
        harness.Pointer(640, 400, pressed: true, released: false).ShouldBeTrue();
        // The ad goes away while the button is still held, so the rest of the gesture has to be
        // remembered without it.
        interstitial.Destroy();

        harness.Pointer(600, 400, pressed: false, released: false).ShouldBeTrue();
        harness.Pointer(600, 400, pressed: false, released: true).ShouldBeTrue();
        // The release ended the old gesture; a new press reaches the game again.
        harness.Pointer(600, 400, pressed: true, released: false).ShouldBeFalse();
    }

    [Fact]
    public void A_gesture_under_way_when_an_ad_opens_stays_with_the_ad_until_released()
    {
        var interstitial = harness.Loaded(harness.Sdk.CreateInterstitial("unit"));
        // No ad is open yet, so the press goes to the game. Once the ad opens it takes over this
        // gesture, and keeps it even after being destroyed.
        harness.Pointer(640, 400, pressed: true, released: false).ShouldBeFalse();
        interstitial.Show();
        harness.Pointer(640, 400, pressed: false, released: false).ShouldBeTrue();
        interstitial.Destroy();

        harness.Pointer(600, 400, pressed: false, released: false).ShouldBeTrue();
        harness.Pointer(600, 400, pressed: false, released: true).ShouldBeTrue();
        harness.Pointer(600, 400, pressed: true, released: false).ShouldBeFalse();
    }

    [Fact]
    public void Only_a_press_and_release_both_on_the_close_button_closes_the_ad()
    {
        ShownInterstitial(out _);
        harness.RunFor(3.1);
        var close = harness.CloseButton;

        // Pressed outside and released on the button; the second pair below is the reverse.
        // Neither may close the ad, though the button is already active after 3.1 s.
        harness.Pointer(640, 400, pressed: true, released: false);
        harness.Pointer(close.X + 5, close.Y + 5, pressed: false, released: true);
        harness.OpenAd.ShouldNotBeNull();

        harness.Pointer(close.X + 5, close.Y + 5, pressed: true, released: false);
        harness.Pointer(640, 400, pressed: false, released: true);
        harness.OpenAd.ShouldNotBeNull();
    }

    [Fact]
    public void Show_before_loaded_does_nothing()
    {
        var interstitial = harness.Sdk.CreateInterstitial("unit");
        var log = AdEventLog.Attach(interstitial, () => harness.Sdk.Now);

        interstitial.Show();
        interstitial.LoadAd(AdsHarness.Request());
        // Loading has only begun. A Show made too early is dropped and not kept for later, and 0.1
        // s is too short for the load to finish.
        interstitial.Show();
        harness.RunFor(0.1);

        harness.OpenAd.ShouldBeNull();
        log.Events.ShouldBeEmpty();
    }

    [Fact]
    public void Destroying_the_open_ad_takes_it_off_screen_without_further_events()
    {
        var interstitial = ShownInterstitial(out var log);

        // "Opening" is still undelivered here, as nothing was pumped after Show. Destroy must drop
        // it too, which is why the log stays empty.
        interstitial.Destroy();
        // Runs past the three seconds, so a timer left over from the ad would show itself.
        harness.RunFor(4);

        harness.OpenAd.ShouldBeNull();
        harness.Sdk.BlocksGameInput.ShouldBeFalse();
        log.Events.ShouldBeEmpty();
    }

    [Fact]
    public void Only_one_full_screen_ad_opens_at_a_time()
    {
        ShownInterstitial(out _);
        // Loading goes on while another ad is open.
        var second = harness.Loaded(harness.Sdk.CreateInterstitial("second"));
        var rewarded = harness.Loaded(harness.Sdk.CreateRewarded("rewarded"));
        var rewardedLog = AdEventLog.Attach(rewarded, () => harness.Sdk.Now);

        second.Show();
        rewarded.Show();
        harness.Sdk.Pump(0);

        harness.OpenAd!.Kind.ShouldBe(FullScreenAdKind.Interstitial);
        // A refused Show does not use the ad up; both can be shown later.
        second.IsLoaded.ShouldBeTrue();
        rewarded.IsLoaded.ShouldBeTrue();
        // A rewarded ad reports the refusal through FailedToShow, an event the log attaches only
        // for rewarded ads.
        rewardedLog.Events.ShouldBe(["FailedToShow: Another full-screen ad is already showing."]);
    }
}
