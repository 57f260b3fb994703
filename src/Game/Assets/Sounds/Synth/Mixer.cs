using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>
/// The buffer a recipe renders into. Signals are added at an offset and summed. A looping mixer wraps
/// whatever runs past its end back to the start, so a note ringing over the loop point continues in the
/// next pass exactly as it would in a longer render.
/// </summary>
public sealed class Mixer
{
    private readonly float[] samples;

    public Mixer(double seconds, bool looping = false)
    {
        int length = Audio.Samples(seconds);
        if (length <= 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "A mixer needs a positive length.");
        samples = new float[length];
        IsLooping = looping;
    }

    public bool IsLooping { get; }

    public int Length => samples.Length;

    public Span<float> Samples => samples;

    /// <summary>The rendered buffer itself, handed out by <see cref="Master"/> without copying.</summary>
    internal float[] Buffer => samples;

    public void Add(double atSeconds, Voice voice, double gain = 1) =>
        Add(Audio.Samples(atSeconds), Audio.Samples(voice.Seconds), voice.Signal, (float)gain);

    public void Add(double atSeconds, double seconds, Signal signal, double gain = 1) =>
        Add(Audio.Samples(atSeconds), Audio.Samples(seconds), signal, (float)gain);

    /// <summary>Adds <paramref name="count"/> samples of the signal starting at sample <paramref name="offset"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // stack scratch rules out on-stack replacement of a slow first version
    public void Add(int offset, int count, Signal signal, float gain = 1)
    {
        signal.Claim();
        Span<float> block = stackalloc float[Signal.BlockSize];
        for (int done = 0; done < count; done += Signal.BlockSize)
        {
            var part = block[..Math.Min(Signal.BlockSize, count - done)];
            signal.Fill(part);
            Add(offset + done, part, gain);
        }
    }

    /// <summary>Adds ready-made samples at sample <paramref name="offset"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int offset, ReadOnlySpan<float> signal, float gain = 1)
    {
        if (IsLooping)
        {
            int at = Wrap(offset);
            for (int i = 0; i < signal.Length; i++)
            {
                samples[at] += gain * signal[i];
                if (++at == samples.Length)
                    at = 0;
            }
            return;
        }
        for (int i = 0; i < signal.Length; i++)
        {
            int at = offset + i;
            if ((uint)at < (uint)samples.Length)
                samples[at] += gain * signal[i];
        }
    }

    /// <summary>
    /// Adds a continuous bed (hum, noise, engine) over the whole loop: it renders the loop length plus a
    /// crossfade, and fades that tail into the head so the loop point has no seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddSeamless(Signal bed, double crossfadeSeconds, double gain = 1,
        CrossfadeShape shape = CrossfadeShape.EqualPower)
    {
        if (!IsLooping)
            throw new InvalidOperationException("Only a looping mixer has a seam to hide.");
        bed.Claim();
        LoopSeam.SkipWarmUp(bed);
        int fade = Math.Clamp(Audio.Samples(crossfadeSeconds), 1, samples.Length);
        int total = samples.Length + fade;
        Span<float> block = stackalloc float[Signal.BlockSize];
        for (int start = 0; start < total; start += Signal.BlockSize)
        {
            var part = block[..Math.Min(Signal.BlockSize, total - start)];
            bed.Fill(part);
            for (int j = 0; j < part.Length; j++)
            {
                int i = start + j;
                float value = (float)gain * part[j];
                if (i < fade)
                    samples[i] += value * LoopSeam.FadeIn(shape, (i + 0.5) / fade);
                else if (i < samples.Length)
                    samples[i] += value;
                else
                    samples[i - samples.Length] += value * LoopSeam.FadeOut(shape, (i - samples.Length + 0.5) / fade);
            }
        }
    }

    /// <summary>
    /// Turns everything above <paramref name="hz"/> down by <paramref name="cutDb"/> with a gentle
    /// second-order shelf: a bright part keeps its character and loses the edge that tires on repeat. A
    /// loop's own end runs through the shelf first, so its lap starts as the last one left it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SoftenTop(double hz, double cutDb)
    {
        var shelf = Biquad.HighShelf(hz, -cutDb, Biquad.ButterworthQ, midGainExponent: 0.5);
        if (IsLooping)
        {
            foreach (float s in samples.AsSpan(Math.Max(0, samples.Length - Audio.Samples(LoopSeam.WarmUpSeconds))))
                shelf.Next(s);
        }
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)shelf.Next(samples[i]);
    }

    private int Wrap(int index)
    {
        int wrapped = index % samples.Length;
        return wrapped < 0 ? wrapped + samples.Length : wrapped;
    }
}
