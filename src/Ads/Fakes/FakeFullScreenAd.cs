namespace HouseBuilder.Ads.Fakes;

/// <summary>Loaded state of the fake full-screen formats: set by raising loaded, cleared by failed-to-load and closed,
/// or set directly with <see cref="ReportsLoaded"/>.</summary>
public abstract class FakeFullScreenAd : FakeAd
{
    private protected FakeFullScreenAd(FakeAdsSdk sdk, string kind, string adUnitId) : base(sdk, kind, adUnitId)
    {
    }

    /// <summary>What <see cref="IsLoaded"/> answers, without recording a call.</summary>
    public bool ReportsLoaded { get; set; }

    public bool IsLoaded
    {
        get
        {
            Sdk.Record(this, nameof(IsLoaded));
            return ReportsLoaded;
        }
    }

    public int ShowCount { get; private set; }

    public void Show()
    {
        Sdk.Record(this, nameof(Show));
        ShowCount++;
    }

    public override void RaiseLoaded()
    {
        ReportsLoaded = true;
        base.RaiseLoaded();
    }

    public override void RaiseFailedToLoad(string message)
    {
        ReportsLoaded = false;
        base.RaiseFailedToLoad(message);
    }

    public override void RaiseClosed()
    {
        ReportsLoaded = false;
        base.RaiseClosed();
    }
}
