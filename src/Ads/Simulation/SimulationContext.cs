namespace HouseBuilder.Ads.Simulation;

/// <summary>What the simulated ads share: the SDK clock, the event queue, the dice, the network, the screen and the log.</summary>
internal sealed class SimulationContext(Func<bool> isNetworkReachable, Random random, SimulatedAdsOptions options, Action<string> log)
{
    public const string InvalidAdUnitMessage = "Invalid ad unit id.";
    public const string NoNetworkMessage = "Network error: no network connection.";
    public const string NoFillMessage = "No fill.";

    public SimulatedAdsOptions Options { get; } = options;
    public double Now { get; private set; }
    public EventScheduler Events { get; } = new();
    public AdScreen Screen { get; } = new();

    public void Advance(double realSeconds)
    {
        // A host's first frame or a paused clock may report nonsense; the SDK clock never runs backwards.
        if (double.IsFinite(realSeconds) && realSeconds > 0)
            Now += realSeconds;
    }

    public Action<string> Log { get; } = log;

    public void Post(Action deliver) => Events.Schedule(Now, deliver);

    public void PostAfter(double seconds, Action deliver) => Events.Schedule(Now + seconds, deliver);

    public double NextLoadSeconds() =>
        Options.MinLoadSeconds + random.NextDouble() * (Options.MaxLoadSeconds - Options.MinLoadSeconds);

    /// <summary>Decides a load's outcome when it completes: null for a filled ad, else the failure message.</summary>
    public string? LoadFailure(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
            return InvalidAdUnitMessage;
        if (!isNetworkReachable())
            return NoNetworkMessage;
        if (random.NextDouble() < Options.NoFillProbability)
            return NoFillMessage;
        return null;
    }
}
