namespace HouseBuilder.Ads;

/// <summary>What every ad format has: one unit id, loading, the lifecycle events and destruction.</summary>
public interface IAd
{
    string AdUnitId { get; }

    event EventHandler? Loaded;
    event EventHandler<AdFailedEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler? Closed;

    /// <summary>Starts loading; the outcome arrives later as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Releases the ad; no event is raised after this, and a second call does nothing.</summary>
    void Destroy();
}
