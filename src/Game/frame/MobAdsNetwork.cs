using HouseBuilder.Ads;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// The game's single ads service. The first copy is kept alive for the whole run; a copy that a later
/// menu visit brings is destroyed at once. Its operations never wait and never fail, and do nothing while
/// no ad is loaded.
/// </summary>
public sealed class MobAdsNetwork : Behaviour
{
    public static MobAdsNetwork? instance;
    public static IBannerAd? bannerView;
    public static IInterstitialAd? interstitial;

    public bool initialized;

    protected override void Awake()
    {
        if (instance == null)
        {
            World.Scenes.KeepAlive(GameObject);
            instance = this;
        }
        else
        {
            GameObject.Destroy();
        }
    }

    /// <summary>Starts the ads SDK once. No SDK is connected in this build, so there is nothing to start.</summary>
    public void InitializeAds()
    {
        if (initialized) return;
    }

    public void showBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded) interstitial.Show();
    }

    internal static void Reset()
    {
        instance = null;
        bannerView = null;
        interstitial = null;
    }
}
