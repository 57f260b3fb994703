/*
 * Checks the fake SDK, which does nothing by itself: it writes down the calls made to it, and
 * raises events only when a test tells it to. The first test compares the call list as text, and
 * the second drives a rewarded ad through the Raise methods and reads the result from an
 * AdEventLog.
 */
using HouseBuilder.Ads.Fakes;

namespace HouseBuilder.Ads.Tests;

public class FakeAdsSdkTests
{
    [Fact]
    public void Records_every_call_in_order_with_its_arguments()
    {
        var fake = new FakeAdsSdk();
        var request = new AdRequest.Builder().AddKeyword("game").AddExtra("npa", "1").Build();

        fake.SetMediationGdprConsent(false);
        fake.Initialize(() => { });
        var interstitial = fake.CreateInterstitial("i-0");
        interstitial.LoadAd(request);
        // The value is discarded because only the reading matters: it is recorded as a call as
        // well.
        _ = interstitial.IsLoaded;
        interstitial.Show();
        interstitial.Destroy();

        // The order is part of the check. The callback appears only as the word "callback", since
        // a delegate has no useful text.
        fake.Calls.Select(call => call.ToString()).ShouldBe([
            "Sdk.SetMediationGdprConsent(False)",
            "Sdk.Initialize(callback)",
            "Sdk.CreateInterstitial(i-0)",
            $"Interstitial[i-0].LoadAd({request})",
            "Interstitial[i-0].IsLoaded()",
            "Interstitial[i-0].Show()",
            "Interstitial[i-0].Destroy()",
        ]);
        fake.Interstitials.Single().Requests.Single().Extras["npa"].ShouldBe("1");
        fake.MediationGdprConsent.ShouldBe(false);
    }

    [Fact]
    public void Raises_events_and_completes_initialisation_only_on_demand()
    {
        var fake = new FakeAdsSdk();
        int completions = 0;
        fake.Initialize(() => completions++);
        var rewarded = fake.CreateRewarded("r");
        // The times are not looked at here, so the clock stays at 0.
        var log = AdEventLog.Attach(rewarded, () => 0);

        completions.ShouldBe(0);
        fake.CompleteInitialization();
        // The second completion must not run the callback again.
        fake.CompleteInitialization();
        completions.ShouldBe(1);

        var fakeRewarded = fake.RewardedAds.Single();
        // Attach adds four handlers for any ad and two more for a rewarded one.
        fakeRewarded.AttachedHandlerCount.ShouldBe(6);
        fakeRewarded.RaiseLoaded();
        rewarded.IsLoaded.ShouldBeTrue();
        fakeRewarded.RaiseUserEarnedReward();
        fakeRewarded.RaiseClosed();
        // Closing uses the ad up, so it no longer counts as loaded.
        rewarded.IsLoaded.ShouldBeFalse();
        fakeRewarded.RaiseFailedToShow("busy");

        // In "Reward: Reward 1" the first word comes from the log, and the type and amount are
        // what the fake gives when called without arguments.
        log.Events.ShouldBe(["Loaded", "Reward: Reward 1", "Closed", "FailedToShow: busy"]);
    }
}
