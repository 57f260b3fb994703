using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

public enum SweepShape
{
    /// <summary>Equal ratios in equal times: how pitch glides sound even.</summary>
    Exponential,
    Linear,
}

/// <summary>A glide from one value to another over a time, then holding the end value (pitch sweeps).</summary>
public sealed class Sweep : Stepped
{
    private readonly double end;
    private readonly double step;
    private readonly SweepShape shape;
    private int remaining;
    private double value;

    public Sweep(double from, double to, double seconds, SweepShape shape = SweepShape.Exponential)
    {
        if (shape == SweepShape.Exponential && (from <= 0 || to <= 0))
            throw new ArgumentException("An exponential sweep needs positive end points.");
        remaining = Math.Max(1, Audio.Samples(seconds));
        value = from;
        end = to;
        this.shape = shape;
        step = shape == SweepShape.Exponential ? Math.Pow(to / from, 1.0 / remaining) : (to - from) / remaining;
    }

    protected override float Step()
    {
        if (remaining == 0)
            return (float)end;
        float current = (float)value;
        value = shape == SweepShape.Exponential ? value * step : value + step;
        remaining--;
        return current;
    }
}

/// <summary>
/// Slow sine modulation around a centre: centre · (1 + depth · sin). Multiplying a frequency by an Lfo with
/// centre 1 gives vibrato; an amplitude Lfo gives tremolo.
/// </summary>
public sealed class Lfo(double rateHz, double depth, double centre = 1, double phase = 0) : Signal
{
    private readonly Sine wave = new(rateHz, phase);
    private readonly float depth = (float)depth;
    private readonly float centre = (float)centre;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        wave.Fill(output);
        for (int i = 0; i < output.Length; i++)
            output[i] = centre * (1 + depth * output[i]);
    }
}
