using HouseBuilder.Game.Ads;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The game flags: decisions that cross scene boundaries, held by the running world, and the two banner steps
/// that keep one of them. Not stored; every launch starts with them false.
/// </summary>
public static class GameManager
{
    /// <summary>The next loading screen shows its ads notice.</summary>
    public static bool showAds { get => Flags.showAds; set => Flags.showAds = value; }

    /// <summary>The next full loading bar asks for an interstitial (set whenever the menu starts).</summary>
    public static bool LoadingAfterMainMenu { get => Flags.LoadingAfterMainMenu; set => Flags.LoadingAfterMainMenu = value; }

    /// <summary>The ads service was asked to initialise (on the menu, with network access).</summary>
    public static bool mobAdsInitialized { get => Flags.mobAdsInitialized; set => Flags.mobAdsInitialized = value; }

    /// <summary>A scene has hidden the banner; the next scene that wants it shows it again.</summary>
    public static bool isBannerHide { get => Flags.isBannerHide; set => Flags.isBannerHide = value; }

    /// <summary>Hides the banner and remembers it, so that the next scene that wants the banner shows it again.</summary>
    public static void HideBanner()
    {
        MobAdsNetwork.instance?.HideBanner();
        isBannerHide = true;
    }

    /// <summary>Shows the banner again if a scene hid it.</summary>
    public static void ShowHiddenBanner()
    {
        if (!isBannerHide) return;
        MobAdsNetwork.instance?.showBanner();
        isBannerHide = false;
    }

    private static State Flags => RunningWorld.State<State>();

    private sealed class State
    {
        public bool showAds;
        public bool LoadingAfterMainMenu;
        public bool mobAdsInitialized;
        public bool isBannerHide;
    }
}
