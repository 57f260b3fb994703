using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// The grown-ups button in the top right corner and the parents' corner it opens past the check: a large
/// panel with the sound switches and the break reminder on the left, the ads choice, privacy, rating, the
/// website and the language on the right, and the privacy text and the languages as pages of their own. Every control is at least
/// <see cref="MinControl"/> across, the size of the menu's corner buttons.
/// </summary>
public static class ParentsCornerLayout
{
    public const float MinControl = 1f;
    public static readonly Vector2 GrownUpsButtonAt = new(6.75f, 3.75f);

    private const int Order = SceneOverlayKit.CornerOrder;
    private const float IconX = -5.3f;
    private const float CaptionX = -4.65f;
    private const float SwitchX = -0.75f;
    private const float RightColumnX = 3.45f;
    private static readonly float[] RowY = { 1.75f, 0.3f, -1.15f, -2.6f };
    private const float BackY = -3.75f;
    // Under the right column, clear of the website's pill and inside the board.
    private const float LanguagePillY = -3.85f;
    // The languages' page: two columns of five, each language's name in itself.
    private static readonly float[] LanguageColumnX = { -2.7f, 2.7f };
    private static readonly float[] LanguageRowY = { 1.85f, 0.75f, -0.35f, -1.45f, -2.55f };
    
    public sealed record Parts(ParentsCorner Corner, Button GrownUpsButton, Button WebsiteButton);

    /// <summary>
    /// Adds the button and the corner (closed). The corner's behaviour is created here, before the exit
    /// pop-up, so that each frame it takes the back key first; the caller sets the overlay, the consent
    /// pop-up and the exit pop-up.
    /// </summary>
    public static Parts Add(GameObject overlayRoot, ParentalGate gate)
    {
        var corner = SceneOverlayKit.Group(overlayRoot, "ParentsCorner").AddComponent<ParentsCorner>();
        corner.parentalGate = gate;
        corner.packageName = RateUsPopUp.PackageName;
        corner.chosenKey = Art.Sprite("ui/button-key-chosen");
        corner.plainKey = Art.Sprite("ui/button-key");

        var button = SceneOverlayKit.Button(overlayRoot, "GrownUpsButton", "ui/icon-parent", GrownUpsButtonAt.X, GrownUpsButtonAt.Y, 0, onClick: corner.GrownUpsButtonPressed);
        button.GameObject.Tag = UIEffectAndAdsScript.IgnoreTag;
        SceneOverlayKit.Label(button, TextKey.GrownUps);
        GateLock.On(button, gate);

        var panel = SceneOverlayKit.Group(corner.GameObject, "ParentsCorner Panel", active: false);
        corner.cornerPanel = panel;
        // The dim only stops taps reaching the game: a grown-up's near miss must not close the corner.
        SceneOverlayKit.Dim(panel, "ParentsCorner Dim", Order, alpha: 0.6f);
        SceneOverlayKit.Image(panel, "ParentsCorner Board", "ui/panel-large", 0f, -0.35f, Order + 1);
        SceneOverlayKit.Button(panel, "ParentsCorner Close", "ui/button-close", 5.55f, 3.15f, Order + 2, new(MinControl, MinControl), corner.Close);

        corner.mainPage = MainPage(panel, corner, out var website);
        corner.privacyPage = PrivacyPage(panel, corner);
        corner.languagePage = LanguagePage(panel, corner);
        return new Parts(corner, button, website);
    }

    private static GameObject MainPage(GameObject panel, ParentsCorner corner, out Button website)
    {
        var page = SceneOverlayKit.Group(panel, "ParentsCorner Main");
        Heading(page, "ParentsCorner Title", "ui/icon-parent", TextKey.CornerTitle);

        corner.musicSwitch = SwitchRow(page, "Music", "ui/icon-music", TextKey.Music, RowY[0], corner.MusicPressed);
        corner.effectsSwitch = SwitchRow(page, "Effects", "ui/icon-speaker", TextKey.Sounds, RowY[1], corner.EffectsPressed);

        RowIcon(page, "ParentsCorner Reminder Icon", "ui/icon-clock", RowY[2]);
        RowCaption(page, "ParentsCorner Reminder Caption", TextKey.BreakReminder, RowY[2], width: 4.6f);
        for (int i = 0; i < ParentsChoices.ReminderMinutes.Count; i++)
        {
            int minutes = ParentsChoices.ReminderMinutes[i];
            var key = SceneOverlayKit.Button(page, $"ParentsCorner Reminder {minutes}", "ui/button-key", -5.0f + i * 1.42f, RowY[3], Order + 2,
                new(1.2f, 1.2f), () => corner.ReminderPressed(minutes));
            var caption = SceneOverlayKit.Text(key.GameObject, key.GameObject.Name + " Caption", minutes.ToString(CultureInfo.InvariantCulture), 0f, 0.04f, new(1.1f, 0.8f), 0.42f, Order + 3);
            if (minutes == 0) LocalText.On(caption, TextKey.Off);
            caption.Wrap = false;
            corner.reminderKeys.Add(key.GameObject.GetComponent<Image>()!);
        }
        var hint = SceneOverlayKit.Text(page, "ParentsCorner Reminder Hint", TextKey.ReminderHint, -2.6f, -3.6f, new(6f, 0.5f), 0.33f, Order + 2);
        hint.Align = TextAlign.Left;

        IconPill(page, "ParentsCorner AdsChoice", "ui/pill-sunny", "ui/icon-ads", TextKey.AdsChoice, RowY[0], corner.AdsChoicePressed);
        IconPill(page, "ParentsCorner Privacy", "ui/pill-sunny", "ui/icon-privacy", TextKey.PrivacyTitle, RowY[1], corner.PrivacyPressed);
        corner.rateButton = IconPill(page, "ParentsCorner Rate", "ui/pill-sunny", "ui/icon-rate", TextKey.RateUs, RowY[2], corner.RatePressed).GameObject;
        website = IconPill(page, "ParentsCorner Website", "ui/pill-sunny", "ui/icon-website", TextKey.Website, RowY[3], corner.WebsitePressed);
        corner.websiteButton = website.GameObject;
        // Named in the language now spoken, so a grown-up who cannot read it still finds the way out of it.
        IconPill(page, "ParentsCorner Language", "ui/pill-sunny", "ui/icon-language", TextKey.LanguageName, LanguagePillY, corner.LanguagePressed);
        return page;
    }

    private static GameObject LanguagePage(GameObject panel, ParentsCorner corner)
    {
        var page = SceneOverlayKit.Group(panel, "ParentsCorner LanguagePage", active: false);
        Heading(page, "ParentsCorner LanguageTitle", "ui/icon-language", TextKey.LanguageChoice);
        corner.chosenPill = Art.Sprite("ui/pill-green");
        corner.plainPill = Art.Sprite("ui/pill-sunny");
        for (int i = 0; i < Language.All.Count; i++)
        {
            var language = Language.All[i];
            float x = LanguageColumnX[i / LanguageRowY.Length], y = LanguageRowY[i % LanguageRowY.Length];
            var button = SceneOverlayKit.Button(page, $"ParentsCorner Language {language.Code}", "ui/pill-sunny", x, y, Order + 2,
                new(4.6f, MinControl), () => corner.LanguageChosen(language));
            var caption = SceneOverlayKit.Text(button.GameObject, button.GameObject.Name + " Caption", "", 0f, 0.02f, new(4.2f, 0.7f), 0.4f, Order + 3);
            caption.Wrap = false;
            LocalText.On(caption, TextKey.LanguageName, language);
            var key = button.GameObject.AddComponent<CornerLanguageKey>();
            key.language = language;
            key.pill = button.GameObject.GetComponent<Image>();
            key.caption = caption;
            corner.languageKeys.Add(key);
        }
        SceneOverlayKit.Pill(page, "ParentsCorner LanguageBack", "ui/pill-blue", TextKey.Back, 0f, BackY, Order + 2, corner.ShowMainPage, width: 3f);
        return page;
    }

    private static GameObject PrivacyPage(GameObject panel, ParentsCorner corner)
    {
        var page = SceneOverlayKit.Group(panel, "ParentsCorner PrivacyPage", active: false);
        Heading(page, "ParentsCorner PrivacyTitle", "ui/icon-privacy", TextKey.PrivacyTitle);
        // Wrapped to the board at a size read at arm's length, unlike the small print of the pop-ups.
        var text = SceneOverlayKit.Text(page, "ParentsCorner PrivacyText", PrivacyNotice.Policy(MobAdsNetwork.CanShowAds(panel.World)), 0f, -0.3f, new(11.2f, 5.8f), 0.4f, Order + 2);
        text.Align = TextAlign.Left;
        SceneOverlayKit.Pill(page, "ParentsCorner PrivacyBack", "ui/pill-blue", TextKey.Back, 0f, BackY, Order + 2, corner.ShowMainPage, width: 3f);
        return page;
    }

    private static void Heading(GameObject page, string name, string badge, TextKey title)
    {
        SceneOverlayKit.Image(page, name + " Badge", badge, -5.45f, 3.1f, Order + 2, new(0.9f, 0.9f));
        var text = SceneOverlayKit.Text(page, name, title, -0.35f, 3.1f, new(9f, 0.8f), 0.56f, Order + 2);
        text.Wrap = false;
    }

    /// <summary>A row of icon, caption, switch and its word; the icon is a button too, as a finger expects.</summary>
    private static CornerSwitch SwitchRow(GameObject page, string name, string icon, TextKey caption, float y, Action onPressed)
    {
        RowIcon(page, $"ParentsCorner {name} Icon", icon, y).GameObject.AddComponent<Button>().AddListener(onPressed);
        RowCaption(page, $"ParentsCorner {name} Caption", caption, y, width: 2.6f);
        var button = SceneOverlayKit.Button(page, $"ParentsCorner {name}", "ui/switch-on", SwitchX, y, Order + 2, onClick: onPressed);
        var toggle = button.GameObject.AddComponent<CornerSwitch>();
        toggle.track = button.GameObject.GetComponent<Image>();
        toggle.onSprite = Art.Sprite("ui/switch-on");
        toggle.offSprite = Art.Sprite("ui/switch-off");
        toggle.word = SceneOverlayKit.Text(button.GameObject, $"ParentsCorner {name} State", "", 1.45f, 0.02f, new(1f, 0.6f), 0.4f, Order + 3);
        toggle.word.Align = TextAlign.Left;
        toggle.word.Wrap = false;
        return toggle;
    }

    private static Image RowIcon(GameObject page, string name, string icon, float y) =>
        SceneOverlayKit.Image(page, name, icon, IconX, y, Order + 2, new(MinControl, MinControl));

    private static void RowCaption(GameObject page, string name, TextKey caption, float y, float width)
    {
        var text = SceneOverlayKit.Text(page, name, caption, CaptionX + width / 2f, y, new(width, 0.6f), 0.42f, Order + 2);
        text.Align = TextAlign.Left;
        text.Wrap = false;
    }

    /// <summary>A wide pill with its icon at the left and its caption beside it.</summary>
    private static Button IconPill(GameObject page, string name, string pill, string icon, TextKey caption, float y, Action onClick)
    {
        var button = SceneOverlayKit.Button(page, name, pill, RightColumnX, y, Order + 2, new(3.9f, 1.2f), onClick);
        SceneOverlayKit.Image(button.GameObject, name + " Icon", icon, -1.35f, 0.02f, Order + 3, new(0.9f, 0.9f));
        var text = SceneOverlayKit.Text(button.GameObject, name + " Caption", caption, 0.45f, 0.02f, new(2.6f, 0.8f), 0.4f, Order + 3);
        text.Wrap = false;
        return button;
    }
}
