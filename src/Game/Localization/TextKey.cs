namespace HouseBuilder.Game.Localization;

/// <summary>
/// Every text the game shows a player or a grown-up, by its name in the text tables
/// (<c>assets/text/Texts*.resx</c>). A name here without an entry in every table fails the tests.
/// </summary>
public enum TextKey
{
    /// <summary>The game's own name, on the menu's sign.</summary>
    GameTitle,
    /// <summary>The loading screen's percentage; {0} is the whole number 0–100.</summary>
    LoadingPercent,
    LoadingCaption,
    LoadingAdsNotice,
    MiniGameInstruction,

    ConsentTitle,
    ConsentIntro,
    ConsentIntroNoAds,
    ConsentQuestion,
    PersonalisedAds,
    GeneralAdsOnly,
    Okay,
    PrivacyDetails,
    PrivacyTitle,
    PrivacyText,
    PrivacyTextNoAds,

    ExitQuestion,
    Yes,
    No,

    RateUsQuestion,
    RateUsAsk,
    RateUs,
    Later,

    GateTitle,
    /// <summary>{0} is the code's numbers in words, joined by <see cref="GateListSeparator"/>.</summary>
    GateInstruction,
    GateListSeparator,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    /// <summary>After the instruction: the last number is held, not tapped.</summary>
    GateHoldLast,

    GrownUps,
    CornerTitle,
    Music,
    Sounds,
    On,
    Off,
    BreakReminder,
    ReminderHint,
    AdsChoice,
    Website,
    Back,
    /// <summary>The break reminder's picture: its words for the child, and the note for a grown-up.</summary>
    BreakTime,
    BreakNote,
    LanguageChoice,
    /// <summary>The language's name in itself ("Deutsch"), on its button in the parents' corner.</summary>
    LanguageName,
    /// <summary>The ads answer stored now, when the ads question is asked again; {0} is <see cref="PersonalisedAds"/> or <see cref="GeneralAdsOnly"/>.</summary>
    ConsentStored,
    /// <summary>Said when no program took the store's link.</summary>
    StoreNotOpened,
    /// <summary>The final scene's entry in the parents' corner, and what it says afterwards; {0} is the file's name.</summary>
    SavePicture,
    PictureSaved,
    PictureNotSaved,
    /// <summary>One-button play in the parents' corner: its switch, the scan time and its keys ("{0} s"), and how the switches work.</summary>
    OneButtonPlay,
    ScanTime,
    ScanSeconds,
    OneButtonHint,
}
