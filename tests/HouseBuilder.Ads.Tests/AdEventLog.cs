/*
 * Turns the events of an ad into an ordered list of strings that a test can compare in one
 * assertion. Attach subscribes a handler to each event, and the handlers pass through Add, which
 * stamps the entry with the caller's clock.
 */
namespace HouseBuilder.Ads.Tests;

/// <summary>Records every event an ad raises, with the SDK time it arrived at.</summary>
internal sealed class AdEventLog
{
    private readonly Func<double> now;
    private readonly List<(string Event, double At)> entries = [];

    private AdEventLog(Func<double> now) => this.now = now;

    public IEnumerable<string> Events => entries.Select(entry => entry.Event);

    /// <summary>
    /// Single throws if the event is missing or came twice, so asking for the time also checks that
    /// it came once.
    /// </summary>
    public double TimeOf(string eventName) => entries.Single(entry => entry.Event == eventName).At;

    public static AdEventLog Attach(IAd ad, Func<double> now)
    {
        // Events raised before this call are not in the log.
        var log = new AdEventLog(now);
        ad.Loaded += (_, _) => log.Add("Loaded");
        ad.FailedToLoad += (_, e) => log.Add($"FailedToLoad: {e.Message}");
        ad.Opening += (_, _) => log.Add("Opening");
        ad.Closed += (_, _) => log.Add("Closed");
        if (ad is IRewardedAd rewarded)
        {
            rewarded.UserEarnedReward += (_, e) => log.Add($"Reward: {e.Reward.Type} {e.Reward.Amount}");
            rewarded.FailedToShow += (_, e) => log.Add($"FailedToShow: {e.Message}");
        }
        return log;
    }

    private void Add(string eventName) => entries.Add((eventName, now()));
}
