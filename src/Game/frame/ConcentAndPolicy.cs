using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// The ads choice: where this run can show ads, asks once whether they may be personalised (Accept) or not
/// (Decline), stores the answer and hands it to the ads service; once an answer is stored it only hands it
/// on. Where no ads can be shown (no ads SDK, or offline) it asks nothing and shows its no-ads panel instead.
/// </summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public GameObject? consentPanel;
    public GameObject? privacyPanel;
    /// <summary>Shown in place of the question when this run shows no ads; optional.</summary>
    public GameObject? noAdsPanel;

    protected override void Start()
    {
        bool adsPossible = MobAdsNetwork.CanShowAds(World);
        noAdsPanel?.SetActive(!adsPossible);
        bool ask = adsPossible && !MobAdsNetwork.HasAdsChoice(World.Settings);
        consentPanel?.SetActive(ask);
        if (!ask) MobAdsNetwork.instance?.ApplyConsent();
    }

    /// <summary>Shows the question again (where this run can show ads), so a stored answer can be changed.</summary>
    public void AskAgain()
    {
        if (MobAdsNetwork.CanShowAds(World)) consentPanel?.SetActive(true);
    }

    public void Accept() => Choose(1);

    public void Decline() => Choose(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    /// <summary>Stores the answer first, then the ads service starts with it or takes it up at once.</summary>
    private void Choose(int consentSet)
    {
        World.Settings.SetInt(StoredSettingKeys.ConsentSet, consentSet);
        consentPanel?.SetActive(false);
        MobAdsNetwork.instance?.ApplyConsent();
    }
}
