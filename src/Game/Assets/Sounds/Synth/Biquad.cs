using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// A second-order filter section in double precision, designed by the bilinear transform at the toolkit's
/// rate: the fixed filters of mastering and measuring, where exact coefficients matter more than speed.
/// </summary>
internal struct Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private double x1, x2, y1, y2;

    /// <summary>The Q of each of the two sections of a fourth-order Butterworth filter.</summary>
    public const double ButterworthQ1 = 0.5411961001461969, ButterworthQ2 = 1.3065629648763766;

    /// <summary>The Q of a second-order Butterworth section: the flattest response that does not ring.</summary>
    public const double ButterworthQ = 0.7071067811865476;

    public static Biquad LowPass(double hz, double q)
    {
        double k = Warp(hz), a0 = 1 + k / q + k * k;
        double b0 = k * k / a0;
        return new Biquad(b0, 2 * b0, b0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    public static Biquad HighPass(double hz, double q)
    {
        double k = Warp(hz), a0 = 1 + k / q + k * k;
        return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>A high shelf whose mid-point gain is set by <paramref name="midGainExponent"/> (0.5 is the geometric mean).</summary>
    public static Biquad HighShelf(double hz, double gainDb, double q, double midGainExponent)
    {
        double k = Warp(hz), a0 = 1 + k / q + k * k;
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, midGainExponent);
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>Scales the whole response: some published designs leave the passband gain off one.</summary>
    public Biquad Scaled(double gain) => new(b0 * gain, b1 * gain, b2 * gain, a1, a2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static double Warp(double hz) => Math.Tan(Math.PI * hz / Audio.SampleRate);
}
