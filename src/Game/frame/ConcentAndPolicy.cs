using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// The ads choice: asks once whether ads may be personalised (Accept) or not (Decline), stores the answer
/// and starts the ads service; once an answer is stored it only starts the ads service.
/// </summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public GameObject? consentPanel;
    public GameObject? privacyPanel;

    protected override void Start()
    {
        if (World.Settings.HasKey(StoredSettingKeys.ConsentSet))
        {
            MobAdsNetwork.instance?.InitializeAds();
            consentPanel?.SetActive(false);
        }
        else consentPanel?.SetActive(true);
    }

    public void Accept() => Choose(1);

    public void Decline() => Choose(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    private void Choose(int consentSet)
    {
        World.Settings.SetInt(StoredSettingKeys.ConsentSet, consentSet);
        consentPanel?.SetActive(false);
        MobAdsNetwork.instance?.InitializeAds();
    }
}
