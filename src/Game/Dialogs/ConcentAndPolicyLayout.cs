using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// The first-launch consent and privacy pop-up of the menu: a welcome for grown-ups, the ads choice of
/// <see cref="ConcentAndPolicy"/> and its privacy details. Where the run can show no ads, it says so and
/// offers an OK in place of the choice. Every way out of the pop-up — its closing buttons, and an answer once
/// stored — closes it through the overlay (<see cref="UIEffectAndAdsScript.PrivacyPolicyPopUpButtonPressed"/>),
/// wired by the caller. The answers are locks of the grown-ups check.
/// </summary>
public static class ConcentAndPolicyLayout
{
    private const int Order = SceneOverlayKit.ConsentOrder;
    private const int DetailsOrder = SceneOverlayKit.ConsentPrivacyOrder;

    public sealed record Parts(GameObject PopUp, ConcentAndPolicy Consent, IReadOnlyList<Button> ClosingButtons);

    /// <summary>Adds the pop-up (inactive) and its consent panel; the consent behaviour must start before the overlay.</summary>
    public static Parts Add(GameObject overlayRoot, ParentalGate gate)
    {
        bool adsShown = MobAdsNetwork.CanShowAds(overlayRoot.World);
        var consent = SceneOverlayKit.Group(overlayRoot, "ConcentAndPolicy").AddComponent<ConcentAndPolicy>();
        consent.parentalGate = gate;
        var popUp = SceneOverlayKit.Group(overlayRoot, "PersonalizePopUp", active: false);

        SceneOverlayKit.Dim(popUp, "Personalize Dim", Order);
        SceneOverlayKit.Image(popUp, "Personalize Board", "ui/panel", 0f, 0f, Order + 1);
        SceneOverlayKit.Image(popUp, "Personalize Badge", "ui/icon-privacy", -3.25f, 2.05f, Order + 2, new(0.9f, 0.9f));
        SceneOverlayKit.Text(popUp, "Personalize Title", TextKey.ConsentTitle, 0f, 2.05f, new(5.6f, 0.7f), 0.52f, Order + 2);
        SceneOverlayKit.Text(popUp, "Personalize Intro", PrivacyNotice.Intro(adsShown), 0f, 1.02f, new(7f, 1.45f), 0.3f, Order + 2);
        var close = SceneOverlayKit.Button(popUp, "Personalize Close", "ui/button-close", 3.55f, 2.3f, Order + 2);

        var panel = SceneOverlayKit.Group(popUp, "Personalize ConsentPanel");
        consent.consentPanel = panel;
        SceneOverlayKit.Text(panel, "Personalize Question", TextKey.ConsentQuestion, 0f, -0.05f, new(7f, 0.7f), 0.3f, Order + 2);
        consent.storedAnswer = SceneOverlayKit.Text(panel, "Personalize Stored", "", 0f, -0.46f, new(7f, 0.3f), 0.25f, Order + 2);
        var accept = SceneOverlayKit.Pill(panel, "Personalize Accept", "ui/pill-green", TextKey.PersonalisedAds, -1.75f, -1.15f, Order + 2, consent.Accept, width: 3.3f);
        var decline = SceneOverlayKit.Pill(panel, "Personalize Decline", "ui/pill-blue", TextKey.GeneralAdsOnly, 1.75f, -1.15f, Order + 2, consent.Decline, width: 3.3f);
        GateLock.On(accept, gate);
        GateLock.On(decline, gate);

        var noAds = SceneOverlayKit.Group(popUp, "Personalize NoAdsPanel", active: false);
        consent.noAdsPanel = noAds;
        var okay = SceneOverlayKit.Pill(noAds, "Personalize Okay", "ui/pill-green", TextKey.Okay, 0f, -0.7f, Order + 2, width: 2.2f);

        SceneOverlayKit.Pill(popUp, "Personalize Details", "ui/pill-sunny", TextKey.PrivacyDetails, 0f, -2.05f, Order + 2, consent.ShowPrivacy, width: 2.2f);

        consent.privacyPanel = PolicyPanel(popUp, "Personalize Privacy", DetailsOrder, consent.PrivacyOkay, adsShown);
        return new Parts(popUp, consent, new[] { close, okay });
    }

    /// <summary>The privacy text (the one for a run with or without ads) on its own panel with an OK button; inactive until shown.</summary>
    public static GameObject PolicyPanel(GameObject parent, string name, int order, Action onOkay, bool adsShown)
    {
        var panel = SceneOverlayKit.Group(parent, name, active: false);
        SceneOverlayKit.Dim(panel, name + " Dim", order);
        SceneOverlayKit.Image(panel, name + " Board", "ui/panel", 0f, 0f, order + 1);
        SceneOverlayKit.Image(panel, name + " Badge", "ui/icon-privacy", -3.25f, 2.05f, order + 2, new(0.9f, 0.9f));
        SceneOverlayKit.Text(panel, name + " Title", TextKey.PrivacyTitle, 0f, 2.05f, new(5.6f, 0.7f), 0.52f, order + 2);
        var text = SceneOverlayKit.Text(panel, name + " Text", PrivacyNotice.Policy(adsShown), 0f, 0.05f, new(7.1f, 3.2f), 0.27f, order + 2);
        text.Align = TextAlign.Left;
        SceneOverlayKit.Pill(panel, name + " Okay", "ui/pill-green", TextKey.Okay, 0f, -2.1f, order + 2, onOkay, width: 2.2f);
        return panel;
    }
}
