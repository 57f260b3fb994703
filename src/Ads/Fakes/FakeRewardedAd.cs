/*
 * Adds the reward and show-failure events to the fake full-screen ad; raising either leaves
 * ReportsLoaded and ShowCount as they were.
 */
namespace HouseBuilder.Ads.Fakes;

public sealed class FakeRewardedAd : FakeFullScreenAd, IRewardedAd
{
    internal FakeRewardedAd(FakeAdsSdk sdk, string adUnitId) : base(sdk, "Rewarded", adUnitId)
    {
    }

    public event EventHandler<AdFailedEventArgs>? FailedToShow;
    public event EventHandler<RewardEventArgs>? UserEarnedReward;

    public void RaiseFailedToShow(string message) => FailedToShow?.Invoke(this, new AdFailedEventArgs(message));

    /// <summary>
    /// With no argument, handlers receive a reward of type "Reward" and amount 1.
    /// </summary>
    public void RaiseUserEarnedReward(Reward? reward = null) =>
        UserEarnedReward?.Invoke(this, new RewardEventArgs(reward ?? new Reward("Reward", 1)));

    /// <summary>
    /// Both added events must be counted here, or AttachedHandlerCount would miss their handlers.
    /// </summary>
    private protected override IEnumerable<int> HandlerCounts() =>
        [.. base.HandlerCounts(), Count(FailedToShow), Count(UserEarnedReward)];
}
