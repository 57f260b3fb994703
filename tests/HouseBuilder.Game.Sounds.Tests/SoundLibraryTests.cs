/*
 * Puts the sound catalog through the checks a finished sound must pass: level, ceiling, rumble,
 * offset, clean edges, length and repeatability. The main theories draw their cases from
 * SoundLibrary.Names, so a sound added there is tested without a new test, while the hand-written
 * Expected list catches names that appear or vanish. The tests render their sounds for themselves
 * and read them with Loudness and Measure, so no buffer is shared between them.
 */
using HouseBuilder.Game.Assets.Sounds;
using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Game.Sounds.Tests;

public class SoundLibraryTests
{
    /// <summary>
    /// Written by hand and not read from the library, so a sound dropped or renamed there fails the
    /// catalog test. The ending carries meaning: names in "-loop" must be loops.
    /// </summary>
    private static readonly string[] Expected =
    [
        "click", "pop", "land", "wobble", "step-complete", "task-end", "sparkle", "break-chime",
        "cheer-1", "cheer-2", "cheer-3", "cheer-4", "celebrate-1", "celebrate-2", "celebrate-3", "steps", "exit-click", "switch-tick",
        "sickle-loop", "chainsaw-loop", "scissor-loop", "tree-fall-loop", "crane-loop", "truck-reverse-loop",
        "truck-loop", "car-engine-loop", "claw-loop", "saw-loop", "saw-cut-loop", "ball-roll-loop", "fire-loop",
        "bird", "frog", "hammer-hit", "plank-drop",
        "music-menu-loop",
    ];

    /// <summary>
    /// Loudness units either side of the target: a target of -20 accepts -21.5 to -18.5.
    /// </summary>
    private const double LoudnessTolerance = 1.5;
    private const double MostRumble = 0.1; // share of the energy under 80 Hz, where small speakers play nothing

    public static TheoryData<string> AllNames() => new(SoundLibrary.Names);

    public static TheoryData<string> LoopNames() => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop));

    /// <summary>
    /// The menu music is a loop too, but it runs 20 to 60 seconds and would fail the
    /// one-to-three-second rule that uses this list.
    /// </summary>
    public static TheoryData<string> ToolAndVehicleLoops() =>
        new(SoundLibrary.Names.Where(n => SoundLibrary.IsLoop(n) && n != "music-menu-loop"));

    [Fact]
    public void The_catalog_has_exactly_the_sounds_the_game_asks_for()
    {
        SoundLibrary.Names.ShouldBe(Expected, ignoreOrder: true);
        // Works both ways: a loop without the suffix fails, and so does a suffixed name that
        // IsLoop denies.
        SoundLibrary.Names.Where(SoundLibrary.IsLoop).ShouldBe(Expected.Where(n => n.EndsWith("-loop", StringComparison.Ordinal)), ignoreOrder: true);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_at_its_kinds_loudness_under_its_ceiling_and_clean(string name)
    {
        float[] samples = SoundLibrary.Render(name);
        bool loop = SoundLibrary.IsLoop(name);
        Level level = SoundLevels.Of(SoundLibrary.KindOf(name));

        samples.ShouldNotBeEmpty();
        samples.ShouldAllBe(x => float.IsFinite(x));
        Loudness.Integrated(samples, loop).ShouldBe(level.LoudnessLufs, LoudnessTolerance, "loudness off its kind's target");
        Loudness.TruePeakDb(samples, loop).ShouldBeLessThanOrEqualTo(level.CeilingDbtp + 0.01, "true peak over the ceiling");
        Loudness.ShareBelow(samples, 80).ShouldBeLessThan(MostRumble, "rumble that small speakers cannot play");
        Math.Abs(Measure.Mean(samples)).ShouldBeLessThan(0.002, "DC offset");

        if (!loop)
        {
            // A one-shot that starts or stops on a non-zero sample clicks, and one whose buffer is too
            // short is cut off while it still rings.
            Math.Abs(samples[0]).ShouldBeLessThan(1e-3f);
            Math.Abs(samples[^1]).ShouldBeLessThan(1e-3f);
            // Compares the RMS of the last 50 ms with the peak of the whole sound; -40 dB is a
            // hundredth of it. A one-shot shorter than 50 ms would make the start index negative
            // and throw.
            double lastTwentiethOfASecond = Measure.Rms(samples.AsSpan(samples.Length - SoundLibrary.SampleRate / 20));
            Measure.Db(lastTwentiethOfASecond / Measure.Peak(samples)).ShouldBeLessThan(-40, "still sounding when the buffer ends");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_end_to_start_without_a_click(string name)
    {
        float[] samples = SoundLibrary.Render(name);
        int n = samples.Length;
        int window = SoundLibrary.SampleRate / 20;

        double seam = Math.Abs(samples[0] - samples[n - 1]);
        // Both ranges leave out the join itself. LargestStep wraps index 0 back to the last
        // sample, so starting at 0 would measure the seam against itself.
        double around = Math.Max(
            Measure.LargestStep(samples, n - window, n - 1),
            Measure.LargestStep(samples, 1, window));

        // With steps of 0.02 nearby, a seam of up to 0.03 passes. The 1e-4 floor matters when the
        // wave is almost flat around the join.
        seam.ShouldBeLessThanOrEqualTo(Math.Max(1.5 * around, 1e-4), $"seam step {seam:F4} against {around:F4} nearby");
        // A voice enters a loop at its first sample: it starts where the wave crosses zero, so it steps out of silence by next to nothing.
        Math.Abs(samples[0]).ShouldBeLessThan(0.01f, "a loop that starts off zero clicks when it starts");
        (Math.Sign(samples[0]) != Math.Sign(samples[n - 1]) || samples[0] == 0).ShouldBeTrue("the loop's first sample is not at a zero crossing");
    }

    [Theory]
    [MemberData(nameof(ToolAndVehicleLoops))]
    public void Tool_and_vehicle_loops_keep_a_good_part_above_200_Hz_for_small_speakers(string name)
    {
        (1 - Loudness.ShareBelow(SoundLibrary.Render(name), 200)).ShouldBeGreaterThanOrEqualTo(0.3);
    }

    [Theory]
    [InlineData("task-end", 1.5, 2.5)]
    [InlineData("music-menu-loop", 20, 60)]
    public void Long_sounds_have_the_length_they_are_written_for(string name, double minSeconds, double maxSeconds)
    {
        double seconds = SoundLibrary.Render(name).Length / (double)SoundLibrary.SampleRate;

        seconds.ShouldBeInRange(minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(ToolAndVehicleLoops))]
    public void Tool_and_vehicle_loops_last_one_to_three_seconds(string name)
    {
        double seconds = SoundLibrary.Render(name).Length / (double)SoundLibrary.SampleRate;

        seconds.ShouldBeInRange(1, 3);
    }

    [Fact]
    public void Rendering_gives_the_same_samples_every_time_also_in_parallel()
    {
        var names = SoundLibrary.Names;
        var first = names.Select(SoundLibrary.Render).ToArray();
        // The modulo gives each name two slots. An iteration writes only its own slot, so the
        // array needs no lock.
        var again = new float[names.Count * 2][];

        Parallel.For(0, again.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => again[i] = SoundLibrary.Render(names[i % names.Count]));

        for (int i = 0; i < again.Length; i++)
            again[i].ShouldBe(first[i % names.Count], $"{names[i % names.Count]} changed between renders");
    }

    [Fact]
    public void Renders_are_fresh_buffers_the_caller_may_change()
    {
        float[] mine = SoundLibrary.Render("click");
        // If Render handed out a cached array, this write would show up in the next render.
        mine[10] = 0.5f;

        SoundLibrary.Render("click")[10].ShouldNotBe(0.5f);
    }

    [Fact]
    public void An_unknown_name_is_an_argument_error()
    {
        Should.Throw<ArgumentException>(() => SoundLibrary.Render("moo"));
        Should.Throw<ArgumentException>(() => SoundLibrary.IsLoop("moo"));
    }
}
