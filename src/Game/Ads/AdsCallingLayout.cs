/*
 * Builds a test scene entirely in code, with no state of its own. Build lays the frame, creates
 * one root object and puts the script on it, then hangs the board, texts and pills under that
 * root, passing the script's methods as click handlers. The texts and the consent component it
 * creates are written back into the script's fields, which is how the script reaches them. Consent
 * makes the choice panel as a separate group on higher sorting orders, and the parental gate is
 * added to the same root last.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Ads;

/// <summary>
/// The scene "AdsTestPanel", outside the play order: the frame, the <see cref="AdsCallingScript"/> buttons
/// and counters on a board, the ads choice of <see cref="ConcentAndPolicy"/> with its privacy panel, and the
/// grown-ups check in front of the store link. Reached with <c>--scene AdsTestPanel</c>.
/// </summary>
public static class AdsCallingLayout
{
    public const string SceneName = "AdsTestPanel";

    /// <summary>
    /// The board draws at 10 and its texts and pills at 11; among UI widgets the higher order is
    /// drawn on top and takes the press.
    /// </summary>
    private const int BoardOrder = 10;
    private const int ConsentOrder = SceneOverlayKit.ConsentOrder;
    /// <summary>
    /// Pills 3.4 wide centred on -2.6 and 2.6 span -4.3 to -0.9 and 0.9 to 4.3, inside the 10.6
    /// wide board, whose edges are at -5.3 and 5.3.
    /// </summary>
    private const float PillWidth = 3.4f;
    private const float LeftColumn = -2.6f;
    private const float RightColumn = 2.6f;

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene, background: "#bfe3f5");
        var root = scene.Create("AdsTestPanel");
        // Must exist before the pills, because their handlers are bound to this instance.
        var panel = root.AddComponent<AdsCallingScript>();

        // The board stays below the banner strip at the top of the window.
        SceneOverlayKit.Image(root, "AdsTest Board", "ui/panel", 0f, -0.45f, BoardOrder, new Vector2(10.6f, 7.6f));
        SceneOverlayKit.Text(root, "AdsTest Title", "Ads test panel", 0f, 2.7f, new(6f, 0.7f), 0.55f, BoardOrder + 1);
        panel.statusText = SceneOverlayKit.Text(root, "AdsTest Status", "", 0f, 2.0f, new(9.6f, 0.5f), 0.27f, BoardOrder + 1);

        // Rows in both columns are 1.25 apart: 1.05, -0.2, -1.45.
        Pill(root, "AdsTest Initialise", "ui/pill-green", "Initialise ads", LeftColumn, 1.05f, panel.InitializeAds);
        Pill(root, "AdsTest Interstitial", "ui/pill-blue", "Show interstitial", LeftColumn, -0.2f, panel.ShowInterstitial);
        Pill(root, "AdsTest Rewarded", "ui/pill-blue", "Show rewarded ad", LeftColumn, -1.45f, panel.ShowRewardedAd);
        Pill(root, "AdsTest ShowBanner", "ui/pill-sunny", "Show banner", RightColumn, 1.05f, panel.ShowBanner);
        Pill(root, "AdsTest HideBanner", "ui/pill-sunny", "Hide banner", RightColumn, -0.2f, panel.HideBanner);
        Pill(root, "AdsTest RateUs", "ui/pill-sunny", "Rate us (store link)", RightColumn, -1.45f, panel.RateUs);

        panel.successText = SceneOverlayKit.Text(root, "AdsTest Successes", "", LeftColumn, -2.45f, new(4.2f, 0.5f), 0.34f, BoardOrder + 1);
        panel.failText = SceneOverlayKit.Text(root, "AdsTest Failures", "", RightColumn, -2.45f, new(4.2f, 0.5f), 0.34f, BoardOrder + 1);
        // Bypasses the local Pill helper, which fixes the width at 3.4.
        SceneOverlayKit.Pill(root, "AdsTest Consent", "ui/pill-green", "Ads choice", 0f, -3.35f, BoardOrder + 1, panel.ChangeConsent, width: 2.4f);

        panel.consent = Consent(root);
        ParentalGateLayout.Add(root);
    }

    private static void Pill(GameObject root, string name, string artKey, string caption, float x, float y, Action onClick) =>
        SceneOverlayKit.Pill(root, name, artKey, caption, x, y, BoardOrder + 1, onClick, width: PillWidth);

    /// <summary>The Accept / Decline panel, open until a choice is stored, with its privacy details.</summary>
    private static ConcentAndPolicy Consent(GameObject root)
    {
        var consent = SceneOverlayKit.Group(root, "ConcentAndPolicy").AddComponent<ConcentAndPolicy>();
        // The component sits on the outer group and only this child starts inactive, so hiding the
        // panel does not deactivate the component's own object.
        var panel = SceneOverlayKit.Group(consent.GameObject, "AdsTest ConsentPanel", active: false);
        consent.consentPanel = panel;
        SceneOverlayKit.Dim(panel, "AdsTest Consent Dim", ConsentOrder);
        SceneOverlayKit.Image(panel, "AdsTest Consent Board", "ui/panel", 0f, -0.3f, ConsentOrder + 1);
        SceneOverlayKit.Image(panel, "AdsTest Consent Badge", "ui/icon-privacy", -3.25f, 1.75f, ConsentOrder + 2, new(0.9f, 0.9f));
        SceneOverlayKit.Text(panel, "AdsTest Consent Title", TextKey.AdsChoice, 0f, 1.75f, new(5.6f, 0.7f), 0.52f, ConsentOrder + 2);
        SceneOverlayKit.Text(panel, "AdsTest Consent Question", TextKey.ConsentQuestion, 0f, 0.55f, new(7f, 1.2f), 0.32f, ConsentOrder + 2);
        // At 3.3 wide and centred on -1.75 and 1.75, the two choices leave a gap of 0.2 between
        // them.
        SceneOverlayKit.Pill(panel, "AdsTest Accept", "ui/pill-green", TextKey.PersonalisedAds, -1.75f, -0.75f, ConsentOrder + 2, consent.Accept, width: 3.3f);
        SceneOverlayKit.Pill(panel, "AdsTest Decline", "ui/pill-blue", TextKey.GeneralAdsOnly, 1.75f, -0.75f, ConsentOrder + 2, consent.Decline, width: 3.3f);
        SceneOverlayKit.Pill(panel, "AdsTest Privacy", "ui/pill-sunny", TextKey.PrivacyDetails, 0f, -2.05f, ConsentOrder + 2, consent.ShowPrivacy, width: 2.2f);
        // Parented to the outer group rather than to the consent panel, so its visibility does not
        // depend on that panel being active.
        consent.privacyPanel = ConcentAndPolicyLayout.PolicyPanel(consent.GameObject, "AdsTest PrivacyPanel", SceneOverlayKit.ConsentPrivacyOrder, consent.PrivacyOkay,
            adsShown: true);
        return consent;
    }
}
