/*
 * Adds the LeftApplication event to the loaded state and show recording inherited from
 * FakeFullScreenAd.
 */
namespace HouseBuilder.Ads.Fakes;

public sealed class FakeInterstitialAd : FakeFullScreenAd, IInterstitialAd
{
    internal FakeInterstitialAd(FakeAdsSdk sdk, string adUnitId) : base(sdk, "Interstitial", adUnitId)
    {
    }

    public event EventHandler? LeftApplication;

    public void RaiseLeftApplication() => LeftApplication?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Without this override AttachedHandlerCount would miss LeftApplication handlers.
    /// </summary>
    private protected override IEnumerable<int> HandlerCounts() => [.. base.HandlerCounts(), Count(LeftApplication)];
}
