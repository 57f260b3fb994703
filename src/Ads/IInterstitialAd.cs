namespace HouseBuilder.Ads;

/// <summary>A full-screen ad shown between scenes. One load serves one show.</summary>
public interface IInterstitialAd : IAd
{
    bool IsLoaded { get; }

    event EventHandler? LeftApplication;

    /// <summary>Shows the ad if it is loaded; otherwise does nothing.</summary>
    void Show();
}
