using System.Collections;
using HouseBuilder.Ads;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// The game's single ads service. The first copy is kept alive for the whole run; a copy that a later
/// menu visit brings is destroyed at once. Its operations never wait and never fail, and do nothing while
/// no ad is loaded. Behind them it drives the ads SDK the host put in the world (none: nothing happens):
/// started with the player's consent, it keeps a banner, an interstitial rotating over
/// <see cref="InterstitialIds"/> and a rewarded ad loaded.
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

    private readonly RetryWait interstitialWait = new();
    private readonly RetryWait rewardedWait = new();
    private IAdsSdk? sdk;
    private Routine? interstitialRetry;
    private Routine? rewardedRetry;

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
        if (instance?.initialized == true) return;
        World.Log.Write(string.IsNullOrEmpty(PackageName)
            ? "Enter a valid package name in inspector view!"
            : "Package Name IS :" + PackageName);
    }

    /// <summary>Starts the ads SDK, unless it has already reported ready; a call before that starts it again.</summary>
    public void InitializeAds()
    {
        if (initialized) return;
        sdk = World.GetService<IAdsSdk>();
        if (sdk == null) return;
        bool consent = World.Settings.HasKey(StoredSettingKeys.ConsentSet) && World.Settings.GetInt(StoredSettingKeys.ConsentSet) == 1;
        sdk.SetMediationGdprConsent(consent);
        sdk.Initialize(OnInitializationComplete);
    }

    private void OnInitializationComplete()
    {
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) loadBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        sdk?.SetAppPauseOnBackground(true);
    }

    public void showBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded) interstitial.Show();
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

    /// <summary>Every load asks for game ads, and for non-personalised ones unless the player allowed personalising.</summary>
    public AdRequest CreateAdRequest()
    {
        var builder = new AdRequest.Builder().AddKeyword(GameKeyword);
        if (World.Settings.GetInt(StoredSettingKeys.ConsentSet) != 1) builder.AddExtra(NonPersonalisedKey, "1");
        return builder.Build();
    }

    // ---- Banner: loaded once; a failure is only logged ----

    public void loadBanner()
    {
        if (sdk == null) return;
        if (bannerView != null)
        {
            RemoveBannerEvents();
            bannerView.Destroy();
        }
        bannerView = sdk.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.LeftApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    private void RemoveBannerEvents()
    {
        if (bannerView == null) return;
        bannerView.Loaded -= HandleAdLoaded;
        bannerView.FailedToLoad -= HandleAdFailedToLoad;
        bannerView.Opening -= HandleAdOpened;
        bannerView.Closed -= HandleAdClosed;
        bannerView.LeftApplication -= HandleAdLeftApplication;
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
        interstitialRetry?.Stop();
        interstitialRetry = null;
        if (interstitial != null)
        {
            RemoveInterstitialEvents();
            interstitial.Destroy();
        }
        interstitial = sdk.CreateInterstitial(InterstitialIds[id]);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeftApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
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

    private void RemoveInterstitialEvents()
    {
        if (interstitial == null) return;
        interstitial.Loaded -= HandleInterstitialLoaded;
        interstitial.FailedToLoad -= HandleInterstitialFailedToLoad;
        interstitial.Opening -= HandleInterstitialOpened;
        interstitial.Closed -= HandleInterstitialClosed;
        interstitial.LeftApplication -= HandleInterstitialLeftApplication;
    }

    private void HandleInterstitialLoaded(object? sender, EventArgs e)
    {
        interstitialWait.Reset();
        World.Log.Write("HandleInterstitialLoaded event received");
    }

    private void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs e)
    {
        World.Log.Write("HandleInterstitialFailedToLoad event received with message: " + e.Message);
        RemoveInterstitialEvents();
        // Waiting before the next id keeps an offline run from asking again and again.
        interstitialRetry?.Stop();
        interstitialRetry = StartRoutine(After(interstitialWait.Next(), LoadInterstitial));
    }

    private void HandleInterstitialOpened(object? sender, EventArgs e) => World.Log.Write("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed(object? sender, EventArgs e)
    {
        World.Log.Write("HandleInterstitialClosed event received");
        RemoveInterstitialEvents();
        LoadInterstitial();
    }

    private void HandleInterstitialLeftApplication(object? sender, EventArgs e) =>
        World.Log.Write("HandleInterstitialLeftApplication event received");

    // ---- Rewarded ad ----

    public void CreateAndLoadRewardedAd()
    {
        if (sdk == null) return;
        rewardedRetry?.Stop();
        rewardedRetry = null;
        if (rewardedAd != null)
        {
            // A second start-up completion would otherwise leave an earlier ad alive with our handlers on it.
            RemoveRewardedEvents();
            rewardedAd.Destroy();
        }
        rewardedAd = sdk.CreateRewarded(RewardedVideoId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd == null) return;
        rewardedAd.Loaded -= HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad -= HandleRewardedAdFailedToLoad;
        rewardedAd.Opening -= HandleRewardedAdOpening;
        rewardedAd.FailedToShow -= HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward -= HandleUserEarnedReward;
        rewardedAd.Closed -= HandleRewardedAdClosed;
    }

    private void HandleRewardedAdLoaded(object? sender, EventArgs e)
    {
        rewardedWait.Reset();
        World.Log.Write("RewardedAdLoaded event received");
    }

    private void HandleRewardedAdOpening(object? sender, EventArgs e) => World.Log.Write("RewardedAdOpening event received");

    private void HandleUserEarnedReward(object? sender, RewardEventArgs e) => successAction?.Invoke();

    private void HandleRewardedAdFailedToLoad(object? sender, AdFailedEventArgs e)
    {
        RemoveRewardedEvents();
        rewardedRetry?.Stop();
        rewardedRetry = StartRoutine(After(rewardedWait.Next(), CreateAndLoadRewardedAd));
        World.Log.Write("RewardedAdFailedToLoad event received with message: " + e.Message);
    }

    private void HandleRewardedAdFailedToShow(object? sender, AdFailedEventArgs e)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        World.Log.Write("RewardedAdFailedToShow event received with message: " + e.Message);
    }

    private void HandleRewardedAdClosed(object? sender, EventArgs e)
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        World.Log.Write("RewardedAdClosed event received");
    }

    private static IEnumerator After(float realSeconds, Action action)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        action();
    }

    private sealed class State
    {
        public MobAdsNetwork? instance;
        public IBannerAd? bannerView;
        public IInterstitialAd? interstitial;
        public IRewardedAd? rewardedAd;
    }

    /// <summary>The wait before the next retry of a failing load: doubles from the first up to the cap; a load resets it.</summary>
    private sealed class RetryWait
    {
        private float next = FirstRetrySeconds;

        public float Next()
        {
            float wait = next;
            next = MathF.Min(next * 2f, MaxRetrySeconds);
            return wait;
        }

        public void Reset() => next = FirstRetrySeconds;
    }
}
