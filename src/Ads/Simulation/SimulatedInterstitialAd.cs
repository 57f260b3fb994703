/*
 * Supplies interstitial sessions to the shared load, show and close cycle; a refused show raises
 * no event, as OnShowRefused is not overridden.
 */
namespace HouseBuilder.Ads.Simulation;

internal sealed class SimulatedInterstitialAd(SimulationContext context, string adUnitId)
    : SimulatedFullScreenAd(context, adUnitId), IInterstitialAd
{
    // Nothing in a test ad leaves the game.
    public event EventHandler? LeftApplication { add { } remove { } }

    protected override FullScreenSession CreateSession(double now, Action onClosedByPlayer) =>
        FullScreenSession.Interstitial(now, Context.Options, onClosedByPlayer);
}
