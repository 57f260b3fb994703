/*
 * Checks which of the caller's two actions a rewarded ad request ends in, and when the ad is
 * replaced. Each test passes the counters of an Outcomes object to ShowRewardedAd and then raises
 * the SDK's events by hand. The cases run from no ad at all, through one still loading, to an ad
 * that is watched, closed early, unable to show or failed to load.
 */
namespace HouseBuilder.Game.Tests.Ads;

public class RewardedAdTests
{
    /// <summary>
    /// Counts the calls instead of noting a flag, so an action called twice fails a test as well.
    /// </summary>
    private sealed class Outcomes
    {
        public int Successes;
        public int Failures;
        public Action Success => () => Successes++;
        public Action Fail => () => Failures++;
    }

    [Fact]
    public void Before_any_rewarded_ad_exists_its_own_fail_is_called_at_once()
    {
        var rig = AdsRig.Open();
        var outcomes = new Outcomes();
        rig.Ads.ShowRewardedAd(outcomes.Success, outcomes.Fail);
        outcomes.Failures.ShouldBe(1);
        outcomes.Successes.ShouldBe(0);
        // The fail action must not be kept after it has been called, or a later event could call
        // it again.
        rig.Ads.failAction.ShouldBeNull();
        // This line belongs to an ad that exists but is still loading; with no ad the request
        // fails without it.
        rig.H.Log.Lines.ShouldNotContain("Rewarded ad is not ready yet");
    }

    [Fact]
    public void While_it_loads_the_fail_action_is_called_and_logged()
    {
        var rig = AdsRig.Open().Started();
        var outcomes = new Outcomes();
        rig.Ads.ShowRewardedAd(outcomes.Success, outcomes.Fail);
        outcomes.Failures.ShouldBe(1);
        // The ad must not be shown as well once the caller has been told of the failure.
        rig.Rewarded.ShowCount.ShouldBe(0);
        rig.H.Log.Lines[^1].ShouldBe("Rewarded ad is not ready yet");
    }

    [Fact]
    public void A_watched_ad_calls_success_and_a_new_ad_is_loaded_when_it_closes()
    {
        var rig = AdsRig.Open().Started();
        var first = rig.Rewarded;
        first.RaiseLoaded();
        var outcomes = new Outcomes();
        rig.Ads.ShowRewardedAd(outcomes.Success, outcomes.Fail);
        first.ShowCount.ShouldBe(1);

        first.RaiseOpening();
        first.RaiseUserEarnedReward();
        // Success comes with the reward event, while the ad is still open, and does not wait for
        // the close.
        outcomes.Successes.ShouldBe(1);
        first.RaiseClosed();

        outcomes.Failures.ShouldBe(0);
        // The closed ad is detached and a different object takes its place, with one load already
        // requested for the same unit.
        first.AttachedHandlerCount.ShouldBe(0);
        rig.Rewarded.ShouldNotBeSameAs(first);
        rig.Rewarded.AdUnitId.ShouldBe("test-rewarded");
        rig.Rewarded.Requests.Count.ShouldBe(1);
        rig.H.Log.Lines.TakeLast(3).ShouldBe(new[]
        {
            "RewardedAdLoaded event received",
            "RewardedAdOpening event received",
            "RewardedAdClosed event received",
        });
    }

    [Fact]
    public void An_ad_closed_early_calls_neither_action()
    {
        var rig = AdsRig.Open().Started();
        rig.Rewarded.RaiseLoaded();
        var outcomes = new Outcomes();
        rig.Ads.ShowRewardedAd(outcomes.Success, outcomes.Fail);
        // Closed without a reward event, so the player has earned nothing, yet the show did not
        // fail either; both counters stay at zero.
        rig.Rewarded.RaiseClosed();
        (outcomes.Successes, outcomes.Failures).ShouldBe((0, 0));
    }

    [Fact]
    public void An_ad_that_cannot_show_calls_the_fail_action_and_is_replaced_at_once()
    {
        var rig = AdsRig.Open().Started();
        var first = rig.Rewarded;
        first.RaiseLoaded();
        var outcomes = new Outcomes();
        rig.Ads.ShowRewardedAd(outcomes.Success, outcomes.Fail);
        first.RaiseFailedToShow("Another full-screen ad is already showing.");

        outcomes.Failures.ShouldBe(1);
        first.AttachedHandlerCount.ShouldBe(0);
        // No frame has run since the failure, so the replacement was made inside the event,
        // without the wait that a failed load brings.
        rig.Sdk.RewardedAds.Count.ShouldBe(2);
        rig.H.Log.Lines[^1].ShouldBe("RewardedAdFailedToShow event received with message: Another full-screen ad is already showing.");
    }

    [Fact]
    public void A_failed_load_is_logged_and_retried_with_a_fresh_ad()
    {
        var rig = AdsRig.Open().Started();
        var first = rig.Rewarded;
        first.RaiseFailedToLoad("No fill.");
        rig.H.Log.Lines[^1].ShouldBe("RewardedAdFailedToLoad event received with message: No fill.");
        // The failed ad is let go at once, before the retry is due, so a late event from it cannot
        // reach the service.
        first.AttachedHandlerCount.ShouldBe(0);

        rig.SecondsUntilMore(() => rig.Sdk.RewardedAds).ShouldNotBeNull();
        // The fresh ad must have its full set of six handlers and one load request, or its events
        // would go unheard.
        rig.Rewarded.AttachedHandlerCount.ShouldBe(6);
        rig.Rewarded.Requests.Count.ShouldBe(1);
    }
}
