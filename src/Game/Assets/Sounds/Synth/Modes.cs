using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>One ringing partial of a struck object: frequency, starting amplitude and decay time constant.</summary>
public readonly record struct Mode(double Hz, double Amplitude, double DecaySeconds);

/// <summary>
/// Modal synthesis: a sum of exponentially decaying sines (bells, bars, wooden knocks, metal rings),
/// each computed by rotating a phasor so no sine is evaluated per sample. A short raised-cosine attack
/// softens the strike and a 10 ms fade closes the tail, so the voice starts and ends at zero.
/// </summary>
public sealed class Modes : Signal
{
    private const double Lifetimes = 6; // -52 dB: quieter than anything around it
    private const double PartialLifetimes = 8; // a short partial is dropped once it is 70 dB down
    private const double TailFade = 0.01;
    private readonly Partial[] partials; // longest-ringing first, so the ones still sounding are a prefix
    private readonly int[] partialEnds;
    private readonly int attackLength, length, fadeStart;
    private int position;
    private int sounding;

    public Modes(double attack, params Mode[] modes)
    {
        var byDecay = modes.OrderByDescending(m => m.DecaySeconds).ToArray();
        partials = byDecay.Select(Partial.Of).ToArray();
        partialEnds = byDecay.Select(m => Audio.Samples(attack + PartialLifetimes * m.DecaySeconds)).ToArray();
        sounding = partials.Length;
        Seconds = attack + Lifetimes * byDecay[0].DecaySeconds;
        attackLength = Math.Max(1, Audio.Samples(attack));
        length = Audio.Samples(Seconds);
        fadeStart = length - Audio.Samples(TailFade);
    }

    public double Seconds { get; }

    public Voice AsVoice() => new(this, Seconds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        var span = partials.AsSpan();
        for (int i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                output[i..].Clear();
                return;
            }
            while (sounding > 0 && position >= partialEnds[sounding - 1])
                sounding--;
            double sum = 0;
            for (int p = 0; p < sounding; p++)
                sum += span[p].Step();
            double gain = position < attackLength ? 0.5 - 0.5 * Math.Cos(Math.PI * position / attackLength)
                : position >= fadeStart ? (double)(length - position) / (length - fadeStart)
                : 1;
            position++;
            output[i] = (float)(sum * gain);
        }
    }

    /// <summary>A decaying phasor: rotating (re, im) by the mode's angle each sample traces its sine.</summary>
    private struct Partial
    {
        private double re, im;
        private double cos, sin, amplitude;

        public static Partial Of(Mode mode)
        {
            double omega = 2 * Math.PI * Math.Min(mode.Hz, 0.45 * Audio.SampleRate) / Audio.SampleRate;
            double damping = Math.Exp(-1 / (mode.DecaySeconds * Audio.SampleRate));
            return new Partial { re = 1, cos = Math.Cos(omega) * damping, sin = Math.Sin(omega) * damping, amplitude = mode.Amplitude };
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Step()
        {
            double value = amplitude * im;
            double r = re * cos - im * sin;
            im = re * sin + im * cos;
            re = r;
            return value;
        }
    }
}

/// <summary>
/// Plucked string (Karplus-Strong): a burst of seeded noise circulating in a delay line one period long,
/// softened a little on each pass. <paramref name="brightness"/> in (0, 1] sets how much of the noise's
/// top end the pluck keeps.
/// </summary>
public sealed class Pluck : Signal
{
    private readonly float[] line;
    private readonly float loss;
    private int index;
    private float previous;

    public Pluck(double hz, double ringSeconds, double brightness, int seed)
    {
        line = new float[Math.Max(2, (int)Math.Round(Audio.SampleRate / hz - 0.5))];
        var noise = new OnePoleLowPass(new WhiteNoise(seed), 200 + brightness * 8000);
        for (int start = 0; start < line.Length; start += BlockSize)
            noise.Fill(line.AsSpan(start, Math.Min(BlockSize, line.Length - start)));
        float mean = line.Average();
        for (int i = 0; i < line.Length; i++)
            line[i] -= mean;
        loss = (float)Math.Pow(10, -3 / (ringSeconds * hz)); // -60 dB after ringSeconds
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Fill(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            float current = line[index];
            line[index] = loss * 0.5f * (current + previous);
            previous = current;
            if (++index == line.Length)
                index = 0;
            output[i] = current;
        }
    }
}
