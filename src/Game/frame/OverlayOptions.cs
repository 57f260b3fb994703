namespace HouseBuilder.Game;

/// <summary>What the overlay of one scene does; the values a saved scene would hold. Each scene's are in <see cref="SceneTable"/>.</summary>
public sealed record OverlayOptions(bool ShowConsoliAds, bool ShowBannerAd)
{
    /// <summary>The first-launch consent and privacy pop-up with the ads choice (the menu).</summary>
    public bool FirstLaunchConsent { get; init; }

    public RateUsPlacement RateUs { get; init; } = RateUsPlacement.None;
}
