using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>Coefficient helpers shared by the filters (trapezoidal integrators: stable at any cutoff).</summary>
internal static class FilterMath
{
    private const float HighestCutoff = 0.45f * Audio.SampleRate;

    /// <summary>tan(π·fc/fs) by a Padé approximant: within 0.2 % up to 14 kHz and cheap enough for sweeps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Warp(float cutoffHz)
    {
        float x = MathF.PI * Math.Clamp(cutoffHz, 1, HighestCutoff) / Audio.SampleRate;
        float x2 = x * x;
        return x * (15 - x2) / (15 - 6 * x2);
    }

    /// <summary>
    /// Fills <paramref name="warped"/> with the next warped cutoffs of <paramref name="hz"/>; returns true
    /// when the cutoff is fixed, so callers can compute their coefficients once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool NextWarped(Signal hz, Span<float> warped)
    {
        if (hz is Constant fixedHz)
        {
            warped.Fill(Warp(fixedHz.Value));
            return true;
        }
        hz.Fill(warped);
        for (int i = 0; i < warped.Length; i++)
            warped[i] = Warp(warped[i]);
        return false;
    }

    /// <summary>The one-pole filters' gain g / (1 + g), kept off their feedback path.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NextOnePoleGains(Signal hz, Span<float> gains)
    {
        NextWarped(hz, gains);
        for (int i = 0; i < gains.Length; i++)
            gains[i] /= 1 + gains[i];
    }
}

/// <summary>
/// The one-pole filter (-6 dB per octave), giving its low-pass output or what the low pass takes away; the
/// cutoff may move.
/// </summary>
public abstract class OnePoleFilter(Signal input, Signal cutoffHz, bool highPass) : Signal
{
    private readonly Signal input = Own(input), cutoffHz = Own(cutoffHz);
    private float state;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public sealed override void Fill(Span<float> output)
    {
        Span<float> g = stackalloc float[output.Length];
        FilterMath.NextOnePoleGains(cutoffHz, g);
        input.Fill(output);
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            float v = (x - state) * g[i];
            float low = v + state;
            state = low + v;
            output[i] = highPass ? x - low : low;
        }
    }
}

/// <summary>One-pole low-pass (-6 dB per octave): gentle dulling of bright sources.</summary>
public sealed class OnePoleLowPass(Signal input, Signal cutoffHz) : OnePoleFilter(input, cutoffHz, highPass: false);

/// <summary>One-pole high-pass (-6 dB per octave): removes rumble and offset.</summary>
public sealed class OnePoleHighPass(Signal input, Signal cutoffHz) : OnePoleFilter(input, cutoffHz, highPass: true);

public enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>The integrator pair of a state-variable filter, reused by the filter and the filter bank.</summary>
internal struct StateVariableCore
{
    private float ic1, ic2;

    /// <summary>
    /// Filters <paramref name="input"/> with per-sample warped cutoffs <paramref name="g"/> and damping
    /// <paramref name="k"/> = 1/Q, writing or adding <paramref name="gain"/> times the result.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, ReadOnlySpan<float> g, bool fixedCutoff, float k, FilterMode mode,
        Span<float> output, float gain, bool accumulate)
    {
        float a1 = 0, a2 = 0, a3 = 0;
        for (int i = 0; i < input.Length; i++)
        {
            if (i == 0 || !fixedCutoff)
            {
                a1 = 1 / (1 + g[i] * (g[i] + k));
                a2 = g[i] * a1;
                a3 = g[i] * a2;
            }
            float x = input[i];
            float v3 = x - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            float y = mode switch
            {
                FilterMode.LowPass => v2,
                FilterMode.BandPass => k * v1, // scaled so the peak gain is 1 at any Q
                _ => x - k * v1 - v2,
            };
            output[i] = accumulate ? output[i] + gain * y : gain * y;
        }
    }
}

/// <summary>Two-pole state-variable filter (-12 dB per octave) with resonance Q; the cutoff may move.</summary>
public sealed class StateVariableFilter(Signal input, Signal cutoffHz, double q, FilterMode mode) : Signal
{
    private readonly Signal input = Own(input), cutoffHz = Own(cutoffHz);
    private readonly float k = (float)(1 / q);
    private StateVariableCore core;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        Span<float> g = stackalloc float[output.Length];
        bool fixedCutoff = FilterMath.NextWarped(cutoffHz, g);
        input.Fill(output);
        core.Process(output, g, fixedCutoff, k, mode, output, 1, accumulate: false);
    }
}

/// <summary>One band of a <see cref="FilterBank"/>: centre frequency (may move), Q and gain.</summary>
public sealed record Band(Signal Hz, double Q, double Gain);

/// <summary>
/// Parallel band-pass filters over one input, summed: vowel formants, body resonances of wood and engines.
/// </summary>
public sealed class FilterBank : Signal
{
    private readonly Signal input;
    private readonly Band[] bands;
    private readonly StateVariableCore[] cores;

    public FilterBank(Signal input, params Band[] bands)
    {
        this.input = Own(input);
        foreach (var band in bands)
            Own(band.Hz);
        this.bands = bands;
        cores = new StateVariableCore[bands.Length];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        Span<float> x = stackalloc float[output.Length];
        Span<float> g = stackalloc float[output.Length];
        input.Fill(x);
        output.Clear();
        for (int b = 0; b < bands.Length; b++)
        {
            bool fixedCutoff = FilterMath.NextWarped(bands[b].Hz, g);
            cores[b].Process(x, g, fixedCutoff, (float)(1 / bands[b].Q), FilterMode.BandPass, output, (float)bands[b].Gain, accumulate: true);
        }
    }
}

/// <summary>
/// Gentle saturation, a rational tanh-like curve that flattens smoothly to ±1 at |drive·x| = 3: adds warmth
/// and buzz without hard clipping, and costs far less than tanh per sample.
/// </summary>
public sealed class Saturate(Signal input, double drive) : Signal
{
    private readonly Signal input = Own(input);
    private readonly float drive = (float)drive;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        input.Fill(output);
        for (int i = 0; i < output.Length; i++)
        {
            float x = Math.Clamp(drive * output[i], -3f, 3f);
            float x2 = x * x;
            output[i] = x * (27 + x2) / (27 + 9 * x2);
        }
    }
}
