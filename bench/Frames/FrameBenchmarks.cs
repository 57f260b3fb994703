using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using HouseBuilder.Bench.Scenes;
using HouseBuilder.Engine;

namespace HouseBuilder.Bench.Frames;

/// <summary>
/// One engine frame (World.Step: behaviours, routines, tweens, animators, particles) in each scene's busy
/// stretch, against the empty world's frame in the same run. Every iteration starts the stretch afresh
/// (outside the measurement) and runs <see cref="FramesPerIteration"/> frames of it, so what is measured is
/// always the stretch; the allocation column is bytes per frame once the process is warm.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class FrameBenchmarks
{
    public const int FramesPerIteration = 120;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // In process: the bench is already a Release build, and a rebuild would race the game's files being edited.
            AddJob(Job.Default.WithInvocationCount(FramesPerIteration).WithUnrollFactor(1).WithWarmupCount(3).WithIterationCount(20)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median);
            WithOptions(ConfigOptions.DisableLogFile);
            // Each iteration is a few milliseconds by design: the stretch is short, so it is run many times.
            AddValidator(BenchmarkDotNet.Validators.JitOptimizationsValidator.FailOnError);
        }
    }

    public static IEnumerable<string> Phases => BusyPhases.All.Select(p => p.Name);

    [ParamsSource(nameof(Phases))]
    public string Phase { get; set; } = "";

    private BusyPhase _phase = null!;
    private GameRun _run = null!;
    private World _empty = null!;
    private int _frame;

    [IterationSetup(Target = nameof(BusyFrame))]
    public void EnterStretch()
    {
        _phase = BusyPhases.Named(Phase);
        _run = new GameRun();
        _phase.Enter(_run);
        _frame = 0;
    }

    [IterationCleanup(Target = nameof(BusyFrame))]
    public void CheckStretch() => _phase.Check(_run);

    [IterationSetup(Target = nameof(EmptyFrame))]
    public void MakeEmptyWorld() => _empty = EmptyWorld.Create();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark]
    public void BusyFrame() => _phase.Step(_run, _frame++);
}
