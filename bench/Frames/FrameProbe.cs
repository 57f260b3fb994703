using System.Diagnostics;
using HouseBuilder.Bench.Scenes;

namespace HouseBuilder.Bench.Frames;

/// <summary>
/// Every frame of every busy stretch timed and weighed on its own (the benchmark gives means per
/// iteration; this gives the spread, the worst frame and which frames allocate), each round side by side
/// with the same number of empty-world frames. The first round of each is a warm-up and is not counted.
/// </summary>
public static class FrameProbe
{
    public sealed record Result(string Phase, double MedianMicros, double P99Micros, double MaxMicros, double BaselineMedianMicros,
        double BytesPerFrame, int AllocatingFrames, int Frames);

    public static List<Result> Run(IEnumerable<BusyPhase> phases, int rounds, TextWriter report)
    {
        var results = new List<Result>();
        report.WriteLine($"{"phase",-36} {"median µs",10} {"p99 µs",8} {"max µs",8} {"empty µs",9} {"ratio",7} {"B/frame",9} {"alloc frames",13}");
        foreach (var phase in phases)
        {
            var times = new List<double>();
            var baseline = new List<double>();
            long bytes = 0;
            int allocating = 0, frames = 0;
            for (int round = 0; round <= rounds; round++)
            {
                var run = new GameRun();
                phase.Enter(run);
                var empty = EmptyWorld.Create();
                bool counted = round > 0;
                for (int f = 0; f < phase.Frames; f++)
                {
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    phase.Step(run, f);
                    long t1 = Stopwatch.GetTimestamp();
                    long a1 = GC.GetAllocatedBytesForCurrentThread();
                    empty.Step();
                    long t2 = Stopwatch.GetTimestamp();
                    if (!counted) continue;
                    times.Add(Micros(t1 - t0));
                    baseline.Add(Micros(t2 - t1));
                    bytes += a1 - a0;
                    if (a1 > a0) allocating++;
                    frames++;
                }
                phase.Check(run);
            }
            times.Sort();
            baseline.Sort();
            var r = new Result(phase.Title, Quantile(times, 0.5), Quantile(times, 0.99), times[^1], Quantile(baseline, 0.5),
                (double)bytes / frames, allocating, frames);
            results.Add(r);
            report.WriteLine($"{r.Phase,-36} {r.MedianMicros,10:F1} {r.P99Micros,8:F1} {r.MaxMicros,8:F1} {r.BaselineMedianMicros,9:F2} "
                + $"{r.MedianMicros / r.BaselineMedianMicros,7:F0} {r.BytesPerFrame,9:F1} {r.AllocatingFrames,6}/{r.Frames}");
        }
        return results;
    }

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static double Quantile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
