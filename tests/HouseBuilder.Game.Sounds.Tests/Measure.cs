using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Game.Sounds.Tests;

/// <summary>Plain measurements of sample buffers, written out so the tests do not lean on the code under test.</summary>
internal static class Measure
{
    public static float[] Render(Signal signal, int count)
    {
        var mix = new Mixer((double)count / Audio.SampleRate);
        mix.Add(0, mix.Length, signal);
        return mix.Samples.ToArray();
    }

    public static float[] Render(Signal signal, double seconds) => Render(signal, Audio.Samples(seconds));

    public static double Peak(ReadOnlySpan<float> s)
    {
        double peak = 0;
        foreach (float x in s)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x * (double)x;
        return Math.Sqrt(sum / s.Length);
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x;
        return sum / s.Length;
    }

    public static double Db(double amplitude) => 20 * Math.Log10(amplitude);

    /// <summary>Upward zero crossings per second: the frequency of a plain periodic wave.</summary>
    public static double CrossingRate(ReadOnlySpan<float> s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
                crossings++;
        }
        return crossings * (double)Audio.SampleRate / s.Length;
    }

    /// <summary>RMS of the first difference over RMS of the signal: rises with the share of high frequencies.</summary>
    public static double Brightness(ReadOnlySpan<float> s)
    {
        double diff = 0;
        for (int i = 1; i < s.Length; i++)
            diff += Math.Pow(s[i] - s[i - 1], 2);
        return Math.Sqrt(diff / (s.Length - 1)) / Rms(s);
    }

    /// <summary>Largest sample-to-sample step in <paramref name="s"/>[from..to), wrapping round a loop.</summary>
    public static double LargestStep(ReadOnlySpan<float> s, int from, int to)
    {
        double largest = 0;
        for (int i = from; i < to; i++)
        {
            int a = ((i - 1) % s.Length + s.Length) % s.Length;
            int b = (i % s.Length + s.Length) % s.Length;
            largest = Math.Max(largest, Math.Abs(s[b] - s[a]));
        }
        return largest;
    }
}
