namespace HouseBuilder.Ads.Simulation;

/// <summary>What the simulated ads put over the game window: banner strips and at most one full-screen ad.</summary>
internal sealed class AdScreen
{
    private readonly List<SimulatedBannerAd> banners = [];

    public FullScreenSession? OpenAd { get; private set; }

    public void Add(SimulatedBannerAd banner) => banners.Add(banner);

    public void Remove(SimulatedBannerAd banner) => banners.Remove(banner);

    /// <summary>The newest banner that is on screen; the game keeps only one at a time.</summary>
    public SimulatedBannerAd? VisibleBanner() => banners.LastOrDefault(banner => banner.IsOnScreen);

    public bool TryOpen(FullScreenSession session)
    {
        if (OpenAd is not null)
            return false;
        OpenAd = session;
        return true;
    }

    public void Dismiss(FullScreenSession session)
    {
        if (OpenAd == session)
            OpenAd = null;
    }
}
