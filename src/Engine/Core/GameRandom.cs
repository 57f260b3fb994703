namespace HouseBuilder.Engine;

/// <summary>The world's random numbers: seedable, so a run can be replayed.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform integer from 0 inclusive to <paramref name="count"/> exclusive (0 when count ≤ 0).</summary>
    public int Range(int count) => count <= 0 ? 0 : _random.Next(count);

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextFloat() => (float)_random.NextDouble();
}
