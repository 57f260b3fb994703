using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// The ads choice: where this run can show ads, asks once whether they may be personalised (Accept) or not
/// (Decline), stores the answer and hands it to the ads service; once an answer is stored it only hands it
/// on. Where no ads can be shown (no ads SDK, or offline) it asks nothing and shows its no-ads panel instead.
/// An answer is a grown-up's: it is taken past the grown-ups check, or at once when the question was asked
/// again from the parents' corner, whose check the grown-up has passed already.
/// </summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public GameObject? consentPanel;
    public GameObject? privacyPanel;
    /// <summary>Shown in place of the question when this run shows no ads; optional.</summary>
    public GameObject? noAdsPanel;
    /// <summary>Says which answer is stored, when the question is asked again.</summary>
    public Text? storedAnswer;
    public ParentalGate? parentalGate;
    /// <summary>Runs once an answer is stored (the pop-up around the question closes).</summary>
    public Action? answered;

    private bool grownUpHere;

    protected override void Start()
    {
        bool adsPossible = MobAdsNetwork.CanShowAds(World);
        noAdsPanel?.SetActive(!adsPossible);
        bool ask = adsPossible && !MobAdsNetwork.HasAdsChoice(World.Settings);
        consentPanel?.SetActive(ask);
        if (!ask) MobAdsNetwork.instance?.ApplyConsent();
    }

    /// <summary>Shows the question again (where this run can show ads) to a grown-up past the check, saying which answer is stored.</summary>
    public void AskAgain()
    {
        if (!MobAdsNetwork.CanShowAds(World)) return;
        grownUpHere = true;
        ShowStoredAnswer();
        consentPanel?.SetActive(true);
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    private void Answer(int consentSet)
    {
        if (grownUpHere || parentalGate == null) Choose(consentSet);
        else parentalGate.Ask(() => Choose(consentSet));
    }

    private void ShowStoredAnswer()
    {
        if (storedAnswer == null) return;
        var language = GameLanguage.Of(World);
        storedAnswer.Value = MobAdsNetwork.HasAdsChoice(World.Settings)
            ? string.Format(language.Current.Culture, language.Text(TextKey.ConsentStored),
                language.Text(MobAdsNetwork.AllowsPersonalisedAds(World.Settings) ? TextKey.PersonalisedAds : TextKey.GeneralAdsOnly))
            : "";
    }

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    /// <summary>Stores the answer first, then the ads service starts with it or takes it up at once.</summary>
    private void Choose(int consentSet)
    {
        World.Settings.SetInt(StoredSettingKeys.ConsentSet, consentSet);
        consentPanel?.SetActive(false);
        MobAdsNetwork.instance?.ApplyConsent();
        answered?.Invoke();
    }
}
