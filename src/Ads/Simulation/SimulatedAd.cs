namespace HouseBuilder.Ads.Simulation;

/// <summary>Loading and event delivery shared by the simulated formats.</summary>
internal abstract class SimulatedAd(SimulationContext context, string adUnitId) : IAd
{
    private int loadGeneration;

    protected SimulationContext Context { get; } = context;

    public string AdUnitId { get; } = adUnitId;
    public bool IsDestroyed { get; private set; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || !CanStartLoad)
            return;
        // What a real SDK would send is worth seeing: the consent extra and the child-directed tags.
        Context.Log($"ads simulation: load of {AdUnitId} with {request}");
        // A newer load makes the outcome of any load still in flight moot.
        int generation = ++loadGeneration;
        OnLoadStarted();
        Context.PostAfter(Context.NextLoadSeconds(), () => FinishLoad(generation));
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroyed();
    }

    protected virtual bool CanStartLoad => true;

    protected virtual void OnLoadStarted()
    {
    }

    protected abstract void OnLoadSucceeded();

    protected virtual void OnLoadFailed()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Queues an event for the next pump; it is dropped if the ad is destroyed before then.</summary>
    protected void Post(Action raise) => Context.Post(() =>
    {
        if (!IsDestroyed)
            raise();
    });

    protected void PostOpening() => Post(() => Opening?.Invoke(this, EventArgs.Empty));

    protected void PostClosed() => Post(() => Closed?.Invoke(this, EventArgs.Empty));

    private void FinishLoad(int generation)
    {
        if (IsDestroyed || generation != loadGeneration)
            return;
        string? failure = Context.LoadFailure(AdUnitId);
        if (failure is null)
        {
            OnLoadSucceeded();
            Loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnLoadFailed();
            FailedToLoad?.Invoke(this, new AdFailedEventArgs(failure));
        }
    }
}
