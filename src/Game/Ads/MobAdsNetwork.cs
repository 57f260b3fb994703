using HouseBuilder.Ads;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Ads;

/// <summary>
/// The game's single ads service. The first copy is kept alive for the whole run; a copy that a later
/// menu visit brings is destroyed at once. Its operations never wait and never fail, and do nothing while
/// no ad is loaded. Behind them it drives the ads SDK the host put in the world (none: nothing happens):
/// started only once the grown-up has answered the ads question and only online, it keeps a banner, an
/// interstitial rotating over <see cref="InterstitialIds"/> and a rewarded ad loaded, every request tagged
/// for a child. While a full-screen ad is open the game behind it stands still.
/// </summary>
public sealed class MobAdsNetwork : Behaviour
{
    public const string TestBannerId = "test-banner";
    public const string TestRewardedId = "test-rewarded";
    public const string GameKeyword = "game";
    public const string NonPersonalisedKey = "npa";

    /// <summary>The first wait before reloading a failed interstitial or rewarded ad; each further failure doubles it.</summary>
    public const float FirstRetrySeconds = 1f;

    /// <summary>The longest wait between two failed loads, so an offline run asks about once a minute.</summary>
    public const float MaxRetrySeconds = 60f;

    public static MobAdsNetwork? instance { get => Loaded.instance; set => Loaded.instance = value; }
    public static IBannerAd? bannerView { get => Loaded.bannerView; set => Loaded.bannerView = value; }
    public static IInterstitialAd? interstitial { get => Loaded.interstitial; set => Loaded.interstitial = value; }
    public static IRewardedAd? rewardedAd { get => Loaded.rewardedAd; set => Loaded.rewardedAd = value; }

    /// <summary>The service and its ads, held by the running world.</summary>
    private static State Loaded => RunningWorld.State<State>();

    public bool initialized;
    public string BannerID = TestBannerId;
    public string RewardedVideoId = TestRewardedId;
    public string PackageName = "";
    public string[] InterstitialIds = Array.Empty<string>();
    public int interstitialCounter = -1;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public Action? successAction;
    public Action? failAction;

    private readonly AdSlot<IBannerAd> bannerSlot;
    private readonly AdSlot<IInterstitialAd> interstitialSlot;
    private readonly AdSlot<IRewardedAd> rewardedSlot;
    private IAdsSdk? sdk;
    /// <summary>The personalisation answer the SDK was last given; null until it is started.</summary>
    private bool? sentConsent;
    private bool bannerHidden;
    /// <summary>The full-screen ad now covering the game, which stands still until it closes.</summary>
    private IAd? openFullScreenAd;

    public MobAdsNetwork()
    {
        bannerSlot = new(this, () => bannerView, ad => bannerView = ad, ListenToBanner, StopListeningToBanner);
        interstitialSlot = new(this, () => interstitial, ad => interstitial = ad, ListenToInterstitial, StopListeningToInterstitial);
        rewardedSlot = new(this, () => rewardedAd, ad => rewardedAd = ad, ListenToRewarded, StopListeningToRewarded);
    }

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

    protected override void Start()
    {
        // Only the copy kept for the run says its package name; later copies are on their way out.
        if (instance != this || initialized) return;
        World.Log.Write(string.IsNullOrEmpty(PackageName)
            ? "Enter a valid package name in inspector view!"
            : "Package Name IS :" + PackageName);
    }

    /// <summary>True when this run can show ads at all: the host brought an ads SDK and the device is online.</summary>
    public static bool CanShowAds(World world) => world.GetService<IAdsSdk>() != null && world.Platform.IsNetworkReachable;

    /// <summary>True once the grown-up has answered the ads question ("ConsentSet" stored, whatever its value).</summary>
    public static bool HasAdsChoice(ISettingsStore settings) => settings.HasKey(StoredSettingKeys.ConsentSet);

    /// <summary>Personalised ads only on a stored "ConsentSet" of 1.</summary>
    public static bool AllowsPersonalisedAds(ISettingsStore settings) =>
        HasAdsChoice(settings) && settings.GetInt(StoredSettingKeys.ConsentSet) == 1;

    /// <summary>True once the ads SDK has reported ready and the device is online: ads may appear now.</summary>
    public bool AdsRunning => initialized && World.Platform.IsNetworkReachable;

    /// <summary>
    /// Starts the ads SDK with the stored ads choice, unless it has already reported ready; a call before that
    /// starts it again. Nothing starts while no choice is stored, without an SDK or offline.
    /// </summary>
    public void InitializeAds()
    {
        if (initialized) return;
        if (World.GetService<IAdsSdk>() is not { } hostSdk || !HasAdsChoice(World.Settings) || !World.Platform.IsNetworkReachable) return;
        sdk = hostSdk;
        sentConsent = AllowsPersonalisedAds(World.Settings);
        sdk.SetMediationGdprConsent(sentConsent.Value);
        GameManager.mobAdsInitialized = true;
        sdk.Initialize(OnInitializationComplete);
    }

    /// <summary>
    /// The way from the ads question to the ads: call it once the answer is stored. Starts the ads if they are
    /// not running yet (as <see cref="InitializeAds"/>); once they are, a changed answer reaches the SDK at
    /// once and the ads loaded under the old answer are replaced, so nothing waits for the next launch.
    /// </summary>
    public void ApplyConsent()
    {
        if (sdk == null || sentConsent == null)
        {
            InitializeAds();
            return;
        }
        bool consent = AllowsPersonalisedAds(World.Settings);
        if (consent == sentConsent) return;
        sentConsent = consent;
        sdk.SetMediationGdprConsent(consent);
        if (!initialized) return; // the first loads, still to come, read the new answer
        if (intersitialUsed && InterstitialIds.Length > 0) LoadInterstitial(Math.Max(interstitialCounter, 0));
        if (bannerUsed && bannerView != null) loadBanner();
        if (rewardedAdUsed && rewardedAd != null) CreateAndLoadRewardedAd();
    }

    private void OnInitializationComplete()
    {
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) loadBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        sdk?.SetAppPauseOnBackground(true);
    }

    public void showBanner()
    {
        if (bannerView == null) return;
        bannerHidden = false;
        bannerView.Show();
    }

    public void HideBanner()
    {
        if (bannerView == null) return;
        bannerHidden = true;
        bannerView.Hide();
    }

    public const string InterstitialShownLine = ".....................Ads Network Interstitial Shown.....................";

    public void ShowInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded) return;
        interstitial.Show();
        // Written only for an advert that is really on the screen, never for one merely asked for.
        World.Log.Write(InterstitialShownLine);
    }

    /// <summary>
    /// Shows the rewarded ad: <paramref name="Success"/> runs once the player has earned the reward;
    /// <paramref name="Fail"/> runs at once when there is no ad to show now.
    /// </summary>
    public void ShowRewardedAd(Action Success, Action Fail)
    {
        if (rewardedAd == null)
        {
            Fail?.Invoke();
            return;
        }
        successAction = Success;
        failAction = Fail;
        if (rewardedAd.IsLoaded)
        {
            rewardedAd.Show();
            return;
        }
        failAction?.Invoke();
        World.Log.Write("Rewarded ad is not ready yet");
    }

    /// <summary>Opens the game's store page, past the grown-ups check of the scene; a scene without one opens nothing.</summary>
    public void RateUs()
    {
        var gate = World.FindObjectOfType<ParentalGate>();
        gate?.Ask(() => World.Platform.OpenUrl(RateUsStoreLink.For(PackageName)));
    }

    /// <summary>
    /// Every load asks for game ads fit for a child: tagged as child-directed and no stronger than the mildest
    /// rating, whatever the consent; and for non-personalised ones unless the grown-up allowed personalising.
    /// </summary>
    public AdRequest CreateAdRequest()
    {
        var builder = new AdRequest.Builder()
            .AddKeyword(GameKeyword)
            .TagForChildDirectedTreatment(true)
            .SetMaxAdContentRating(AdContentRating.General);
        if (!AllowsPersonalisedAds(World.Settings)) builder.AddExtra(NonPersonalisedKey, "1");
        return builder.Build();
    }

    // ---- Banner: loaded once; a failure is only logged ----

    public void loadBanner()
    {
        if (sdk == null) return;
        // A banner made again (a changed ads answer) stays hidden where the scene hid the last one.
        bannerSlot.Load(() => sdk.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top),
            beforeLoad: banner => { if (bannerHidden) banner.Hide(); });
    }

    private void ListenToBanner(IBannerAd banner)
    {
        banner.Loaded += HandleAdLoaded;
        banner.FailedToLoad += HandleAdFailedToLoad;
        banner.Opening += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.LeftApplication += HandleAdLeftApplication;
    }

    private void StopListeningToBanner(IBannerAd banner)
    {
        banner.Loaded -= HandleAdLoaded;
        banner.FailedToLoad -= HandleAdFailedToLoad;
        banner.Opening -= HandleAdOpened;
        banner.Closed -= HandleAdClosed;
        banner.LeftApplication -= HandleAdLeftApplication;
    }

    private void HandleAdLoaded(object? sender, EventArgs e) => World.Log.Write("HandleAdLoaded event received");

    private void HandleAdFailedToLoad(object? sender, AdFailedEventArgs e) =>
        World.Log.Write("HandleFailedToReceiveAd event received with message: " + e.Message);

    private void HandleAdOpened(object? sender, EventArgs e) => World.Log.Write("HandleAdOpened event received");

    private void HandleAdClosed(object? sender, EventArgs e) => World.Log.Write("HandleAdClosed event received");

    private void HandleAdLeftApplication(object? sender, EventArgs e) => World.Log.Write("HandleAdLeftApplication event received");

    // ---- Interstitial rotation ----

    /// <summary>Loads the interstitial of <see cref="InterstitialIds"/>[<paramref name="id"/>]; an id past the list takes the next one in turn.</summary>
    public void LoadInterstitial(int id)
    {
        if (sdk == null) return;
        if (id < 0 || id >= InterstitialIds.Length)
        {
            LoadInterstitial();
            return;
        }
        // A direct load supersedes a retry still waiting, so only one interstitial is ever in flight.
        interstitialSlot.Load(() => sdk.CreateInterstitial(InterstitialIds[id]));
    }

    /// <summary>Loads the next id of the rotation, back to the first after the last. With no ids there is nothing to load.</summary>
    public void LoadInterstitial()
    {
        if (InterstitialIds.Length == 0) return;
        interstitialCounter++;
        if (interstitialCounter < InterstitialIds.Length) LoadInterstitial(interstitialCounter);
        else
        {
            interstitialCounter = 0;
            LoadInterstitial(0);
        }
    }

    private void ListenToInterstitial(IInterstitialAd ad)
    {
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.Opening += HandleInterstitialOpened;
        ad.Closed += HandleInterstitialClosed;
        ad.LeftApplication += HandleInterstitialLeftApplication;
    }

    private void StopListeningToInterstitial(IInterstitialAd ad)
    {
        ad.Loaded -= HandleInterstitialLoaded;
        ad.FailedToLoad -= HandleInterstitialFailedToLoad;
        ad.Opening -= HandleInterstitialOpened;
        ad.Closed -= HandleInterstitialClosed;
        ad.LeftApplication -= HandleInterstitialLeftApplication;
    }

    private void HandleInterstitialLoaded(object? sender, EventArgs e)
    {
        interstitialSlot.Loaded();
        World.Log.Write("HandleInterstitialLoaded event received");
    }

    private void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs e)
    {
        World.Log.Write("HandleInterstitialFailedToLoad event received with message: " + e.Message);
        // Waiting before the next id keeps an offline run from asking again and again.
        interstitialSlot.RetryLater(LoadInterstitial);
    }

    private void HandleInterstitialOpened(object? sender, EventArgs e)
    {
        World.Log.Write("HandleInterstitialOpened event received");
        HoldWorld(interstitial);
    }

    private void HandleInterstitialClosed(object? sender, EventArgs e)
    {
        World.Log.Write("HandleInterstitialClosed event received");
        interstitialSlot.Closed(LoadInterstitial);
    }

    private void HandleInterstitialLeftApplication(object? sender, EventArgs e) =>
        World.Log.Write("HandleInterstitialLeftApplication event received");

    // ---- Rewarded ad ----

    public void CreateAndLoadRewardedAd()
    {
        if (sdk == null) return;
        rewardedSlot.Load(() => sdk.CreateRewarded(RewardedVideoId));
    }

    public void RemoveRewardedEvents() => rewardedSlot.StopListening();

    private void ListenToRewarded(IRewardedAd ad)
    {
        ad.Loaded += HandleRewardedAdLoaded;
        ad.FailedToLoad += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
    }

    private void StopListeningToRewarded(IRewardedAd ad)
    {
        ad.Loaded -= HandleRewardedAdLoaded;
        ad.FailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.Opening -= HandleRewardedAdOpening;
        ad.FailedToShow -= HandleRewardedAdFailedToShow;
        ad.UserEarnedReward -= HandleUserEarnedReward;
        ad.Closed -= HandleRewardedAdClosed;
    }

    private void HandleRewardedAdLoaded(object? sender, EventArgs e)
    {
        rewardedSlot.Loaded();
        World.Log.Write("RewardedAdLoaded event received");
    }

    private void HandleRewardedAdOpening(object? sender, EventArgs e)
    {
        World.Log.Write("RewardedAdOpening event received");
        HoldWorld(rewardedAd);
    }

    private void HandleUserEarnedReward(object? sender, RewardEventArgs e) => successAction?.Invoke();

    private void HandleRewardedAdFailedToLoad(object? sender, AdFailedEventArgs e)
    {
        rewardedSlot.RetryLater(CreateAndLoadRewardedAd);
        World.Log.Write("RewardedAdFailedToLoad event received with message: " + e.Message);
    }

    private void HandleRewardedAdFailedToShow(object? sender, AdFailedEventArgs e)
    {
        rewardedSlot.StopListening();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        World.Log.Write("RewardedAdFailedToShow event received with message: " + e.Message);
    }

    private void HandleRewardedAdClosed(object? sender, EventArgs e)
    {
        rewardedSlot.Closed(CreateAndLoadRewardedAd);
        World.Log.Write("RewardedAdClosed event received");
    }

    // ---- The game behind a full-screen ad ----

    /// <summary>The game behind an open full-screen ad stands still: no time, routines, tweens or sounds.</summary>
    private void HoldWorld(IAd? ad)
    {
        if (ad == null) return;
        openFullScreenAd = ad;
        World.Paused = true;
    }

    /// <summary>Lets the game run again once the ad that held it closes or is taken away.</summary>
    internal void ReleaseWorld(IAd? ad)
    {
        if (ad == null || ad != openFullScreenAd) return;
        openFullScreenAd = null;
        World.Paused = false;
    }

    private sealed class State
    {
        public MobAdsNetwork? instance;
        public IBannerAd? bannerView;
        public IInterstitialAd? interstitial;
        public IRewardedAd? rewardedAd;
    }
}
