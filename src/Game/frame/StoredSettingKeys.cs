namespace HouseBuilder.Game;

/// <summary>The keys of the three stored settings; they outlive a restart of the game.</summary>
public static class StoredSettingKeys
{
    /// <summary>1 once the first-launch consent pop-up has been closed.</summary>
    public const string Consent = "Consent";

    /// <summary>1: ads may be personalised; 0: not; absent: never asked.</summary>
    public const string ConsentSet = "ConsentSet";

    /// <summary>1 once the player chose to rate the game.</summary>
    public const string IsWeRated = "IsWeRated";
}
