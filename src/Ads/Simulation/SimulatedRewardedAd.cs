/*
 * Supplies rewarded sessions to the shared full-screen cycle and adds events for an earned reward
 * and a refused show, both queued through Post, so handlers never run inside Show and hear nothing
 * once the ad is destroyed.
 */
namespace HouseBuilder.Ads.Simulation;

internal sealed class SimulatedRewardedAd(SimulationContext context, string adUnitId)
    : SimulatedFullScreenAd(context, adUnitId), IRewardedAd
{
    public const string AnotherAdShowingMessage = "Another full-screen ad is already showing.";
    public static readonly Reward TestReward = new("Reward", 1);

    public event EventHandler<AdFailedEventArgs>? FailedToShow;
    public event EventHandler<RewardEventArgs>? UserEarnedReward;

    protected override FullScreenSession CreateSession(double now, Action onClosedByPlayer) =>
        FullScreenSession.Rewarded(now, Context.Options, onClosedByPlayer,
            () => Post(() => UserEarnedReward?.Invoke(this, new RewardEventArgs(TestReward))));

    protected override void OnShowRefused() =>
        Post(() => FailedToShow?.Invoke(this, new AdFailedEventArgs(AnotherAdShowingMessage)));
}
