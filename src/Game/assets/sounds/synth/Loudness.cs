using System.Collections.Immutable;
using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Sounds.Synth;

/// <summary>
/// How loud a sound is heard, as broadcast loudness meters measure it: K-weighting (a high shelf for the
/// head's effect and a high-pass that ignores rumble), mean square over 400 ms blocks that start every
/// 100 ms, an absolute gate at -70 LUFS and a relative gate 10 LU under the loudness of the blocks that
/// passed it. Also the true peak, the peak between the samples, from four-times oversampling.
/// </summary>
public static class Loudness
{
    public const double BlockStepSeconds = 0.1;
    private const int StepsPerBlock = 4; // 400 ms blocks
    private static readonly int WarmUp = Audio.Samples(0.25); // long enough for the filters to settle on a loop's end
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;
    private const double Silence = double.NegativeInfinity;

    /// <summary>
    /// Integrated loudness in LUFS of a sound played once from silence (a one-shot shorter than a block
    /// counts as one block with silence after it) or, when <paramref name="loop"/>, of the sound repeating:
    /// a block may then run over the loop point into the next lap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Integrated(ReadOnlySpan<float> samples, bool loop)
    {
        int n = samples.Length;
        if (n == 0)
            return Silence;
        int step = Audio.Samples(BlockStepSeconds), block = StepsPerBlock * step;
        int blocks = loop ? (n + step - 1) / step : Math.Max(1, (n - block) / step + 1);

        // The K-weighted energy of every 100 ms step the blocks cover; each block is four of them.
        var energy = new double[blocks - 1 + StepsPerBlock];
        var weighting = new KWeighting();
        if (loop)
        {
            foreach (float s in samples[Math.Max(0, n - WarmUp)..])
                weighting.Next(s);
        }
        for (int t = 0; t < energy.Length * step; t++)
        {
            float x = loop ? samples[t % n] : t < n ? samples[t] : 0;
            double y = weighting.Next(x);
            energy[t / step] += y * y;
        }
        var power = new double[blocks];
        for (int j = 0; j < blocks; j++)
        {
            for (int k = 0; k < StepsPerBlock; k++)
                power[j] += energy[j + k];
            power[j] /= block;
        }

        double absolute = FromLufs(AbsoluteGate);
        double relative = FromLufs(ToLufs(GatedMean(power, absolute)) + RelativeGate);
        return ToLufs(GatedMean(power, Math.Max(absolute, relative)));
    }

    /// <summary>The largest magnitude of the sound reconstructed between its samples, in dBTP.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double TruePeakDb(ReadOnlySpan<float> samples, bool loop) => 20 * Math.Log10(TruePeak(samples, loop));

    /// <summary>The true peak as an amplitude: the samples themselves and three points between each pair.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double TruePeak(ReadOnlySpan<float> samples, bool loop)
    {
        int n = samples.Length;
        if (n == 0)
            return 0;
        // The samples with their neighbours on both sides: silence around a one-shot, the other end of a loop.
        var padded = new float[n + 2 * HalfTaps];
        samples.CopyTo(padded.AsSpan(HalfTaps));
        for (int i = 0; loop && i < HalfTaps; i++)
        {
            padded[HalfTaps - 1 - i] = samples[((n - 1 - i) % n + n) % n];
            padded[HalfTaps + n + i] = samples[i % n];
        }
        // Between samples far under the loudest, the reconstruction cannot come near the top.
        float samplePeak = 0;
        foreach (float s in samples)
            samplePeak = Math.Max(samplePeak, Math.Abs(s));
        float worthChecking = samplePeak * QuietFraction;
        double peak = samplePeak;
        for (int i = 0; i < n; i++)
        {
            if (Math.Abs(padded[HalfTaps + i]) < worthChecking && Math.Abs(padded[HalfTaps + i + 1]) < worthChecking)
                continue;
            ReadOnlySpan<float> around = padded.AsSpan(i + 1, 2 * HalfTaps);
            for (int phase = 1; phase < Oversampling; phase++)
            {
                ReadOnlySpan<float> taps = Interpolator[phase].AsSpan();
                float sum = 0;
                for (int k = 0; k < taps.Length; k++)
                    sum += taps[k] * around[k];
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }

    /// <summary>
    /// The share of the sound's energy below <paramref name="hz"/> (a fourth-order Butterworth low-pass):
    /// rumble that small speakers cannot play.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double ShareBelow(ReadOnlySpan<float> samples, double hz)
    {
        var first = Biquad.LowPass(hz, Biquad.ButterworthQ1);
        var second = Biquad.LowPass(hz, Biquad.ButterworthQ2);
        double low = 0, all = 0;
        foreach (float s in samples)
        {
            double y = second.Next(first.Next(s));
            low += y * y;
            all += s * (double)s;
        }
        return all > 0 ? low / all : 0;
    }

    public static double ToLufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : Silence;

    public static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double GatedMean(double[] power, double gate)
    {
        double sum = 0;
        int count = 0;
        foreach (double p in power)
        {
            if (p <= gate)
                continue;
            sum += p;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    private const int Oversampling = 4;
    private const int HalfTaps = 12;
    private const float QuietFraction = 0.5f; // -6 dB

    /// <summary>For each phase between two samples, a Hann-windowed sinc over the 24 nearest samples.</summary>
    private static readonly ImmutableArray<ImmutableArray<float>> Interpolator = [.. Enumerable.Range(0, Oversampling).Select(phase =>
        Enumerable.Range(0, 2 * HalfTaps).Select(k =>
        {
            double x = HalfTaps - 1 - k + (double)phase / Oversampling; // distance from the tap to the point
            double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
            double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / HalfTaps);
            return (float)(sinc * window);
        }).ToImmutableArray())];
}

/// <summary>
/// The meters' K-weighting, a sample at a time: a high shelf for the head's effect and a high-pass that
/// ignores rumble. The mean square of its output, through <see cref="Loudness.ToLufs"/>, is loudness.
/// </summary>
public struct KWeighting
{
    private const double ShelfHz = 1681.974450955533, ShelfGainDb = 3.999843853973347, ShelfQ = 0.7071752369554196;
    private const double ShelfMidGain = 0.4996667741545416;
    private const double HighPassHz = 38.13547087602444, HighPassQ = 0.5003270373238773;

    private Biquad shelf, highPass;

    public KWeighting()
    {
        shelf = Biquad.HighShelf(ShelfHz, ShelfGainDb, ShelfQ, ShelfMidGain);
        // The published high-pass has unit numerator coefficients, which puts its passband a hair over one.
        double k = Math.Tan(Math.PI * HighPassHz / Audio.SampleRate);
        highPass = Biquad.HighPass(HighPassHz, HighPassQ).Scaled(1 + k / HighPassQ + k * k);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next(double x) => highPass.Next(shelf.Next(x));
}
