namespace HouseBuilder.Desktop.Audio;

/// <summary>Sample format conversion and a small tone generator for synthesised sounds.</summary>
public static class Pcm
{
    public const int SampleRate = 44100;

    /// <summary>Float samples in [-1, 1] to 16-bit samples, as <see cref="ToPcm16(ReadOnlySpan{float})"/> rounds them.</summary>
    public static short[] ToSamples16(ReadOnlySpan<float> samples)
    {
        var values = new short[samples.Length];
        ToSamples16(samples, values);
        return values;
    }

    /// <summary>As <see cref="ToSamples16(ReadOnlySpan{float})"/>, into a buffer of the samples' length.</summary>
    public static void ToSamples16(ReadOnlySpan<float> samples, Span<short> values)
    {
        for (int i = 0; i < samples.Length; i++)
            values[i] = To16(samples[i]);
    }

    /// <summary>Float samples in [-1, 1] to 16-bit little-endian PCM; out-of-range values are clipped, NaN is silence.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        ToPcm16(samples, bytes);
        return bytes;
    }

    /// <summary>As <see cref="ToPcm16(ReadOnlySpan{float})"/>, into a buffer of twice the samples' length.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            short value = To16(samples[i]);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
    }

    private static short To16(float sample) =>
        (short)MathF.Round((float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f)) * short.MaxValue);

    /// <summary>A sine tone with a short attack and an exponential fade, so it starts and ends without clicks.</summary>
    public static float[] Chime(float frequency, float seconds, float volume = 0.5f, int sampleRate = SampleRate)
    {
        var samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        int attack = Math.Min(samples.Length, sampleRate / 200);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / sampleRate;
            float envelope = (i < attack ? (float)i / attack : 1f) * MathF.Exp(-4f * t / seconds) * (1f - (float)i / samples.Length);
            samples[i] = volume * envelope * MathF.Sin(2f * MathF.PI * frequency * t);
        }
        return samples;
    }
}
