namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// Attack-decay-sustain-release for a note of known length. The attack is a raised cosine (it starts with
/// zero slope, so no click), decay and release follow an exponential-like curve that lands exactly on its
/// target, and the envelope is zero from <see cref="Seconds"/> on.
/// </summary>
public sealed class Adsr : Stepped
{
    private const double Steepness = 4;
    private const double Floor = 0.018315638888734179; // e^-Steepness
    private readonly Stage[] stages;
    private int stage;
    private int position;
    private double fall = 1;

    /// <param name="hold">Time spent at the sustain level before the release starts.</param>
    public Adsr(double attack, double decay, double sustain, double hold, double release)
    {
        Seconds = attack + decay + hold + release;
        stages =
        [
            Stage.Of(attack, 0, 1, raisedCosine: true),
            Stage.Of(decay, 1, sustain, raisedCosine: false),
            Stage.Of(hold, sustain, sustain, raisedCosine: false),
            Stage.Of(release, sustain, 0, raisedCosine: false),
        ];
    }

    public double Seconds { get; }

    protected override float Step()
    {
        while (stage < stages.Length && position >= stages[stage].Length)
        {
            stage++;
            position = 0;
            fall = 1;
        }
        if (stage == stages.Length)
            return 0;

        var current = stages[stage];
        position++;
        double progress;
        if (current.Ratio == 0)
        {
            progress = 0.5 - 0.5 * FastSine.Cycles(position / (2.0 * current.Length) + 0.25);
        }
        else
        {
            fall *= current.Ratio; // exp(-Steepness · x) without an exp per sample
            progress = 1 - (fall - Floor) / (1 - Floor);
        }
        return (float)(current.Start + (current.Target - current.Start) * progress);
    }

    /// <param name="Ratio">Per-sample factor of the exponential curve; 0 marks the raised-cosine attack.</param>
    private readonly record struct Stage(int Length, double Start, double Target, double Ratio)
    {
        public static Stage Of(double seconds, double start, double target, bool raisedCosine)
        {
            int length = Audio.Samples(seconds);
            return new Stage(length, start, target, raisedCosine ? 0 : Math.Exp(-Steepness / Math.Max(1, length)));
        }
    }
}

/// <summary>
/// A percussive envelope: raised-cosine attack, then exponential decay with the given time constant,
/// shifted so it reaches exactly zero after six time constants (-52 dB) instead of stopping with a step.
/// </summary>
public sealed class Decay : Stepped
{
    private const double Lifetimes = 6;
    private const double Floor = 0.0024787521766663585; // e^-Lifetimes
    private readonly int attackLength;
    private readonly double ratio;
    private int position;
    private double remaining = 1;

    public Decay(double attack, double timeConstant)
    {
        attackLength = Math.Max(1, Audio.Samples(attack));
        ratio = Math.Exp(-1 / (timeConstant * Audio.SampleRate));
        Seconds = attack + Lifetimes * timeConstant;
    }

    public double Seconds { get; }

    protected override float Step()
    {
        if (position < attackLength)
        {
            position++;
            return 0.5f - 0.5f * FastSine.Cycles(position / (2.0 * attackLength) + 0.25);
        }
        remaining *= ratio;
        return (float)Math.Max(0, (remaining - Floor) / (1 - Floor));
    }
}

/// <summary>
/// Piecewise-linear path through (seconds, value) points, holding the first value before the first point
/// and the last after the last: amplitude swells, formant glides, filter sweeps.
/// </summary>
public sealed class Curve : Stepped
{
    private readonly (int At, double Value)[] points;
    private int sample;
    private int segment;

    public Curve(params (double Seconds, double Value)[] points)
    {
        if (points.Length == 0)
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        this.points = points.Select(p => (Audio.Samples(p.Seconds), p.Value)).ToArray();
    }

    protected override float Step()
    {
        int now = sample++;
        while (segment < points.Length - 1 && now >= points[segment + 1].At)
            segment++;
        var (startAt, startValue) = points[segment];
        if (now <= startAt || segment == points.Length - 1)
            return (float)startValue;
        var (endAt, endValue) = points[segment + 1];
        return (float)(startValue + (endValue - startValue) * (now - startAt) / (endAt - startAt));
    }
}
