using System.Diagnostics;
using HouseBuilder.Game.Assets.Sounds;
using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Bench.Sounds;

/// <summary>Renders every clip as the game does and prints its measurements against its kind's target, one row per clip.</summary>
public static class SoundTable
{
    public static void Run(TextWriter output)
    {
        output.WriteLine("| clip | kind | seconds | peak dBFS | true peak dBTP | loudness LUFS | target LUFS | under 80 Hz | over 200 Hz | first 10 ms step |");
        output.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        var watch = Stopwatch.StartNew();
        foreach (string name in SoundLibrary.Names)
        {
            float[] samples = SoundLibrary.Render(name);
            bool loop = SoundLibrary.IsLoop(name);
            SoundKind kind = SoundLibrary.KindOf(name);
            output.WriteLine($"| `{name}` | {kind.ToString().ToLowerInvariant()} | {samples.Length / (double)Audio.SampleRate:F2} | " +
                $"{20 * Math.Log10(Master.Peak(samples)):F1} | {Loudness.TruePeakDb(samples, loop):F1} | " +
                $"{Loudness.Integrated(samples, loop):F1} | {SoundLevels.Of(kind).LoudnessLufs:F0} | " +
                $"{100 * Loudness.ShareBelow(samples, 80):F0} % | {100 * (1 - Loudness.ShareBelow(samples, 200)):F0} % | " +
                $"{FirstStep(samples):F3} |");
        }
        output.WriteLine($"rendered and measured in {watch.Elapsed.TotalSeconds:F2} s");
    }

    /// <summary>
    /// The largest step between two samples in the first 10 ms, counting the step out of silence into the
    /// first sample: at full volume, what a voice started with no fade of its own would click by.
    /// </summary>
    private static double FirstStep(float[] samples)
    {
        double largest = 0, previous = 0;
        foreach (float s in samples.AsSpan(0, Math.Min(samples.Length, Audio.Samples(0.01))))
        {
            largest = Math.Max(largest, Math.Abs(s - previous));
            previous = s;
        }
        return largest;
    }
}
