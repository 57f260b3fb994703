using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Frame;

/// <summary>The keys of the stored settings; they outlive a restart of the game.</summary>
public static class StoredSettingKeys
{
    /// <summary>1 once the first-launch consent pop-up has been closed.</summary>
    public const string Consent = "Consent";

    /// <summary>1: ads may be personalised; 0: not; absent: never asked.</summary>
    public const string ConsentSet = "ConsentSet";

    /// <summary>1 once the player chose to rate the game.</summary>
    public const string IsWeRated = "IsWeRated";

    // The parents' corner's own choices (read and checked by ParentsChoices).

    /// <summary>1: the background music plays; 0: it is silent. Absent: 1.</summary>
    public const string MusicOn = "MusicOn";

    /// <summary>1: every other sound plays; 0: silent. Absent: 1.</summary>
    public const string EffectsOn = "EffectsOn";

    /// <summary>Minutes of play before the break reminder (0, 15, 30 or 60); 0 or absent: no reminder.</summary>
    public const string PlayTimeReminder = "PlayTimeReminder";

    /// <summary>The language chosen in the parents' corner, by <see cref="Language.StoredNumber"/>; absent: the system's.</summary>
    public const string Language = "Language";

    /// <summary>1: play with one button (the switch scans the choices); 0 or absent: off.</summary>
    public const string OneButtonPlay = "OneButtonPlay";

    /// <summary>How long the switch's highlight stays on each choice, in milliseconds (1000, 1500, 2000 or 3000); absent: 1500.</summary>
    public const string ScanTime = "ScanTime";

    /// <summary>Every key above: the settings file keeps these before any key the game does not know.</summary>
    public static readonly IReadOnlyList<string> All = [Consent, ConsentSet, IsWeRated, MusicOn, EffectsOn, PlayTimeReminder, Language, OneButtonPlay, ScanTime];
}
