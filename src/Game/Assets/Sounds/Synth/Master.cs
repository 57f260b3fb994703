using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// The level a finished sound is brought to: its integrated loudness, and the true peak it may not pass
/// (a limiter turns the loudest moments down when the loudness alone would take them over).
/// </summary>
public readonly record struct Level(double LoudnessLufs, double CeilingDbtp);

/// <summary>The last stage of every recipe: rumble and offset removal, limiting, loudness, and clean ends.</summary>
public static class Master
{
    private const float PeakTrim = 0.89f; // relative to the loudest peak: the limiter always trims the top 1 dB
    private const float CeilingMargin = 0.94f; // limits sample peaks 0.5 dB under the ceiling: the true peak sits a little above them
    private const int LimitingRounds = 4;
    private const double RumbleHz = 70; // below what small speakers play; also takes out any offset
    private const double RumbleWarmUpSeconds = 0.25; // many times the filter's settling time
    private const double EdgeFadeSeconds = 0.004;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(Mixer mix, Level level)
    {
        var samples = mix.Samples;
        bool loop = mix.IsLooping;
        CutRumble(samples, loop);
        float peak = Peak(samples);
        if (peak == 0)
            return mix.Buffer;
        SoftLimiter.Apply(samples, PeakTrim * peak, loop);
        if (!loop)
            FadeEdges(samples);

        // Loudness sets the gain; where that would take the true peak over the ceiling, the limiter turns
        // the peaks down and the loudness is measured again (limiting lowers it a little).
        double ceiling = Audio.FromDecibels(level.CeilingDbtp);
        double gain;
        for (int round = 1; ; round++)
        {
            gain = Audio.FromDecibels(level.LoudnessLufs - Loudness.Integrated(samples, loop));
            double over = Loudness.TruePeak(samples, loop) * gain / ceiling;
            if (over <= 1 || round == LimitingRounds)
            {
                gain /= Math.Max(1, over);
                break;
            }
            SoftLimiter.Apply(samples, (float)(CeilingMargin * ceiling / gain), loop);
        }

        // Limiting a loop can leave a trace of offset; it goes in the same pass as the level.
        OffsetAndScale(samples, loop ? (float)-Mean(samples) : 0, (float)gain);
        if (loop)
            StartAtGentlestCrossing(samples);
        return mix.Buffer;
    }

    /// <summary>
    /// Turns a loop round so that it starts where it crosses zero most gently: a voice that starts it then
    /// steps out of silence by next to nothing. A loop has no start of its own, so only where it is entered moves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StartAtGentlestCrossing(Span<float> samples)
    {
        int best = 0;
        float gentlest = float.PositiveInfinity;
        for (int i = 0; i < samples.Length; i++)
        {
            float before = samples[(i == 0 ? samples.Length : i) - 1], at = samples[i];
            float step = Math.Abs(at - before);
            if ((before < 0) != (at < 0) && step < gentlest)
            {
                gentlest = step;
                best = i;
            }
        }
        samples[..best].Reverse();
        samples[best..].Reverse();
        samples.Reverse();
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

    /// <summary>
    /// A fourth-order Butterworth high-pass, steep enough that a low fundamental under it is all but gone. A one-shot runs through it from silence; a loop's own end runs through it
    /// first, so the lap that is kept starts in the state its end leaves and joins without a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CutRumble(Span<float> samples, bool loop)
    {
        var first = Biquad.HighPass(RumbleHz, Biquad.ButterworthQ1);
        var second = Biquad.HighPass(RumbleHz, Biquad.ButterworthQ2);
        if (loop)
        {
            foreach (float s in samples[Math.Max(0, samples.Length - Audio.Samples(RumbleWarmUpSeconds))..])
                second.Next(first.Next(s));
        }
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)second.Next(first.Next(samples[i]));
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
