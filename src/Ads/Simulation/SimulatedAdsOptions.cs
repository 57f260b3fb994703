namespace HouseBuilder.Ads.Simulation;

/// <summary>Timings and fill rate of the desktop simulation. All times are seconds of the SDK's own real-time clock.</summary>
public sealed record SimulatedAdsOptions
{
    public double MinLoadSeconds { get; init; } = 0.5;
    public double MaxLoadSeconds { get; init; } = 1.5;
    public double InitializationSeconds { get; init; } = 0.3;
    public double CloseButtonDelaySeconds { get; init; } = 3;
    public double RewardCountdownSeconds { get; init; } = 5;

    /// <summary>Chance that an online load still fails with "No fill"; test ads normally always fill.</summary>
    public double NoFillProbability { get; init; }

    internal void Validate()
    {
        if (MinLoadSeconds < 0 || MaxLoadSeconds < MinLoadSeconds)
            throw new ArgumentException("Load times must satisfy 0 <= MinLoadSeconds <= MaxLoadSeconds.");
        if (InitializationSeconds < 0 || CloseButtonDelaySeconds < 0 || RewardCountdownSeconds < 0)
            throw new ArgumentException("Delays must not be negative.");
        if (NoFillProbability is < 0 or > 1)
            throw new ArgumentException("NoFillProbability must lie between 0 and 1.");
    }
}
