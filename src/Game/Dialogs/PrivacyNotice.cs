using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// What the game tells grown-ups about privacy and ads, in the pop-ups that explain it. Every word about ads
/// matches the run: where no ads can be shown (no ads SDK, or offline) the texts say there are none.
/// </summary>
public static class PrivacyNotice
{
    public static TextKey Intro(bool adsShown) => adsShown ? TextKey.ConsentIntro : TextKey.ConsentIntroNoAds;

    public static TextKey Policy(bool adsShown) => adsShown ? TextKey.PrivacyText : TextKey.PrivacyTextNoAds;
}
