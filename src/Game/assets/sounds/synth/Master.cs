using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Sounds.Synth;

/// <summary>
/// Loudness rule of a finished sound: the peak it is scaled to, and an RMS it may not exceed (dense
/// sounds such as engines end up quieter than their peak alone would allow).
/// </summary>
public readonly record struct Level(double PeakDb, double MaxRmsDb)
{
    /// <summary>One-shot effects and cheers.</summary>
    public static Level Effect { get; } = new(-3, -15);

    /// <summary>Tool and vehicle loops: they run for a long time under everything else.</summary>
    public static Level Loop { get; } = new(-6, -21);

    /// <summary>Background music.</summary>
    public static Level Music { get; } = new(-6, -19);
}

/// <summary>The last stage of every recipe: offset removal, limiting, level, and clean ends.</summary>
public static class Master
{
    private const float LimiterCeiling = 0.89f; // relative to the loudest peak: trims only the top 1 dB
    private const double DcCutoffHz = 15;
    private const double EdgeFadeSeconds = 0.004;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(Mixer mix, Level level)
    {
        var samples = mix.Samples;
        if (mix.IsLooping)
            Offset(samples, -Mean(samples));
        else
            BlockDc(samples);

        float peak = Peak(samples);
        if (peak == 0)
            return mix.Buffer;
        SoftLimiter.Apply(samples, LimiterCeiling * peak, mix.IsLooping);
        if (!mix.IsLooping)
            FadeEdges(samples);

        // Limiting a loop can leave a trace of offset; it goes in the same pass as the level.
        double mean = mix.IsLooping ? Mean(samples) : 0;
        var (low, high, sumOfSquares) = Spread(samples);
        double finalPeak = Math.Max(high - mean, mean - low);
        double finalRms = Math.Sqrt(Math.Max(sumOfSquares / samples.Length - mean * mean, 1e-30));
        double gain = Math.Min(
            Audio.FromDecibels(level.PeakDb) / finalPeak,
            Audio.FromDecibels(level.MaxRmsDb) / finalRms);
        OffsetAndScale(samples, (float)-mean, (float)gain);
        return mix.Buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s;
        return sum / samples.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float Low, float High, double SumOfSquares) Spread(ReadOnlySpan<float> samples)
    {
        float low = 0, high = 0;
        double sumOfSquares = 0;
        foreach (float s in samples)
        {
            low = Math.Min(low, s);
            high = Math.Max(high, s);
            sumOfSquares += s * (double)s;
        }
        return (low, high, sumOfSquares);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Offset(Span<float> samples, double offset)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] += (float)offset;
    }

    /// <summary>A one-pole high-pass: a loop can subtract its mean, but a one-shot must keep its silent ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlockDc(Span<float> samples)
    {
        float r = (float)Math.Exp(-2 * Math.PI * DcCutoffHz / Audio.SampleRate);
        float previousIn = 0, previousOut = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            previousOut = x - previousIn + r * previousOut;
            previousIn = x;
            samples[i] = previousOut;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FadeEdges(Span<float> samples)
    {
        int fade = Math.Min(Audio.Samples(EdgeFadeSeconds), samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float weight = (float)i / fade;
            samples[i] *= weight;
            samples[samples.Length - 1 - i] *= weight;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OffsetAndScale(Span<float> samples, float offset, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (samples[i] + offset) * gain;
    }
}
