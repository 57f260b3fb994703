/*
 * Renders the sound clips once, then mixes each overlap twice over the same 8 s: PlainSum adds the
 * float clips sample by sample, ThroughBus feeds 16-bit copies to a new MixBus. Run prints one
 * table row per overlap, then the time the bus took. Cue times are in seconds from the start of
 * the mix.
 */
using System.Diagnostics;
using HouseBuilder.Desktop;
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Game.Assets.Sounds;
using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Bench.Sounds;

/// <summary>
/// The pile-ups that used to clip, mixed two ways: a plain sum (every voice added, none capped or merged,
/// nothing limited: what the device did before the bus) and the game's mix bus, started block by block as
/// the frames start them.
/// </summary>
public static class OverlapTable
{
    private const double Seconds = 8;
    private const int Block = 512;

    private sealed record Cue(double At, string Clip, float Volume = 1f, bool Loop = false);

    private static Cue[] UnderMusic(IEnumerable<Cue> cues) => [new(0, "music-menu-loop", 0.45f, Loop: true), .. cues];

    /// <summary>
    /// The taps come 0.2 s apart, so the last of the 30 falls at 5.8 s and its cheer at 6.3 s,
    /// inside the 8 s mixed.
    /// </summary>
    private static readonly (string Name, Cue[] Cues)[] Overlaps =
    [
        ("a task's end over music and a tool", UnderMusic([new(0, "saw-loop", 0.7f, Loop: true),
            new(1, "step-complete"), new(1, "task-end"), new(1, "cheer-3"), new(1.1, "cheer-1")])),
        ("celebration taps, five a second", UnderMusic(Enumerable.Range(0, 30).SelectMany(k => new Cue[]
        {
            new(0.2 * k, "click"), new(0.2 * k, $"celebrate-{k % 3 + 1}"), new(0.2 * k + 0.5, $"cheer-{k % 4 + 1}"),
        }))),
        ("30 clicks at once", Enumerable.Repeat(new Cue(0, "click"), 30).ToArray()),
    ];

    public static void Run(TextWriter output)
    {
        var clips = SoundLibrary.Names.AsParallel().ToDictionary(name => name, SoundLibrary.Render);
        var stored = clips.ToDictionary(pair => pair.Key, pair => Pcm.ToSamples16(pair.Value));
        output.WriteLine("| overlap | plain sum: peak dBFS | bus: true peak dBTP | bus: loudness LUFS |");
        output.WriteLine("|---|---:|---:|---:|");
        // Runs only around ThroughBus and adds up over the overlaps, which keeps rendering, the
        // plain sum and the loudness measurements out of the printed cost.
        var mixing = new Stopwatch();
        foreach (var (name, cues) in Overlaps)
        {
            float[] plain = PlainSum(cues, clips);
            mixing.Start();
            float[] bus = ThroughBus(cues, stored);
            mixing.Stop();
            output.WriteLine($"| {name} | {20 * Math.Log10(Master.Peak(plain)):F1} | {Loudness.TruePeakDb(bus, loop: false):F1} | " +
                $"{Loudness.Integrated(bus, loop: false):F1} |");
        }
        double played = Overlaps.Length * Seconds;
        output.WriteLine($"the bus mixed {played:F0} s of these in {mixing.Elapsed.TotalMilliseconds:F0} ms " +
            $"({mixing.Elapsed.TotalMilliseconds / played:F1} ms a second of sound)");
    }

    private static float[] PlainSum(Cue[] cues, Dictionary<string, float[]> clips)
    {
        var sum = new float[(int)(Seconds * MixBus.SampleRate)];
        foreach (Cue cue in cues)
        {
            float[] clip = clips[cue.Clip];
            int start = (int)(cue.At * MixBus.SampleRate);
            // A looping cue wraps round its clip until the buffer is full; any other stops at its
            // clip's end, or is cut off where the buffer ends.
            for (int i = start, k = 0; i < sum.Length && (cue.Loop || k < clip.Length); i++, k++)
                sum[i] += clip[k % clip.Length] * cue.Volume;
        }
        return sum;
    }

    private static float[] ThroughBus(Cue[] cues, Dictionary<string, short[]> clips)
    {
        var bus = new MixBus();
        // Rounded down to whole blocks, so that each Render call gets a full span of 512 samples.
        var mixed = new float[(int)(Seconds * MixBus.SampleRate) / Block * Block];
        // The cues need sorting because only the head of the queue is checked: the taps list a
        // cheer at 0.5 s before the click at 0.2 s.
        var pending = new Queue<Cue>(cues.OrderBy(c => c.At));
        for (int at = 0; at < mixed.Length; at += Block)
        {
            // A cue starts at the first block boundary at or after its time, so up to 511 samples
            // later than in the plain sum.
            while (pending.Count > 0 && pending.Peek().At * MixBus.SampleRate <= at)
            {
                Cue cue = pending.Dequeue();
                bus.Start(clips[cue.Clip], cue.Volume, cue.Loop, GameSession.FamilyOf(cue.Clip));
            }
            bus.Render(mixed.AsSpan(at, Block));
        }
        return mixed;
    }
}
