using System.Collections;
using HouseBuilder.Ads;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Ads;

/// <summary>
/// How the ads service keeps one ad of a kind: a new ad replaces the old one (its handlers off, the game
/// let go if it held it, destroyed), gets the kind's handlers and loads; a failed load lets the ad go and
/// tries again after a wait that doubles up to <see cref="MobAdsNetwork.MaxRetrySeconds"/> and starts
/// afresh on a load; a closed ad lets the game go and is replaced.
/// </summary>
internal sealed class AdSlot<TAd>(
    MobAdsNetwork service,
    Func<TAd?> current,
    Action<TAd> setCurrent,
    Action<TAd> listen,
    Action<TAd> stopListening)
    where TAd : class, IAd
{
    private float nextRetrySeconds = MobAdsNetwork.FirstRetrySeconds;
    private Routine? retry;

    /// <summary>Makes, listens to and loads a new ad in place of the current one; a retry still waiting is dropped.</summary>
    public void Load(Func<TAd> create, Action<TAd>? beforeLoad = null)
    {
        retry?.Stop();
        retry = null;
        if (current() is { } old)
        {
            // A second start-up completion would otherwise leave an earlier ad alive with our handlers on it.
            stopListening(old);
            service.ReleaseWorld(old);
            old.Destroy();
        }
        var ad = create();
        setCurrent(ad);
        listen(ad);
        beforeLoad?.Invoke(ad);
        ad.LoadAd(service.CreateAdRequest());
    }

    /// <summary>A load succeeded: the next failure waits the shortest time again.</summary>
    public void Loaded() => nextRetrySeconds = MobAdsNetwork.FirstRetrySeconds;

    public void StopListening()
    {
        if (current() is { } ad) stopListening(ad);
    }

    /// <summary>The load failed: stop listening to the ad and run <paramref name="reload"/> after the growing wait.</summary>
    public void RetryLater(Action reload)
    {
        StopListening();
        retry?.Stop();
        float wait = nextRetrySeconds;
        nextRetrySeconds = MathF.Min(nextRetrySeconds * 2f, MobAdsNetwork.MaxRetrySeconds);
        retry = service.StartRoutine(After(wait, reload));
    }

    /// <summary>The ad was closed: the game behind it runs again, and <paramref name="reload"/> brings the next one.</summary>
    public void Closed(Action reload)
    {
        service.ReleaseWorld(current());
        StopListening();
        reload();
    }

    private static IEnumerator After(float realSeconds, Action action)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        action();
    }
}
