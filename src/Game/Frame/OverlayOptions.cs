namespace HouseBuilder.Game.Frame;

/// <summary>What the overlay of one scene does; the values a saved scene would hold. Each scene's are in <see cref="SceneTable"/>.</summary>
public sealed record OverlayOptions(bool ShowConsoliAds, bool ShowBannerAd)
{
    /// <summary>The first-launch consent and privacy pop-up with the ads choice (the menu).</summary>
    public bool FirstLaunchConsent { get; init; }

    /// <summary>The grown-ups button and the parents' corner behind it, with the consent pop-up it opens again.</summary>
    public bool ParentsCorner { get; init; }

    /// <summary>The parents' corner offers to save a picture of the scene (the decorated house), where the host can take one.</summary>
    public bool HousePicture { get; init; }

    /// <summary>The rate-us pop-up offers itself when the scene starts, on the schedule of counted starts.</summary>
    public bool RateUsOnCountedStarts { get; init; }
}
