namespace HouseBuilder.Ads.Simulation;

/// <summary>
/// The desktop stand-in for a mobile ads SDK in test mode. It draws nothing itself: the host calls <see cref="Pump"/>
/// once per frame on the main thread, draws <see cref="VisibleBanner"/> and then <see cref="OpenFullScreenAd"/>
/// over the game, and routes the pointer through <see cref="HandlePointer"/> before the game sees it.
/// </summary>
public sealed class SimulatedAdsSdk : IAdsSdk
{
    public const string TestAdLabel = "Test advert";

    private readonly SimulationContext context;
    private readonly AdPointerGate pointer;

    /// <param name="isNetworkReachable">Read when a load completes; while it returns false every load fails.</param>
    /// <param name="seed">Fixes the simulated load times and fill draws; none picks a fresh seed.</param>
    /// <param name="log">Gets one line per load, with the request as sent; none drops them.</param>
    public SimulatedAdsSdk(Func<bool> isNetworkReachable, int? seed = null, SimulatedAdsOptions? options = null,
        Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(isNetworkReachable);
        options ??= new SimulatedAdsOptions();
        options.Validate();
        var random = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();
        context = new SimulationContext(isNetworkReachable, random, options, log ?? (_ => { }));
        pointer = new AdPointerGate(context.Screen);
    }

    /// <summary>The SDK's own clock: the sum of the real seconds passed to <see cref="Pump"/>.</summary>
    public double Now => context.Now;

    public bool IsInitialized { get; private set; }
    public bool? MediationGdprConsent { get; private set; }
    public bool AppPauseOnBackground { get; private set; }

    /// <summary>True while a full-screen ad is open: the game must take no input at all, keys included.</summary>
    public bool BlocksGameInput => context.Screen.OpenAd is not null;

    public void SetMediationGdprConsent(bool consent) => MediationGdprConsent = consent;

    public void Initialize(Action onInitializationComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitializationComplete);
        context.PostAfter(context.Options.InitializationSeconds, () =>
        {
            IsInitialized = true;
            onInitializationComplete();
        });
    }

    public void SetAppPauseOnBackground(bool pause) => AppPauseOnBackground = pause;

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBannerAd(context, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitialAd(context, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new SimulatedRewardedAd(context, adUnitId);

    /// <summary>Advances the SDK clock by real (unscaled) time and delivers every event that fell due.</summary>
    public void Pump(double realSecondsElapsed)
    {
        context.Advance(realSecondsElapsed);
        context.Screen.OpenAd?.Tick(context.Now);
        context.Events.DeliverDue(context.Now);
    }

    public BannerView? VisibleBanner(int windowWidth, int windowHeight) =>
        context.Screen.VisibleBanner() is { } banner
            ? new BannerView(BannerLayout.Bounds(banner.Position, windowWidth, windowHeight), TestAdLabel)
            : null;

    public FullScreenAdView? OpenFullScreenAd(int windowWidth, int windowHeight) =>
        context.Screen.OpenAd?.View(context.Now, windowWidth, windowHeight);

    /// <summary>
    /// Offers this frame's pointer to the ads. Returns true when the game must not see it: while a full-screen ad
    /// is open, and for a gesture that began on an ad or on the visible banner. A press and release on the visible
    /// close button closes the full-screen ad.
    /// </summary>
    public bool HandlePointer(float x, float y, bool pressedThisFrame, bool releasedThisFrame,
        int windowWidth, int windowHeight) =>
        pointer.Handle(context.Now, x, y, pressedThisFrame, releasedThisFrame, windowWidth, windowHeight);
}
