/*
 * Plays sounds through a MixBus without any audio device and measures the samples it renders. Mix
 * stands in for the game's frame loop: it starts each Cue at a block boundary and renders 512
 * samples at a time into one array, which the tests then check for peak, loudness or equality with
 * the source clip. The tests of voice limits, fades and holding drive the bus directly, since they
 * need the BusVoice that Start returns. Every test makes its own bus; the rendered clips are
 * shared.
 */
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Game.Assets.Sounds;
using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Desktop.Tests;

public class MixBusTests
{
    private const int Block = 512; // as the device stream asks for them
    private const double MostTruePeakDb = -1;

    /// <summary>
    /// Rendering the whole sound library is slow work, so it is done once, in parallel, when a test
    /// first asks for a clip, and kept for the others.
    /// </summary>
    private static readonly Lazy<Dictionary<string, short[]>> Clips =
        new(() => SoundLibrary.Names.AsParallel().ToDictionary(name => name, name => Pcm.ToSamples16(SoundLibrary.Render(name))));

    /// <summary>
    /// At is in seconds from the start of the mix.
    /// </summary>
    private sealed record Cue(double At, string Clip, float Volume = 1f, bool Loop = false);

    /// <summary>A steady 441 Hz tone for a second.</summary>
    private static readonly short[] SteadyTone =
        Enumerable.Range(0, MixBus.SampleRate).Select(i => (short)(8000 * Math.Sin(2 * Math.PI * 441 * i / MixBus.SampleRate))).ToArray();

    private static double Peak(float[] samples) => samples.Max(x => Math.Abs((double)x));

    /// <summary>The loudest 3 s of the samples, K-weighted as the meters read short-term loudness, in steps of 100 ms.</summary>
    private static double LoudestShortTermLufs(float[] samples)
    {
        // The filter carries state from one sample to the next, so the samples must go through it
        // once and in order; ToArray fixes the result before the windows overlap.
        var weighting = new KWeighting();
        double[] energy = samples.Select(x => weighting.Next(x)).Select(y => y * y).ToArray();
        int window = 3 * MixBus.SampleRate, step = MixBus.SampleRate / 10;
        double loudest = 0;
        // A window that ends before 3 s holds fewer samples but is still divided by the full
        // window, so the missing part counts as silence: steady sound read at 1 s gives a third of
        // its energy. A short burst is therefore not overrated.
        for (int end = step; end <= energy.Length; end += step)
            loudest = Math.Max(loudest, energy[Math.Max(0, end - window)..end].Sum() / window);
        return Loudness.ToLufs(loudest);
    }

    /// <summary>Runs the bus block by block, starting each cue in the first block at or after its time, as the frames would.</summary>
    private static float[] Mix(MixBus bus, double seconds, IEnumerable<Cue> cues)
    {
        // OrderBy is stable, so cues with the same time start in the order they were listed.
        var pending = new Queue<Cue>(cues.OrderBy(c => c.At));
        // The length is rounded down to whole blocks, as Render is always given a full one.
        var output = new float[(int)(seconds * MixBus.SampleRate) / Block * Block];
        for (int at = 0; at < output.Length; at += Block)
        {
            // A cue due at sample 600 waits for the block at 1024, so it can start up to one block
            // late but never early.
            while (pending.Count > 0 && pending.Peek().At * MixBus.SampleRate <= at)
            {
                Cue cue = pending.Dequeue();
                // The steady tone is not in the sound library, so it is recognised by its name and
                // taken from its own field.
                bus.Start(cue.Clip == nameof(SteadyTone) ? SteadyTone : Clips.Value[cue.Clip], cue.Volume, cue.Loop, GameSession.FamilyOf(cue.Clip));
            }
            // Rendering comes after the starts, so a cue is already heard in the block it was
            // started in.
            bus.Render(output.AsSpan(at, Block));
        }
        return output;
    }

    private static IEnumerable<Cue> UnderMusic(params Cue[] cues) => [new(0, "music-menu-loop", 0.45f, Loop: true), .. cues];

    public static TheoryData<string> Overlaps() => new(Scenes.Keys);

    /// <summary>
    /// The last tap begins at 5.8 s and its cheer at 6.3 s, inside the 8 s the tests mix.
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

        // Peaks are measured between the samples as well, because the curve through two samples
        // can rise above both.
        Loudness.TruePeakDb(mixed, loop: false).ShouldBeLessThanOrEqualTo(MostTruePeakDb);
        // A bus that put out silence would pass the peak check, so the mean level must also stay
        // above a floor.
        Math.Sqrt(mixed.Average(x => x * (double)x)).ShouldBeGreaterThan(0.01, "the limiter turns the pile down, not off");
    }

    [Theory]
    [InlineData("task-end")]
    [InlineData("celebrate-3")] // the loudest moment of any sound
    [InlineData("break-chime")] // the loudest over three seconds
    public void Under_the_ceiling_the_bus_passes_a_sound_unchanged_after_its_fade_in_a_few_milliseconds_late(string name)
    {
        short[] clip = Clips.Value[name];
        const float FullScale = 1f / short.MaxValue;

        float[] mixed = Mix(new MixBus(), 4, [new(0, name)]);

        // Leading zeros in the clip would look like delay, so the clip's first sounding sample is
        // subtracted from the mix's to leave the delay of the bus alone.
        int first = Array.FindIndex(clip, x => x != 0);
        int late = Array.FindIndex(mixed, x => x != 0) - first;
        // The delay must exist but stay within 10 ms.
        late.ShouldBeInRange(1, MixBus.SampleRate / 100);
        // The first 5 ms of sound are the fade-in.
        int fadeIn = MixBus.SampleRate / 200;
        for (int i = 0; i < clip.Length; i++)
        {
            // During the fade the exact curve is left open: a sample may be quieter than the
            // clip's but not louder. After it, each sample must match the clip at full scale.
            if (i < first + fadeIn)
                Math.Abs(mixed[late + i]).ShouldBeLessThanOrEqualTo(Math.Abs(clip[i] * FullScale) + 1e-6f);
            else
                mixed[late + i].ShouldBe(clip[i] * FullScale, 1e-6f);
        }
    }

    [Fact]
    public void A_one_shot_started_again_turns_its_earlier_voice_down_instead_of_stacking()
    {
        // Started again 0.2 s on, the two voices of the steady tone are in phase: the worst case.
        float[] once = Mix(new MixBus(), 0.6, [new(0.2, nameof(SteadyTone))]);
        float[] twice = Mix(new MixBus(), 0.6, [new(0, nameof(SteadyTone)), new(0.2, nameof(SteadyTone))]);

        // Measuring starts at 0.3 s, when the second voice has begun and the earlier one has had
        // time to be turned down. Both mixes are cut at the same place, so the same stretch is
        // compared.
        int after = MixBus.SampleRate * 3 / 10;
        Peak(twice[after..]).ShouldBeLessThanOrEqualTo(1.35 * Peak(once[after..]), "two voices at full volume would double it");
        Peak(twice[after..]).ShouldBeGreaterThan(1.2 * Peak(once[after..]), "the earlier voice is turned down, not cut");
    }

    [Fact]
    public void A_pile_of_celebrations_is_held_near_one_celebrations_loudness()
    {
        float[] mixed = Mix(new MixBus(), 8, Scenes["celebration taps five times a second"]);

        // One celebration is made at -18 LUFS; five a second, summed and limited, read -11 LUFS.
        Loudness.Integrated(mixed, loop: false).ShouldBeLessThanOrEqualTo(-17);
        // The integrated figure covers the whole mix and could hide a loud stretch, so the loudest
        // 3 s have a limit of their own.
        LoudestShortTermLufs(mixed).ShouldBeLessThanOrEqualTo(-16);
    }

    [Fact]
    public void A_clip_holds_four_voices_and_the_bus_thirty_two_the_oldest_one_shot_giving_way()
    {
        var bus = new MixBus();
        short[] hum = Pcm.ToSamples16(Pcm.Chime(110f, 1f)), tap = Pcm.ToSamples16(Pcm.Chime(880f, 1f));
        BusVoice loop = bus.Start(hum, 1f, loop: true);
        // The same array is passed each time, so these six count as one clip.
        BusVoice[] taps = Enumerable.Range(0, 6).Select(_ => bus.Start(tap, 1f, loop: false)).ToArray();

        // Six starts with room for four stop the two oldest. The loop sounds beside them, which
        // makes five.
        taps.Select(v => v.IsStopped).ShouldBe([true, true, false, false, false, false]);
        bus.SoundingCount.ShouldBe(5);

        // Each of these is a new array, so the limit per clip does not apply and only the limit of
        // the whole bus does: 5 voices and 40 more pass it, and the four remaining taps are the
        // oldest one-shots.
        BusVoice[] others = Enumerable.Range(0, 40).Select(i => bus.Start(Pcm.ToSamples16(Pcm.Chime(200f + i, 1f)), 1f, loop: false)).ToArray();
        bus.SoundingCount.ShouldBe(MixBus.MaxVoices);
        loop.IsStopped.ShouldBeFalse("a one-shot gives way before a loop a tool still holds");
        others[^1].IsStopped.ShouldBeFalse();
        taps.ShouldAllBe(v => v.IsStopped);
    }

    [Fact]
    public void A_voice_fades_in_and_out_in_a_few_milliseconds_instead_of_stepping()
    {
        var bus = new MixBus();
        // The tone is one constant value, half of full scale, so any change in the output comes
        // from the bus and not from the clip.
        short[] tone = Enumerable.Repeat((short)16384, MixBus.SampleRate).ToArray();
        BusVoice voice = bus.Start(tone, 1f, loop: true);
        var output = new float[4 * Block];
        bus.Render(output.AsSpan(0, Block));
        bus.Render(output.AsSpan(Block, Block));

        voice.Stop();
        // The third block holds the fade-out, and the fourth shows that nothing follows it.
        bus.Render(output.AsSpan(2 * Block, Block));
        bus.Render(output.AsSpan(3 * Block, Block));

        // A voice cut or started at once would step by 0.5 between two samples.
        output.Zip(output.Skip(1), (a, b) => Math.Abs(b - a)).Max().ShouldBeLessThan(0.01f);
        output[2 * Block - 1].ShouldBe(0.5f, 0.001f);
        output[^1].ShouldBe(0f);
        voice.IsFinished.ShouldBeTrue();
        bus.SoundingCount.ShouldBe(0);
    }

    [Fact]
    public void A_held_bus_fades_to_silence_stands_still_and_goes_on_from_there()
    {
        var bus = new MixBus();
        // The tone lasts three blocks and does not loop, so a voice that kept running while held
        // would finish well within the eleven held blocks.
        short[] tone = Enumerable.Repeat((short)16384, 3 * Block).ToArray();
        BusVoice voice = bus.Start(tone, 1f, loop: false);
        var output = new float[20 * Block];
        bus.Render(output.AsSpan(0, Block));

        bus.Held = true;
        for (int b = 1; b < 12; b++)
            bus.Render(output.AsSpan(b * Block, Block));
        // Block 1 is left out because the fade to silence happens in it.
        output[(2 * Block)..(12 * Block)].ShouldAllBe(x => x == 0f);
        voice.IsFinished.ShouldBeFalse();

        bus.Held = false;
        // Eight blocks are more than the rest of the tone needs, so the voice must reach its end
        // here.
        for (int b = 12; b < 20; b++)
            bus.Render(output.AsSpan(b * Block, Block));
        voice.IsFinished.ShouldBeTrue();
        output.Zip(output.Skip(1), (a, b) => Math.Abs(b - a)).Where(step => step > 0.01f).Count()
            .ShouldBe(1, "only the tone's own end steps; its start, the hold and the going on glide");
    }
}
