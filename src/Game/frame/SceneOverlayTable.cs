namespace HouseBuilder.Game;

/// <summary>What the overlay of one scene does; the values a saved scene would hold.</summary>
public sealed record OverlayOptions(bool ShowConsoliAds, bool ShowBannerAd)
{
    /// <summary>The first-launch consent and privacy pop-up with the ads choice (the menu).</summary>
    public bool FirstLaunchConsent { get; init; }

    public RateUsPlacement RateUs { get; init; } = RateUsPlacement.None;
}

/// <summary>
/// The overlay of every scene by scene number. The ads values agree with the scenes' controllers:
/// <c>ShowConsoliAds</c> where the controller sets <c>showAds</c>, no banner where it hides the banner.
/// </summary>
public static class SceneOverlayTable
{
    private static readonly OverlayOptions Plain = new(ShowConsoliAds: false, ShowBannerAd: true);

    private static readonly Dictionary<int, OverlayOptions> Options = new()
    {
        [0] = Plain with { FirstLaunchConsent = true, RateUs = RateUsPlacement.Button }, // main menu
        [1] = new(ShowConsoliAds: false, ShowBannerAd: false),                           // clearing
        [2] = Plain,                                                                     // mini-game
        [3] = new(ShowConsoliAds: true, ShowBannerAd: true),                             // tree cutting
        [4] = Plain,                                                                     // log loading
        [5] = Plain,                                                                     // log delivery
        [6] = new(ShowConsoliAds: true, ShowBannerAd: false) { RateUs = RateUsPlacement.CountedStarts }, // log cutting
        [7] = Plain,                                                                     // wall building
        [8] = new(ShowConsoliAds: true, ShowBannerAd: true),                             // house building
        [9] = Plain,                                                                     // decoration
        [10] = new(ShowConsoliAds: true, ShowBannerAd: true),                            // furniture
        [11] = Plain with { RateUs = RateUsPlacement.Button },                           // final
    };

    public static OverlayOptions For(int sceneNumber) => Options.TryGetValue(sceneNumber, out var options) ? options : Plain;
}
