namespace HouseBuilder.Game;

/// <summary>
/// The game flags: process-wide decisions that cross scene boundaries. Not stored; every launch starts
/// with them false.
/// </summary>
public static class GameManager
{
    /// <summary>The next loading screen shows its ads notice.</summary>
    public static bool showAds;

    /// <summary>The next full loading bar asks for an interstitial (set whenever the menu starts).</summary>
    public static bool LoadingAfterMainMenu;

    /// <summary>The ads service was asked to initialise (on the menu, with network access).</summary>
    public static bool mobAdsInitialized;

    /// <summary>A scene has hidden the banner; the next scene that wants it shows it again.</summary>
    public static bool isBannerHide;

    internal static void Reset()
    {
        showAds = false;
        LoadingAfterMainMenu = false;
        mobAdsInitialized = false;
        isBannerHide = false;
    }
}
