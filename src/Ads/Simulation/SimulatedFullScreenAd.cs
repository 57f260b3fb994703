/*
 * Moves an ad from Empty through Loading and Loaded to Showing, and back to Empty when it is
 * closed, destroyed while open, or fails to load. The base class calls the load hooks, Show opens
 * a session on the shared screen, and that session calls CloseByPlayer to end the showing.
 */
namespace HouseBuilder.Ads.Simulation;

/// <summary>The single-use lifecycle of interstitial and rewarded test ads: load, show once, close.</summary>
internal abstract class SimulatedFullScreenAd(SimulationContext context, string adUnitId)
    : SimulatedAd(context, adUnitId)
{
    private enum State { Empty, Loading, Loaded, Showing }

    private State state;
    private FullScreenSession? session;

    public bool IsLoaded => !IsDestroyed && state == State.Loaded;

    public void Show()
    {
        if (!IsLoaded)
            return;
        var opened = CreateSession(Context.Now, CloseByPlayer);
        // A refusal returns before state changes, so the ad stays Loaded and can be shown later.
        if (!Context.Screen.TryOpen(opened))
        {
            OnShowRefused();
            return;
        }
        session = opened;
        state = State.Showing;
        PostOpening();
    }

    protected abstract FullScreenSession CreateSession(double now, Action onClosedByPlayer);

    /// <summary>Another full-screen ad is already open.</summary>
    protected virtual void OnShowRefused()
    {
    }

    protected override bool CanStartLoad => state != State.Showing;

    protected override void OnLoadStarted() => state = State.Loading;

    protected override void OnLoadSucceeded() => state = State.Loaded;

    protected override void OnLoadFailed() => state = State.Empty;

    protected override void OnDestroyed() => TakeOffScreen();

    private void CloseByPlayer()
    {
        TakeOffScreen();
        PostClosed();
    }

    private void TakeOffScreen()
    {
        // Destroying an ad that is not open has nothing to dismiss.
        if (session is null)
            return;
        Context.Screen.Dismiss(session);
        session = null;
        state = State.Empty;
    }
}
