using System.Globalization;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Ads;

/// <summary>
/// The developers' ads test panel: one button per operation of the ads service, and two counters for the
/// rewarded ad's outcomes. A status line shows what the service has loaded, so a tap can be checked at once.
/// </summary>
public sealed class AdsCallingScript : Behaviour
{
    public Text? successText;
    public Text? failText;
    public Text? statusText;
    public ConcentAndPolicy? consent;

    public int successCount;
    public int failCount;

    private static MobAdsNetwork? Ads => MobAdsNetwork.instance;

    protected override void Start() => ShowCounters();

    protected override void Update()
    {
        if (statusText != null) statusText.Value = Status();
    }

    public void InitializeAds() => Ads?.InitializeAds();

    public void ShowInterstitial() => Ads?.ShowInterstitial();

    public void ShowBanner() => Ads?.showBanner();

    public void HideBanner() => Ads?.HideBanner();

    public void ShowRewardedAd() => Ads?.ShowRewardedAd(RewardEarned, RewardFailed);

    public void RateUs() => Ads?.RateUs();

    /// <summary>Asks the ads choice again, to try requests with and without personalising.</summary>
    public void ChangeConsent() => consent?.AskAgain();

    private void RewardEarned()
    {
        successCount++;
        ShowCounters();
    }

    private void RewardFailed()
    {
        failCount++;
        ShowCounters();
    }

    private void ShowCounters()
    {
        if (successText != null) successText.Value = "Rewards earned: " + successCount;
        if (failText != null) failText.Value = "Reward failures: " + failCount;
    }

    private string Status()
    {
        var ads = Ads;
        if (ads == null) return "No ads service";
        if (!ads.initialized) return "Ads not started";
        string consentSet = World.Settings.HasKey(StoredSettingKeys.ConsentSet)
            ? World.Settings.GetInt(StoredSettingKeys.ConsentSet).ToString(CultureInfo.InvariantCulture)
            : "none";
        return $"Ads ready · interstitial {Loaded(MobAdsNetwork.interstitial?.IsLoaded)} · "
               + $"rewarded {Loaded(MobAdsNetwork.rewardedAd?.IsLoaded)} · ConsentSet {consentSet}";
    }

    private static string Loaded(bool? loaded) => loaded switch
    {
        true => "loaded",
        false => "loading",
        null => "none",
    };
}
