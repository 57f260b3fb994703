/*
 * Feeds clips through the mixer in device-sized blocks and checks the samples that come out: peak
 * level, delay, voice limits, fades and holding. Mix plays a timed list of cues for the tests that
 * only need the finished sound. The others call Start and Render themselves, because they stop a
 * voice or hold the bus between two blocks. Each test has its own bus, while the rendered clips
 * are shared.
 */
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Game.Sounds;
using HouseBuilder.Game.Sounds.Synth;

namespace HouseBuilder.Desktop.Tests;

public class MixBusTests
{
    private const int Block = 512; // as the device stream asks for them
    private const double MostTruePeakDb = -1;

    /// <summary>
    /// Rendering happens once, in parallel, on first use. The tests share these arrays, so they
    /// must only read them.
    /// </summary>
    private static readonly Lazy<Dictionary<string, float[]>> Clips =
        new(() => SoundLibrary.Names.AsParallel().ToDictionary(name => name, SoundLibrary.Render));

    private sealed record Cue(double At, string Clip, float Volume = 1f, bool Loop = false);

    /// <summary>Runs the bus block by block, starting each cue in the first block at or after its time, as the frames would.</summary>
    private static float[] Mix(MixBus bus, double seconds, IEnumerable<Cue> cues)
    {
        // Only the head of the queue is examined, so the cues must be in time order. The sort is
        // stable: cues with equal times start in the order given.
        var pending = new Queue<Cue>(cues.OrderBy(c => c.At));
        // Rounds down to whole blocks, so each slice handed to Render holds exactly 512 samples.
        var output = new float[(int)(seconds * MixBus.SampleRate) / Block * Block];
        for (int at = 0; at < output.Length; at += Block)
        {
            // A cue due between two block starts waits for the later one: one due at sample 600
            // starts at 1024.
            while (pending.Count > 0 && pending.Peek().At * MixBus.SampleRate <= at)
            {
                Cue cue = pending.Dequeue();
                bus.Start(Clips.Value[cue.Clip], cue.Volume, cue.Loop);
            }
            bus.Render(output.AsSpan(at, Block));
        }
        return output;
    }

    private static IEnumerable<Cue> UnderMusic(params Cue[] cues) => [new(0, "music-menu-loop", 0.45f, Loop: true), .. cues];

    public static TheoryData<string> Overlaps() => new(Scenes.Keys);

    /// <summary>
    /// The theory passes only a scene's name and looks its cues up here. In the tapping scene the
    /// last tap falls at 5.8 s and its cheer at 6.3 s, inside the eight seconds mixed.
    /// </summary>
    private static readonly Dictionary<string, Cue[]> Scenes = new()
    {
        ["30 clicks at once"] = Enumerable.Repeat(new Cue(0, "click"), 30).ToArray(),
        ["every sound at once"] = SoundLibrary.Names.Select(n => new Cue(0, n, Loop: SoundLibrary.IsLoop(n))).ToArray(),
        ["a task's end over music and a tool"] = UnderMusic(new(0, "saw-loop", 0.7f, Loop: true),
            new(1, "step-complete"), new(1, "task-end"), new(1, "cheer-3"), new(1.1, "cheer-1")).ToArray(),
        // A child drumming on the final scene's buttons: each tap a click, a celebration and, half a second on, a cheer.
        ["celebration taps five times a second"] = UnderMusic(Enumerable.Range(0, 30).SelectMany(k => new Cue[]
        {
            new(0.2 * k, "click"), new(0.2 * k, $"celebrate-{k % 3 + 1}"), new(0.2 * k + 0.5, $"cheer-{k % 4 + 1}"),
        }).ToArray()).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void The_worst_overlaps_stay_under_minus_one_dBFS_between_the_samples_too(string scene)
    {
        float[] mixed = Mix(new MixBus(), 8, Scenes[scene]);

        Loudness.TruePeakDb(mixed, loop: false).ShouldBeLessThanOrEqualTo(MostTruePeakDb);
        Math.Sqrt(mixed.Average(x => x * (double)x)).ShouldBeGreaterThan(0.01, "the limiter turns the pile down, not off");
    }

    [Fact]
    public void Under_the_ceiling_the_bus_passes_a_sound_unchanged_a_few_milliseconds_late()
    {
        float[] fanfare = Clips.Value["task-end"];

        float[] mixed = Mix(new MixBus(), 3, [new(0, "task-end")]);

        // Compares the first non-zero samples, so silence at the head of the clip is not taken for
        // delay.
        int late = Array.FindIndex(mixed, x => x != 0) - Array.FindIndex(fanfare, x => x != 0);
        // At least one sample late and at most a hundredth of a second.
        late.ShouldBeInRange(1, MixBus.SampleRate / 100);
        for (int i = 0; i < fanfare.Length; i++)
            mixed[late + i].ShouldBe(fanfare[i], 1e-6f);
    }

    [Fact]
    public void A_clip_holds_four_voices_and_the_bus_thirty_two_the_oldest_one_shot_giving_way()
    {
        var bus = new MixBus();
        float[] hum = Pcm.Chime(110f, 1f), tap = Pcm.Chime(880f, 1f);
        BusVoice loop = bus.Start(hum, 1f, loop: true);
        BusVoice[] taps = Enumerable.Range(0, 6).Select(_ => bus.Start(tap, 1f, loop: false)).ToArray();

        // Six taps against a limit of four push out the first two. The hum is a different clip and
        // keeps its place, which leaves five sounding. Nothing has been rendered yet, so a stopped
        // voice must leave the count at once.
        taps.Select(v => v.IsStopped).ShouldBe([true, true, false, false, false, false]);
        bus.SoundingCount.ShouldBe(5);

        // Each chime is a clip of its own, so only the bus-wide limit applies. One loop, four taps
        // and forty chimes make 45 voices, and the oldest one-shots, the taps, go first.
        BusVoice[] others = Enumerable.Range(0, 40).Select(i => bus.Start(Pcm.Chime(200f + i, 1f), 1f, loop: false)).ToArray();
        bus.SoundingCount.ShouldBe(MixBus.MaxVoices);
        loop.IsStopped.ShouldBeFalse("a one-shot gives way before a loop a tool still holds");
        others[^1].IsStopped.ShouldBeFalse();
        taps.ShouldAllBe(v => v.IsStopped);
    }

    [Fact]
    public void A_stopped_voice_fades_out_in_a_few_milliseconds_instead_of_cutting_off()
    {
        var bus = new MixBus();
        // A constant level has no steps of its own, so a jump after the start can only come from
        // the bus.
        float[] tone = Enumerable.Repeat(0.5f, MixBus.SampleRate).ToArray();
        BusVoice voice = bus.Start(tone, 1f, loop: true);
        var output = new float[4 * Block];
        bus.Render(output.AsSpan(0, Block));
        bus.Render(output.AsSpan(Block, Block));

        voice.Stop();
        bus.Render(output.AsSpan(2 * Block, Block));
        bus.Render(output.AsSpan(3 * Block, Block));

        // Begins one sample before the block that follows Stop, so a jump on the block boundary is
        // seen too. A hard cut would step by 0.5; staying below 0.01 spreads the fall over more
        // than fifty samples.
        float[] after = output[(2 * Block - 1)..];
        after.Zip(after.Skip(1), (a, b) => Math.Abs(b - a)).Max().ShouldBeLessThan(0.01f);
        output[^1].ShouldBe(0f);
        voice.IsFinished.ShouldBeTrue();
        bus.SoundingCount.ShouldBe(0);
    }

    [Fact]
    public void A_held_bus_fades_to_silence_stands_still_and_goes_on_from_there()
    {
        var bus = new MixBus();
        // Three blocks long, and one is rendered before the hold, so about two are still to come.
        float[] tone = Enumerable.Repeat(0.5f, 3 * Block).ToArray();
        BusVoice voice = bus.Start(tone, 1f, loop: false);
        var output = new float[20 * Block];
        bus.Render(output.AsSpan(0, Block));

        bus.Held = true;
        for (int b = 1; b < 12; b++)
            bus.Render(output.AsSpan(b * Block, Block));
        // Block 1 is left out because the fade happens there; from block 2 on the silence must be
        // exact.
        output[(2 * Block)..(12 * Block)].ShouldAllBe(x => x == 0f);
        // The hold lasts eleven blocks, longer than the whole clip, so a voice that kept advancing
        // would have finished by now.
        voice.IsFinished.ShouldBeFalse();

        bus.Held = false;
        for (int b = 12; b < 20; b++)
            bus.Render(output.AsSpan(b * Block, Block));
        voice.IsFinished.ShouldBeTrue();
        // The start shows up as a step only because the bus delays the sound: without that, the
        // first sample would already be 0.5 and have no zero before it.
        output.Zip(output.Skip(1), (a, b) => Math.Abs(b - a)).Where(step => step > 0.01f).Count()
            .ShouldBe(2, "only the tone's own start and end step; the hold and the going on glide");
    }
}
