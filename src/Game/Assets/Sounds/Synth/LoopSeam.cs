using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

public enum CrossfadeShape
{
    /// <summary>sin/cos weights: keeps the loudness of unrelated material (noise) steady through the fade.</summary>
    EqualPower,

    /// <summary>Linear weights: right for material that repeats exactly (a tone snapped to the loop).</summary>
    Linear,
}

/// <summary>What makes loops seamless: crossfade weights, filter warm-up and frequencies that fit the loop.</summary>
public static class LoopSeam
{
    /// <summary>Filters and integrators settle within this time, so a bed's head matches its later tail.</summary>
    public const double WarmUpSeconds = 0.25;

    public static float FadeIn(CrossfadeShape shape, double x) =>
        shape == CrossfadeShape.Linear ? (float)x : FastSine.Cycles(x / 4);

    public static float FadeOut(CrossfadeShape shape, double x) => FadeIn(shape, 1 - x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SkipWarmUp(Signal bed)
    {
        Span<float> discard = stackalloc float[Signal.BlockSize];
        for (int left = Audio.Samples(WarmUpSeconds); left > 0; left -= Signal.BlockSize)
            bed.Fill(discard[..Math.Min(Signal.BlockSize, left)]);
    }

    /// <summary>
    /// The frequency nearest to <paramref name="hz"/> that completes a whole number of cycles in the loop,
    /// so a steady tone or modulation returns to its starting phase at the loop point.
    /// </summary>
    public static double Snap(double hz, double loopSeconds) =>
        Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds;
}
