using HouseBuilder.Bench.Scenes;

namespace HouseBuilder.Bench.Frames;

/// <summary>Which parts of a busy stretch's frames allocate, after a warm-up stretch, in bytes per frame.</summary>
public static class AllocationReport
{
    public static void Run(IEnumerable<BusyPhase> phases, TextWriter report)
    {
        foreach (var phase in phases)
        {
            // Warm-up: the same stretch once through the real step, so first-time costs are out of the way.
            var warm = new GameRun();
            phase.Enter(warm);
            for (int f = 0; f < phase.Frames; f++) phase.Step(warm, f);

            var run = new GameRun();
            phase.Enter(run);
            var breakdown = new StepBreakdown(run.World);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < phase.Frames; f++) phase.Step(run, f, breakdown.Step);
            long total = GC.GetAllocatedBytesForCurrentThread() - before;
            phase.Check(run);

            long parts = breakdown.Bytes.Values.Sum(v => v.Bytes);
            report.WriteLine($"{phase.Title}: {(double)parts / phase.Frames:F1} B/frame in the frame's phases ({(double)total / phase.Frames:F1} with the harness)");
            foreach (var (what, (bytes, frames)) in breakdown.Bytes.OrderByDescending(kv => kv.Value.Bytes))
                report.WriteLine($"    {what,-48} {(double)bytes / phase.Frames,8:F1} B/frame  ({frames} of {phase.Frames} frames)");
        }
    }
}
