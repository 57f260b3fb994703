namespace HouseBuilder.Ads.Fakes;

/// <summary>
/// A scripted <see cref="IAdsSdk"/> for tests of the game's ads service: it records every call with its arguments
/// and raises nothing by itself; a test completes initialisation and raises ad events when it wants them.
/// </summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    private readonly List<FakeAdsCall> calls = [];
    private readonly List<Action> pendingInitializations = [];
    private readonly List<FakeBannerAd> banners = [];
    private readonly List<FakeInterstitialAd> interstitials = [];
    private readonly List<FakeRewardedAd> rewardedAds = [];

    /// <summary>Every call on the SDK and on the ads it created, oldest first.</summary>
    public IReadOnlyList<FakeAdsCall> Calls => calls;

    public IReadOnlyList<FakeBannerAd> Banners => banners;
    public IReadOnlyList<FakeInterstitialAd> Interstitials => interstitials;
    public IReadOnlyList<FakeRewardedAd> RewardedAds => rewardedAds;

    public bool? MediationGdprConsent { get; private set; }
    public bool? AppPauseOnBackground { get; private set; }
    public int PendingInitializations => pendingInitializations.Count;

    public void SetMediationGdprConsent(bool consent)
    {
        Record(this, nameof(SetMediationGdprConsent), consent);
        MediationGdprConsent = consent;
    }

    public void Initialize(Action onInitializationComplete)
    {
        Record(this, nameof(Initialize), onInitializationComplete);
        pendingInitializations.Add(onInitializationComplete);
    }

    /// <summary>Calls the completion callback of every <see cref="Initialize"/> call still waiting, oldest first.</summary>
    public void CompleteInitialization()
    {
        var waiting = pendingInitializations.ToList();
        pendingInitializations.Clear();
        foreach (var callback in waiting)
            callback();
    }

    public void SetAppPauseOnBackground(bool pause)
    {
        Record(this, nameof(SetAppPauseOnBackground), pause);
        AppPauseOnBackground = pause;
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Record(this, nameof(CreateBanner), adUnitId, size, position);
        var banner = new FakeBannerAd(this, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Record(this, nameof(CreateInterstitial), adUnitId);
        var interstitial = new FakeInterstitialAd(this, adUnitId);
        interstitials.Add(interstitial);
        return interstitial;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        Record(this, nameof(CreateRewarded), adUnitId);
        var rewarded = new FakeRewardedAd(this, adUnitId);
        rewardedAds.Add(rewarded);
        return rewarded;
    }

    public override string ToString() => "Sdk";

    internal void Record(object target, string method, params object?[] arguments) =>
        calls.Add(new FakeAdsCall(target, method, arguments));
}
