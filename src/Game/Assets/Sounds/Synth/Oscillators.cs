using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>A wave shape over one cycle; a struct so each oscillator's loop is compiled with it inlined.</summary>
public interface IWaveShape
{
    /// <param name="phase">Position in the cycle, 0 ≤ phase &lt; 1.</param>
    /// <param name="increment">Cycles per sample, used to keep edges at least two samples wide.</param>
    float At(double phase, double increment);
}

/// <summary>A phase accumulator driven by a frequency signal in Hz, shaped by <typeparamref name="TShape"/>.</summary>
public abstract class Oscillator<TShape> : Signal where TShape : struct, IWaveShape
{
    private const double SamplePeriod = 1.0 / Audio.SampleRate;
    private readonly Signal frequency;
    private readonly TShape shape;
    private double phase;

    protected Oscillator(Signal frequency, double phase, TShape shape)
    {
        this.frequency = Own(frequency);
        this.shape = shape;
        this.phase = phase - Math.Floor(phase);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public sealed override void Fill(Span<float> output)
    {
        frequency.Fill(output);
        for (int i = 0; i < output.Length; i++)
        {
            double increment = output[i] * SamplePeriod;
            output[i] = shape.At(phase, increment);
            phase += increment;
            // Branches rather than Math.Floor: the wrap sits on the loop's dependency chain.
            if (phase >= 1)
                phase -= 1;
            else if (phase < 0)
                phase += 1;
        }
    }
}

/// <summary>Edge width in cycles, never narrower than two samples (narrower edges alias into a harsh fizz).</summary>
internal static class Edges
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Width(double requested, double increment, double widest) =>
        Math.Min(Math.Max(requested, 2 * Math.Abs(increment)), widest);
}

public readonly struct SineShape : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(double phase, double increment) => FastSine.UnitCycle(phase);
}

/// <summary>Triangle starting at zero and rising, so a note begins without a step.</summary>
public readonly struct TriangleShape : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(double phase, double increment) => (float)(
        phase < 0.25 ? 4 * phase
        : phase < 0.75 ? 2 - 4 * phase
        : 4 * phase - 4);
}

/// <summary>Rises for most of the cycle and falls back over <c>edge</c> of it; an edge of 0.5 is a triangle.</summary>
public readonly struct SawShape(double edge) : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(double phase, double increment)
    {
        double fall = Edges.Width(edge, increment, 0.5);
        double rise = 1 - fall;
        return (float)(phase < rise ? -1 + 2 * phase / rise : 1 - 2 * (phase - rise) / fall);
    }
}

/// <summary>High for <c>duty</c> of the cycle with linear edges, mean removed, within [-1, 1].</summary>
public readonly struct PulseShape(double duty, double edge) : IWaveShape
{
    private readonly double offset = 2 * duty - 1;
    private readonly float scale = (float)(1 / (1 + Math.Abs(2 * duty - 1)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(double phase, double increment)
    {
        double half = Edges.Width(edge, increment, Math.Min(duty, 1 - duty)) / 2;
        double level =
            phase < half ? phase / half
            : phase < duty - half ? 1
            : phase < duty + half ? 1 - (phase - (duty - half)) / half
            : phase < 1 - half ? -1
            : -1 + (phase - (1 - half)) / half;
        return (float)(level - offset) * scale;
    }
}

public sealed class Sine(Signal frequency, double phase = 0) : Oscillator<SineShape>(frequency, phase, default);

/// <summary>Triangle wave: soft, flute-like, few overtones.</summary>
public sealed class Triangle(Signal frequency, double phase = 0) : Oscillator<TriangleShape>(frequency, phase, default);

/// <summary>
/// Saw that falls back over <paramref name="edge"/> of the cycle: small edges sound brighter, 0.5 is a
/// triangle.
/// </summary>
public sealed class Saw(Signal frequency, double edge = 0.02, double phase = 0)
    : Oscillator<SawShape>(frequency, phase, new SawShape(edge));

/// <summary>
/// Pulse wave high for <paramref name="duty"/> of the cycle, with linear edges <paramref name="edge"/> of a
/// cycle wide. The mean is removed so an uneven duty adds no offset.
/// </summary>
public sealed class Pulse(Signal frequency, double duty = 0.5, double edge = 0.04, double phase = 0)
    : Oscillator<PulseShape>(frequency, phase, new PulseShape(duty, edge));

/// <summary>One-sample impulses at the given rate: the excitation for engines, creaks and resonators.</summary>
public sealed class ImpulseTrain(Signal frequency) : Signal
{
    private readonly Signal frequency = Own(frequency);
    private double phase = 1 - 1e-9;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        frequency.Fill(output);
        for (int i = 0; i < output.Length; i++)
        {
            phase += output[i] / (double)Audio.SampleRate;
            if (phase < 1)
            {
                output[i] = 0;
                continue;
            }
            phase -= Math.Floor(phase);
            output[i] = 1;
        }
    }
}
