using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// The grown-ups button in the top right corner and the parents' corner it opens past the check: a large
/// panel with the sound switches and the break reminder on the left, a column of entries on the right (the
/// ads choice, privacy, rating, the website and, on the final scene, a picture of the house), the language
/// in the heading, and the privacy text and the languages as pages of their own. Every control is at least
/// <see cref="MinControl"/> across, the size of the menu's corner buttons, and inside the board's frame.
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
    // Everything stays inside the board's inner frame line, this far in from its edge.
    public const float FrameInset = 0.3f;
    private const float RowStep = 1.35f;
    private static readonly ImmutableArray<float> RowY = [1.75f, 1.75f - RowStep, 1.75f - 2 * RowStep, 1.75f - 3 * RowStep];
    private const float HintY = -3.25f;
    // Under the hint, at the bottom of the left half: what the last entry did (a picture saved, a store that did not open).
    private const float NoticeY = -3.85f;
    // The entries' column: from the first row down to the lowest centre that keeps an entry inside the
    // frame, at the left rows' spacing while they fit and closer when there are more of them.
    private static readonly Vector2 EntrySize = new(3.9f, MinControl);
    private const float EntriesTop = 1.75f;
    private const float EntriesBottom = -3.65f;
    // The heading, left to right: the badge, the title, the language (named in the language now spoken),
    // the entry to one-button play and the close button.
    private const float TitleCentreX = -2.15f;
    private const float TitleWidth = 5.4f;
    private const float LanguagePillX = 2.2f;
    private const float LanguagePillWidth = 3f;
    private const float OneButtonEntryX = 4.35f;
    private const float HeadingY = 3.05f;
    private static readonly Vector2 CloseAt = new(5.45f, 3.05f);
    private const float BackY = -3.65f;
    // The languages' page: two columns of five, each language's name in itself.
    private static readonly ImmutableArray<float> LanguageColumnX = [-2.7f, 2.7f];
    private static readonly ImmutableArray<float> LanguageRowY = [1.85f, 0.75f, -0.35f, -1.45f, -2.55f];

    public sealed record Parts(ParentsCorner Corner, Button GrownUpsButton, Button WebsiteButton);

    /// <summary>
    /// Adds the button and the corner (closed). The corner's behaviour is created here, before the exit
    /// pop-up, so that each frame it takes the back key first; the caller sets the overlay, the consent
    /// pop-up and the exit pop-up.
    /// </summary>
    public static Parts Add(GameObject overlayRoot, ParentalGate gate, bool housePicture = false)
    {
        var corner = SceneOverlayKit.Group(overlayRoot, "ParentsCorner").AddComponent<ParentsCorner>();
        corner.parentalGate = gate;
        corner.packageName = RateUsPopUp.PackageName;
        corner.chosenKey = Art.Sprite("ui/button-key-chosen");
        corner.plainKey = Art.Sprite("ui/button-key");

        var button = SceneOverlayKit.Button(overlayRoot, "GrownUpsButton", "ui/icon-parent", GrownUpsButtonAt.X, GrownUpsButtonAt.Y, 0, onClick: corner.GrownUpsButtonPressed);
        button.GameObject.Tag = UIEffectAndAdsScript.IgnoreTag;
        button.GameObject.AddComponent<GrownUpsOnly>();
        SceneOverlayKit.Label(button, TextKey.GrownUps);
        GateLock.On(button, gate);

        var panel = SceneOverlayKit.Group(corner.GameObject, "ParentsCorner Panel", active: false);
        corner.cornerPanel = panel;
        // The dim only stops taps reaching the game: a grown-up's near miss must not close the corner.
        SceneOverlayKit.Dim(panel, "ParentsCorner Dim", Order, alpha: 0.6f);
        SceneOverlayKit.Image(panel, "ParentsCorner Board", "ui/panel-large", 0f, -0.35f, Order + 1);
        SceneOverlayKit.Button(panel, "ParentsCorner Close", "ui/button-close", CloseAt.X, CloseAt.Y, Order + 2, new(MinControl, MinControl), corner.Close);

        corner.mainPage = MainPage(panel, corner, housePicture, out var website);
        corner.privacyPage = PrivacyPage(panel, corner);
        corner.languagePage = LanguagePage(panel, corner);
        corner.oneButtonPage = OneButtonPage(panel, corner);
        return new Parts(corner, button, website);
    }

    private static GameObject MainPage(GameObject panel, ParentsCorner corner, bool housePicture, out Button website)
    {
        var page = SceneOverlayKit.Group(panel, "ParentsCorner Main");
        Heading(page, "ParentsCorner Title", "ui/icon-parent", TextKey.CornerTitle, TitleCentreX, TitleWidth);
        // Named in the language now spoken, so a grown-up who cannot read it still finds the way out of it.
        var language = IconPill(page, "ParentsCorner Language", "ui/icon-language", TextKey.LanguageName, corner.LanguagePressed, LanguagePillWidth);
        language.GameObject.LocalPosition = new Vector3(LanguagePillX, HeadingY, 0f);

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
        var hint = SceneOverlayKit.Text(page, "ParentsCorner Reminder Hint", TextKey.ReminderHint, -2.6f, HintY, new(6f, 0.5f), 0.33f, Order + 2);
        hint.Align = TextAlign.Left;
        corner.notice = SceneOverlayKit.Text(page, "ParentsCorner Notice", "", -2.3f, NoticeY, new(6.6f, 0.4f), 0.3f, Order + 2);
        corner.notice.Align = TextAlign.Left;
        corner.notice.Wrap = false;

        // The right column, top to bottom; an entry hidden when the corner opens leaves no gap.
        var column = page.AddComponent<CornerColumn>();
        column.x = RightColumnX;
        column.top = EntriesTop;
        column.bottom = EntriesBottom;
        column.step = RowStep;
        corner.entries = column;
        column.entries.Add(IconPill(page, "ParentsCorner AdsChoice", "ui/icon-ads", TextKey.AdsChoice, corner.AdsChoicePressed).GameObject);
        column.entries.Add(IconPill(page, "ParentsCorner Privacy", "ui/icon-privacy", TextKey.PrivacyTitle, corner.PrivacyPressed).GameObject);
        corner.rateButton = IconPill(page, "ParentsCorner Rate", "ui/icon-rate", TextKey.RateUs, corner.RatePressed).GameObject;
        column.entries.Add(corner.rateButton);
        website = IconPill(page, "ParentsCorner Website", "ui/icon-website", TextKey.Website, corner.WebsitePressed);
        corner.websiteButton = website.GameObject;
        column.entries.Add(corner.websiteButton);
        if (housePicture)
        {
            corner.pictureButton = IconPill(page, "ParentsCorner Picture", "ui/icon-camera", TextKey.SavePicture, corner.SavePicturePressed).GameObject;
            column.entries.Add(corner.pictureButton);
        }
        column.Arrange();
        SceneOverlayKit.Button(page, "ParentsCorner OneButton", "ui/icon-switch", OneButtonEntryX, HeadingY, Order + 2, new(MinControl, MinControl), corner.OneButtonPagePressed);
        return page;
    }

    /// <summary>Play with one button: its switch, the time the highlight stays on each choice, and how the switches work.</summary>
    private static GameObject OneButtonPage(GameObject panel, ParentsCorner corner)
    {
        var page = SceneOverlayKit.Group(panel, "ParentsCorner OneButtonPage", active: false);
        Heading(page, "ParentsCorner OneButtonTitle", "ui/icon-switch", TextKey.OneButtonPlay);
        corner.oneButtonSwitch = SwitchRow(page, "OneButtonSwitch", "ui/icon-switch", TextKey.OneButtonPlay, RowY[0], corner.OneButtonPressed, captionWidth: 3.9f);
        RowIcon(page, "ParentsCorner ScanTime Icon", "ui/icon-clock", RowY[2]);
        RowCaption(page, "ParentsCorner ScanTime Caption", TextKey.ScanTime, RowY[2], width: 4.6f);
        for (int i = 0; i < OneButtonSettings.ScanTimes.Length; i++)
        {
            int milliseconds = OneButtonSettings.ScanTimes[i];
            var key = SceneOverlayKit.Button(page, $"ParentsCorner ScanKey {milliseconds}", "ui/button-key", -5.0f + i * 1.42f, RowY[3], Order + 2,
                new(1.2f, 1.2f), () => corner.ScanTimePressed(milliseconds));
            var caption = SceneOverlayKit.Text(key.GameObject, key.GameObject.Name + " Caption", "", 0f, 0.04f, new(1.1f, 0.8f), 0.36f, Order + 3);
            caption.Wrap = false;
            corner.scanKeys.Add(key.GameObject.GetComponent<Image>()!);
            corner.scanCaptions.Add(caption);
        }
        var hint = SceneOverlayKit.Text(page, "ParentsCorner OneButtonHint", TextKey.OneButtonHint, 0f, RowY[1], new(10.6f, 1.1f), 0.38f, Order + 2);
        hint.Align = TextAlign.Left;
        SceneOverlayKit.Pill(page, "ParentsCorner OneButtonBack", "ui/pill-blue", TextKey.Back, 0f, BackY, Order + 2, corner.ShowMainPage, width: 3f);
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
        var text = SceneOverlayKit.Text(page, "ParentsCorner PrivacyText", PrivacyNotice.Policy(MobAdsNetwork.CanShowAds(panel.World)), 0f, -0.25f, new(11.2f, 5.6f), 0.4f, Order + 2);
        text.Align = TextAlign.Left;
        SceneOverlayKit.Pill(page, "ParentsCorner PrivacyBack", "ui/pill-blue", TextKey.Back, 0f, BackY, Order + 2, corner.ShowMainPage, width: 3f);
        return page;
    }

    private static void Heading(GameObject page, string name, string badge, TextKey title, float titleCentreX = -0.35f, float titleWidth = 9f)
    {
        SceneOverlayKit.Image(page, name + " Badge", badge, -5.45f, HeadingY, Order + 2, new(0.9f, 0.9f));
        var text = SceneOverlayKit.Text(page, name, title, titleCentreX, HeadingY, new(titleWidth, 0.8f), 0.56f, Order + 2);
        text.Wrap = false;
    }

    /// <summary>A row of icon, caption, switch and its word; the icon is a button too, as a finger expects.</summary>
    private static CornerSwitch SwitchRow(GameObject page, string name, string icon, TextKey caption, float y, Action onPressed, float captionWidth = 2.6f)
    {
        RowIcon(page, $"ParentsCorner {name} Icon", icon, y).GameObject.AddComponent<Button>().AddListener(onPressed);
        RowCaption(page, $"ParentsCorner {name} Caption", caption, y, width: captionWidth);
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

    /// <summary>A wide sunny pill with its icon at the left and its caption beside it; placed by its column.</summary>
    private static Button IconPill(GameObject page, string name, string icon, TextKey caption, Action onClick, float width = 0f)
    {
        var size = width > 0f ? EntrySize with { X = width } : EntrySize;
        var button = SceneOverlayKit.Button(page, name, "ui/pill-sunny", RightColumnX, 0f, Order + 2, size, onClick);
        float iconX = -size.X / 2f + 0.57f, captionLeft = iconX + 0.5f, captionRight = size.X / 2f - 0.15f;
        SceneOverlayKit.Image(button.GameObject, name + " Icon", icon, iconX, 0.02f, Order + 3, new(0.82f, 0.82f));
        // A long caption takes two lines rather than a smaller size.
        SceneOverlayKit.Text(button.GameObject, name + " Caption", caption, (captionLeft + captionRight) / 2f, 0.02f,
            new(captionRight - captionLeft, 0.86f), 0.36f, Order + 3);
        return button;
    }
}

/// <summary>
/// The corner's column of entries: the shown ones one under another from <see cref="top"/>, evenly spaced at
/// <see cref="step"/>, closer when that would take the last one below <see cref="bottom"/> (centres).
/// </summary>
public sealed class CornerColumn : Behaviour
{
    public List<GameObject> entries = new();
    public float x;
    public float top;
    public float bottom;
    public float step;

    public void Arrange()
    {
        int shown = entries.Count(e => e.ActiveSelf);
        float spacing = shown > 1 ? MathF.Min(step, (top - bottom) / (shown - 1)) : 0f;
        int at = 0;
        foreach (var entry in entries)
        {
            if (!entry.ActiveSelf) continue;
            entry.LocalPosition = new Vector3(x, top - at * spacing, 0f);
            at++;
        }
    }
}
