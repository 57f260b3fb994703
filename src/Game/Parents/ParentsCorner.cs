using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.SoundService;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Parents;

/// <summary>
/// The parents' corner: everything a grown-up may change, in one panel behind the grown-ups check — music
/// and sound effects on or off, the break reminder, the ads choice (the consent pop-up opened again), the
/// privacy text, rating the game, the website, the game's language and, on the final scene, a picture of the
/// house to keep. Being past the check, its links open at once; what did not work is said on its notice line. It closes
/// with its close button or the back key; while it is open the back key asks nothing about leaving, and the
/// play clock of the break reminder stands still (for everything opened from it too, the ads question included).
/// </summary>
public sealed class ParentsCorner : Behaviour
{
    public GameObject? cornerPanel;
    public GameObject? mainPage;
    public GameObject? privacyPage;
    public GameObject? languagePage;
    public GameObject? oneButtonPage;
    public CornerSwitch? oneButtonSwitch;
    public List<Image> scanKeys = new();
    public List<Text> scanCaptions = new();
    public ParentalGate? parentalGate;
    public UIEffectAndAdsScript? overlay;
    public GameObject? exitPopUp;

    public CornerSwitch? musicSwitch;
    public CornerSwitch? effectsSwitch;
    /// <summary>One key per choice of <see cref="ParentsChoices.ReminderMinutes"/>, in the same order.</summary>
    public List<Image> reminderKeys = new();
    public Sprite? chosenKey;
    public Sprite? plainKey;
    public GameObject? rateButton;
    public GameObject? websiteButton;
    /// <summary>The final scene's "Save a picture of the house"; none elsewhere.</summary>
    public GameObject? pictureButton;
    /// <summary>The right column, arranged again whenever the corner opens with some entries hidden.</summary>
    public CornerColumn? entries;
    /// <summary>One line saying what the last entry did, when it has something to say.</summary>
    public Text? notice;
    /// <summary>One key per language of <see cref="Language.All"/>; the spoken one shows <see cref="chosenPill"/>.</summary>
    public List<CornerLanguageKey> languageKeys = new();
    public Sprite? chosenPill;
    public Sprite? plainPill;
    public string packageName = "";

    private bool backWasHeld;
    private bool exitWaiting;

    public bool IsOpen => cornerPanel != null && cornerPanel.ActiveSelf;

    private ParentsChoices Choices => ParentsChoices.Of(World);

    /// <summary>The grown-ups button: the check first, the corner only if it is passed.</summary>
    public void GrownUpsButtonPressed() => parentalGate?.Ask(Open);

    public void Open()
    {
        ShowChoices();
        // Once rated there is nothing left to offer, and offline the store cannot be reached.
        rateButton?.SetActive(World.Settings.GetInt(StoredSettingKeys.IsWeRated) == 0 && World.Platform.IsNetworkReachable);
        websiteButton?.SetActive(overlay?.WebsiteReachable == true);
        pictureButton?.SetActive(World.GetService<IScenePictures>() != null);
        entries?.Arrange();
        ShowPage(mainPage);
        cornerPanel?.SetActive(true);
        exitPopUp?.SetActive(false);
        Choices.StopPlayClock();
    }

    public void Close()
    {
        cornerPanel?.SetActive(false);
        Choices.StartPlayClock();
        // The back key that closed the corner must not ask about leaving: the question waits for its release.
        exitWaiting = true;
        Click();
    }

    protected override void Update()
    {
        bool backPressed = Input.BackHeld && !backWasHeld;
        backWasHeld = Input.BackHeld;
        if (IsOpen)
        {
            // The consent pop-up gives the back key back when it closes; over the corner it stays with the corner.
            exitPopUp?.SetActive(false);
            if (backPressed && !ConsentPopUpShown) Close();
        }
        else if (exitWaiting && !Input.BackHeld)
        {
            exitWaiting = false;
            exitPopUp?.SetActive(true);
        }
    }

    // A corner that goes with its scene gives the play clock back.
    protected override void OnDestroy()
    {
        if (IsOpen) Choices.StartPlayClock();
    }

    private bool ConsentPopUpShown => overlay?.personalizeObjectPopUp is { ActiveInHierarchy: true };

    public void MusicPressed()
    {
        Choices.MusicOn = !Choices.MusicOn;
        ShowChoices();
        Click();
    }

    public void EffectsPressed()
    {
        Choices.EffectsOn = !Choices.EffectsOn;
        ShowChoices();
        Click();
    }

    public void ReminderPressed(int minutes)
    {
        Choices.ReminderAfterMinutes = minutes;
        ShowChoices();
        Click();
    }

    /// <summary>The consent pop-up again, over the corner, with its question; its answer is taken up at once.</summary>
    public void AdsChoicePressed()
    {
        overlay?.PrivacyPolicyButtonPressed();
        Click();
    }

    public void PrivacyPressed() => ShowPageWithClick(privacyPage);

    public void LanguagePressed() => ShowPageWithClick(languagePage);

    public void OneButtonPagePressed() => ShowPageWithClick(oneButtonPage);

    public void OneButtonPressed()
    {
        var oneButton = OneButtonSettings.Of(World);
        oneButton.On = !oneButton.On;
        ShowChoices();
        Click();
    }

    public void ScanTimePressed(int milliseconds)
    {
        OneButtonSettings.Of(World).ScanTime = milliseconds;
        ShowChoices();
        Click();
    }

    /// <summary>The back button of the privacy and language pages.</summary>
    public void ShowMainPage() => ShowPageWithClick(mainPage);

    /// <summary>Speaks <paramref name="language"/> from now on, this page included, and keeps the choice for the next runs.</summary>
    public void LanguageChosen(Language language)
    {
        GameLanguage.Of(World).Choose(language);
        ShowChoices();
        Click();
    }

    private void ShowPageWithClick(GameObject? page)
    {
        ShowPage(page);
        Click();
    }

    private void ShowPage(GameObject? page)
    {
        Say("");
        foreach (var each in new[] { mainPage, privacyPage, languagePage, oneButtonPage })
            each?.SetActive(each == page);
    }

    public void RatePressed()
    {
        // The button stays while the store page could not be opened: nothing was rated.
        if (RateUsStoreLink.Rate(World, packageName))
        {
            rateButton?.SetActive(false);
            entries?.Arrange();
        }
        else Say(GameLanguage.Of(World).Text(TextKey.StoreNotOpened));
        Click();
    }

    /// <summary>The house as it stands, without the corner or any button, into the pictures folder; the file's name is said once saved.</summary>
    public void SavePicturePressed()
    {
        Click();
        World.GetService<IScenePictures>()?.SaveScenePicture(fileName =>
        {
            var language = GameLanguage.Of(World);
            Say(fileName == null
                ? language.Text(TextKey.PictureNotSaved)
                : string.Format(language.Current.Culture, language.Text(TextKey.PictureSaved), fileName));
        });
    }

    private void Say(string what)
    {
        if (notice != null) notice.Value = what;
    }

    public void WebsitePressed()
    {
        overlay?.WebsiteButtonPressed();
        Click();
    }

    // After the change, so switching the sounds on is heard and switching them off is not.
    private static void Click() => SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);

    private void ShowChoices()
    {
        musicSwitch?.Show(Choices.MusicOn);
        effectsSwitch?.Show(Choices.EffectsOn);
        for (int i = 0; i < reminderKeys.Count && i < ParentsChoices.ReminderMinutes.Count; i++)
            reminderKeys[i].Sprite = ParentsChoices.ReminderMinutes[i] == Choices.ReminderAfterMinutes ? chosenKey : plainKey;
        var spoken = GameLanguage.Of(World).Current;
        foreach (var key in languageKeys)
            key.Show(key.language == spoken, chosenPill, plainPill);
        ShowOneButton(spoken);
    }

    private void ShowOneButton(Language spoken)
    {
        var oneButton = OneButtonSettings.Of(World);
        oneButtonSwitch?.Show(oneButton.On);
        for (int i = 0; i < scanKeys.Count && i < OneButtonSettings.ScanTimes.Length; i++)
        {
            int milliseconds = OneButtonSettings.ScanTimes[i];
            scanKeys[i].Sprite = milliseconds == oneButton.ScanTime ? chosenKey : plainKey;
            if (i < scanCaptions.Count)
                scanCaptions[i].Value = ScanTimeText(spoken, milliseconds);
        }
    }

    /// <summary>A scan time's key, "1.5 s", as <paramref name="language"/> writes it.</summary>
    public static string ScanTimeText(Language language, int milliseconds) =>
        string.Format(language.Culture, TextTable.Get(language, TextKey.ScanSeconds), milliseconds / 1000.0);
}

/// <summary>An on/off switch of the corner: its picture and its word follow the state it shows.</summary>
public sealed class CornerSwitch : Behaviour
{
    public Image? track;
    public Text? word;
    public Sprite? onSprite;
    public Sprite? offSprite;

    public bool ShowsOn { get; private set; }

    public void Show(bool on)
    {
        ShowsOn = on;
        if (track != null) track.Sprite = on ? onSprite : offSprite;
        if (word != null) word.Value = GameLanguage.Of(World).Text(on ? TextKey.On : TextKey.Off);
    }
}

/// <summary>A language's key on the corner's language page: green with white words when it is the one spoken.</summary>
public sealed class CornerLanguageKey : Behaviour
{
    public Language? language;
    public Image? pill;
    public Text? caption;

    public void Show(bool chosen, Sprite? chosenPill, Sprite? plainPill)
    {
        if (pill != null) pill.Sprite = chosen ? chosenPill : plainPill;
        if (caption != null) caption.Color = chosen ? Color.White : SceneOverlayKit.DarkText;
    }
}
