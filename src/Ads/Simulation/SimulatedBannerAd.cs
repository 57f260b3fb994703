namespace HouseBuilder.Ads.Simulation;

/// <summary>A test banner strip. Tapping it opens nothing, so its opening, closed and left-application events never fire.</summary>
internal sealed class SimulatedBannerAd : SimulatedAd, IBannerAd
{
    private bool hasContent;
    private bool wantsVisible = true;

    public SimulatedBannerAd(SimulationContext context, string adUnitId, AdSize size, AdPosition position)
        : base(context, adUnitId)
    {
        Size = size;
        Position = position;
        context.Screen.Add(this);
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    // Nothing in a test ad leaves the game.
    public event EventHandler? LeftApplication { add { } remove { } }

    /// <summary>Like a real banner view, it appears once it has an ad, unless hidden.</summary>
    public bool IsOnScreen => !IsDestroyed && hasContent && wantsVisible;

    public void Show() => wantsVisible = true;

    public void Hide() => wantsVisible = false;

    // A failed reload keeps the ad already shown.
    protected override void OnLoadSucceeded() => hasContent = true;

    protected override void OnDestroyed() => Context.Screen.Remove(this);
}
