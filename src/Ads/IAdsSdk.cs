namespace HouseBuilder.Ads;

/// <summary>
/// The mobile ads SDK as the game uses it. A platform binding or the desktop simulation sits behind it.
/// Every event and callback is delivered on the main thread between frames, never inside a call made on this interface.
/// </summary>
public interface IAdsSdk
{
    /// <summary>GDPR-consent flag of the mediation adapter for the second ad network; set before <see cref="Initialize"/>.</summary>
    void SetMediationGdprConsent(bool consent);

    /// <summary>Starts the SDK; <paramref name="onInitializationComplete"/> is called once for this call when the SDK is ready.</summary>
    void Initialize(Action onInitializationComplete);

    /// <summary>The SDK's iOS option to pause the app while an ad has it in the background.</summary>
    void SetAppPauseOnBackground(bool pause);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);
}
