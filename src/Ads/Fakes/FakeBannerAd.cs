/*
 * Plays a banner in tests: Show and Hide log the call through the SDK and then flip IsVisible,
 * while events fire only when a test calls a raise method.
 */
namespace HouseBuilder.Ads.Fakes;

public sealed class FakeBannerAd : FakeAd, IBannerAd
{
    internal FakeBannerAd(FakeAdsSdk sdk, string adUnitId, AdSize size, AdPosition position) : base(sdk, "Banner", adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>False after <see cref="Hide"/>, true again after <see cref="Show"/>; a new banner shows itself.</summary>
    public bool IsVisible { get; private set; } = true;

    public event EventHandler? LeftApplication;

    public void Show()
    {
        Sdk.Record(this, nameof(Show));
        IsVisible = true;
    }

    public void Hide()
    {
        Sdk.Record(this, nameof(Hide));
        IsVisible = false;
    }

    public void RaiseLeftApplication() => LeftApplication?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Extends the base counts so that AttachedHandlerCount also reveals a LeftApplication handler
    /// the game left attached.
    /// </summary>
    private protected override IEnumerable<int> HandlerCounts() => [.. base.HandlerCounts(), Count(LeftApplication)];
}
