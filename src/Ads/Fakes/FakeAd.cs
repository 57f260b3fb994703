namespace HouseBuilder.Ads.Fakes;

/// <summary>Recording and event raising shared by the fake formats. Raising works after Destroy too, so a test can
/// check that the game detached its handlers.</summary>
public abstract class FakeAd : IAd
{
    private readonly List<AdRequest> requests = [];

    private readonly string kind;

    private protected FakeAd(FakeAdsSdk sdk, string kind, string adUnitId)
    {
        Sdk = sdk;
        this.kind = kind;
        AdUnitId = adUnitId;
    }

    private protected FakeAdsSdk Sdk { get; }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    public int DestroyCount { get; private set; }

    /// <summary>Every request passed to <see cref="LoadAd"/>, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    /// <summary>The calls made on this ad, oldest first.</summary>
    public IReadOnlyList<FakeAdsCall> Calls => Sdk.Calls.Where(call => call.Target == this).ToList();

    /// <summary>How many handlers are attached over all of this ad's events.</summary>
    public int AttachedHandlerCount => HandlerCounts().Sum();

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public void LoadAd(AdRequest request)
    {
        Sdk.Record(this, nameof(LoadAd), request);
        requests.Add(request);
    }

    public void Destroy()
    {
        Sdk.Record(this, nameof(Destroy));
        IsDestroyed = true;
        DestroyCount++;
    }

    public virtual void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    public virtual void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(this, new AdFailedEventArgs(message));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public virtual void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public override string ToString() => $"{kind}[{AdUnitId}]";

    private protected virtual IEnumerable<int> HandlerCounts() =>
        [Count(Loaded), Count(FailedToLoad), Count(Opening), Count(Closed)];

    private protected static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
