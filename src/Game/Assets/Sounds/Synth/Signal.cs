using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// A stream of samples at <see cref="Audio.SampleRate"/>, produced a block at a time: each call to
/// <see cref="Fill"/> writes the next samples. Signals are stateful and single-use, so a recipe builds a
/// fresh graph every time it renders.
/// </summary>
public abstract class Signal
{
    /// <summary>The longest block a signal is asked for; scratch space for one block lives on the stack.</summary>
    public const int BlockSize = 128;

    private bool claimed;

    /// <summary>Writes the next <c>output.Length</c> samples, at most <see cref="BlockSize"/>.</summary>
    public abstract void Fill(Span<float> output);

    /// <summary>
    /// Marks this signal as consumed. Feeding one instance to two consumers would advance it twice per
    /// sample, a silent mistake, so it fails here instead.
    /// </summary>
    internal void Claim()
    {
        if (claimed)
            throw new InvalidOperationException("A signal can feed only one consumer; build a second one instead.");
        claimed = true;
    }

    /// <summary>Claims an input in a constructor.</summary>
    protected internal static T Own<T>(T input) where T : Signal
    {
        input.Claim();
        return input;
    }

    public static implicit operator Signal(double value) => new Constant(value);

    public static Signal operator +(Signal a, Signal b) => new Sum(a, b);

    public static Signal operator *(Signal a, Signal b) => new Product(a, b);

    public static Signal operator *(Signal a, double gain) => new Scaled(a, (float)gain);

    public static Signal operator *(double gain, Signal a) => new Scaled(a, (float)gain);
}

/// <summary>A fixed value; modulatable inputs check for it to skip per-sample coefficient work.</summary>
public sealed class Constant(double value) : Signal
{
    private readonly float value = (float)value;

    public float Value => value;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output) => output.Fill(value);
}

/// <summary>Two signals rendered side by side and joined sample by sample.</summary>
internal abstract class Pairwise(Signal a, Signal b) : Signal
{
    private readonly Signal a = Own(a), b = Own(b);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public sealed override void Fill(Span<float> output)
    {
        Span<float> other = stackalloc float[output.Length];
        a.Fill(output);
        b.Fill(other);
        Join(output, other);
    }

    /// <summary>Joins <paramref name="other"/> into <paramref name="output"/>, one block at a time.</summary>
    protected abstract void Join(Span<float> output, ReadOnlySpan<float> other);
}

internal sealed class Sum(Signal a, Signal b) : Pairwise(a, b)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Join(Span<float> output, ReadOnlySpan<float> other)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] += other[i];
    }
}

internal sealed class Product(Signal a, Signal b) : Pairwise(a, b)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Join(Span<float> output, ReadOnlySpan<float> other)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] *= other[i];
    }
}

internal sealed class Scaled(Signal a, float gain) : Signal
{
    private readonly Signal a = Own(a);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        a.Fill(output);
        for (int i = 0; i < output.Length; i++)
            output[i] *= gain;
    }
}

/// <summary>A signal worked out one sample at a time from its own state: envelopes, curves and sweeps.</summary>
public abstract class Stepped : Signal
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public sealed override void Fill(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] = Step();
    }

    /// <summary>The next sample.</summary>
    protected abstract float Step();
}

/// <summary>A signal together with how long it is worth rendering.</summary>
public readonly record struct Voice(Signal Signal, double Seconds);
