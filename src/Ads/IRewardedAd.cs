namespace HouseBuilder.Ads;

/// <summary>A full-screen ad that grants a reward when watched to the end. One load serves one show.</summary>
public interface IRewardedAd : IAd
{
    bool IsLoaded { get; }

    event EventHandler<AdFailedEventArgs>? FailedToShow;
    event EventHandler<RewardEventArgs>? UserEarnedReward;

    /// <summary>Shows the ad if it is loaded; otherwise does nothing.</summary>
    void Show();
}
