/*
 * Tests a rewarded ad against the harness's own clock. ShowRewarded loads an ad, attaches an event
 * log and shows it; each test then advances the time, taps the close button and compares the log's
 * whole event list, so an extra, missing or misplaced event fails.
 */
namespace HouseBuilder.Ads.Tests;

public class RewardedTests
{
    private readonly AdsHarness harness = new();

    private AdEventLog ShowRewarded()
    {
        var rewarded = harness.Loaded(harness.Sdk.CreateRewarded("unit"));
        // Attached before Show, so that Opening is recorded.
        var log = AdEventLog.Attach(rewarded, () => harness.Sdk.Now);
        rewarded.Show();
        return log;
    }

    [Fact]
    public void Watching_the_countdown_to_the_end_earns_the_reward_once_before_closed()
    {
        var log = ShowRewarded();
        double shownAt = harness.Sdk.Now;
        var secondsLeft = new List<int?>();
        harness.RunUntil(() =>
        {
            secondsLeft.Add(harness.OpenAd!.CountdownSecondsLeft);
            return harness.OpenAd.RewardEarned;
        });

        secondsLeft.Distinct().ShouldBe([5, 4, 3, 2, 1, null]);
        log.Events.ShouldBe(["Opening", "Reward: Reward 1"]);
        (log.TimeOf("Reward: Reward 1") - shownAt).ShouldBeInRange(5, 5 + AdsHarness.Frame);

        harness.RunFor(3);
        harness.TapCloseButton().ShouldBeTrue();
        harness.Sdk.Pump(0);
        log.Events.ShouldBe(["Opening", "Reward: Reward 1", "Closed"]);
    }

    [Fact]
    public void Closing_early_raises_closed_and_never_the_reward()
    {
        var log = ShowRewarded();
        harness.RunFor(2.9);
        harness.OpenAd!.CloseButtonVisible.ShouldBeFalse();
        harness.RunFor(0.6);

        harness.OpenAd!.CloseButtonVisible.ShouldBeTrue();
        harness.TapCloseButton();
        // Runs well past the five seconds at which the reward is earned, so a countdown still
        // going after closing would show up in the log.
        harness.RunFor(10);

        log.Events.ShouldBe(["Opening", "Closed"]);
        harness.OpenAd.ShouldBeNull();
    }
}
