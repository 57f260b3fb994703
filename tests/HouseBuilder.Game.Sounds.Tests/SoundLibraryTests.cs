namespace HouseBuilder.Game.Sounds.Tests;

public class SoundLibraryTests
{
    private static readonly string[] Expected =
    [
        "click", "pop", "step-complete", "task-end", "sparkle", "whoosh",
        "cheer-1", "cheer-2", "cheer-3", "cheer-4", "celebrate-1", "celebrate-2", "celebrate-3", "steps", "exit-click",
        "sickle-loop", "chainsaw-loop", "scissor-loop", "tree-fall-loop", "crane-loop", "truck-reverse-loop",
        "truck-loop", "car-engine-loop", "claw-loop", "saw-loop", "ball-roll-loop", "fire-loop",
        "bird", "frog", "tree-fall", "hammer-hit", "saw-cut", "plank-drop", "bag-drop", "leaves", "door-bell",
        "music-menu-loop",
    ];

    private static readonly double MinusThreeDb = Math.Pow(10, -3 / 20.0);
    private static readonly double MinusSixDb = Math.Pow(10, -6 / 20.0);

    public static TheoryData<string> AllNames() => new(SoundLibrary.Names);

    public static TheoryData<string> LoopNames() => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop));

    public static TheoryData<string> ToolAndVehicleLoops() =>
        new(SoundLibrary.Names.Where(n => SoundLibrary.IsLoop(n) && n != "music-menu-loop"));

    [Fact]
    public void The_catalog_has_exactly_the_sounds_the_game_asks_for()
    {
        SoundLibrary.Names.ShouldBe(Expected, ignoreOrder: true);
        SoundLibrary.Names.Where(SoundLibrary.IsLoop).ShouldBe(Expected.Where(n => n.EndsWith("-loop")), ignoreOrder: true);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_gentle_and_clean(string name)
    {
        float[] samples = SoundLibrary.Render(name);

        samples.ShouldNotBeEmpty();
        samples.ShouldAllBe(x => float.IsFinite(x));
        double peak = Measure.Peak(samples);
        peak.ShouldBeLessThanOrEqualTo(MinusThreeDb + 1e-4, "peak above -3 dBFS");
        Measure.Db(Measure.Rms(samples)).ShouldBeGreaterThan(-40, "practically silent");
        Math.Abs(Measure.Mean(samples)).ShouldBeLessThan(0.002, "DC offset");

        if (SoundLibrary.IsLoop(name))
        {
            peak.ShouldBeLessThanOrEqualTo(MinusSixDb + 1e-4, "a loop must sit below the one-shots");
        }
        else
        {
            // A one-shot that starts or stops on a non-zero sample clicks, and one whose buffer is too
            // short is cut off while it still rings.
            Math.Abs(samples[0]).ShouldBeLessThan(1e-3f);
            Math.Abs(samples[^1]).ShouldBeLessThan(1e-3f);
            double lastTwentiethOfASecond = Measure.Rms(samples.AsSpan(samples.Length - SoundLibrary.SampleRate / 20));
            Measure.Db(lastTwentiethOfASecond / peak).ShouldBeLessThan(-40, "still sounding when the buffer ends");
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
        double around = Math.Max(
            Measure.LargestStep(samples, n - window, n - 1),
            Measure.LargestStep(samples, 1, window));

        seam.ShouldBeLessThanOrEqualTo(Math.Max(1.5 * around, 1e-4), $"seam step {seam:F4} against {around:F4} nearby");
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
