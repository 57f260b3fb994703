using HouseBuilder.Ads;
using HouseBuilder.Ads.Fakes;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Ads;

/// <summary>
/// The game with a scripted ads SDK and a scene that holds only the ads service, built as every scene
/// builds it; a test may change the service's scene values before the scene starts.
/// </summary>
internal sealed class AdsRig
{
    public const string ServiceScene = "Ads service only";

    private AdsRig(GameHarness harness, FakeAdsSdk sdk)
    {
        H = harness;
        Sdk = sdk;
    }

    public GameHarness H { get; }
    public FakeAdsSdk Sdk { get; }
    public MobAdsNetwork Ads => MobAdsNetwork.instance!;

    public FakeInterstitialAd Interstitial => Sdk.Interstitials[^1];
    public FakeRewardedAd Rewarded => Sdk.RewardedAds[^1];
    public FakeBannerAd Banner => Sdk.Banners[^1];

    /// <summary>The unit ids of every interstitial made so far, in order.</summary>
    public List<string> InterstitialUnits => Sdk.Interstitials.Select(ad => ad.AdUnitId).ToList();

    /// <param name="consentSet">The stored "ConsentSet"; null leaves it absent.</param>
    public static AdsRig Open(int? consentSet = 1, Action<MobAdsNetwork>? sceneValues = null)
    {
        var h = new GameHarness();
        var sdk = new FakeAdsSdk();
        h.World.AddService<IAdsSdk>(sdk);
        if (consentSet is int stored) h.Settings.SetInt(StoredSettingKeys.ConsentSet, stored);
        h.World.Scenes.Register(ServiceScene, scene =>
        {
            var ads = SceneKit.AdsService(scene);
            sceneValues?.Invoke(ads);
        });
        h.Open(ServiceScene);
        return new AdsRig(h, sdk);
    }

    /// <summary>Asks for the ads and lets the SDK report ready.</summary>
    public AdsRig Started()
    {
        Ads.InitializeAds();
        Sdk.CompleteInitialization();
        return this;
    }

    /// <summary>Runs frames until <paramref name="made"/> grows; returns the real seconds that took, or null.</summary>
    public double? SecondsUntilMore<T>(Func<IReadOnlyList<T>> made, double maxSeconds = 200)
    {
        int before = made().Count;
        double start = H.World.Time.UnscaledTime;
        return H.Driver.Until(() => made().Count > before, maxSeconds) ? H.World.Time.UnscaledTime - start : null;
    }
}
