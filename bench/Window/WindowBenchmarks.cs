using System.Globalization;
using System.Text.RegularExpressions;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Bench.Window;

/// <summary>
/// The window figures, each side by side with the blank MonoGame window in the same run: start-up to the
/// first fully drawn frame, and peak resident memory over a walk through every scene (with the host's
/// drawing counts of each scene's busiest frame on the way) and over the whole game played.
/// </summary>
public static partial class WindowBenchmarks
{
    /// <summary>
    /// Start-up as interleaved pairs: each round runs blank window, game on a first launch (an empty art
    /// cache), blank window, game on a second launch (the cache a first launch left), after one unmeasured
    /// start of each that warms the disk caches and fills the kept art cache. The blank window draws one
    /// picture the size of the window, as a scene draws its background.
    /// </summary>
    public static void StartUp(int rounds, TextWriter report)
    {
        string kept = Directory.CreateTempSubdirectory("hb-bench-art-").FullName;
        WindowRun.Start(Repository.BlankWindow, "--picture", "--frames", "2");
        WindowRun.StartWithArtCache(Repository.Game, kept, "--verbose", "--frames", "2");
        var first = new Pairs("first launch");
        var second = new Pairs("second launch");
        for (int i = 0; i < rounds; i++)
        {
            var b1 = WindowRun.Start(Repository.BlankWindow, "--picture", "--frames", "2");
            var g1 = WindowRun.StartWithArtCache(Repository.Game, artCache: null, "--verbose", "--frames", "2");
            var b2 = WindowRun.Start(Repository.BlankWindow, "--picture", "--frames", "2");
            var g2 = WindowRun.StartWithArtCache(Repository.Game, kept, "--verbose", "--frames", "2");
            first.Add(b1, g1);
            second.Add(b2, g2);
            report.WriteLine($"  round {i + 1}: first launch {g1.FirstFrameMs:F0} ms / blank {b1.FirstFrameMs:F0} ms, "
                + $"second launch {g2.FirstFrameMs:F0} ms / blank {b2.FirstFrameMs:F0} ms; menu art on the device {ArtOnDeviceMs(g1.Log):F0} / {ArtOnDeviceMs(g2.Log):F0} ms after start");
        }
        Directory.Delete(kept, recursive: true);
        report.WriteLine($"start-up to the first fully drawn menu frame, {rounds} rounds (median, quartiles, min–max):");
        first.Report(report);
        second.Report(report);
    }

    /// <summary>One kind of launch against the blank window started just before it, round by round.</summary>
    private sealed class Pairs(string name)
    {
        private readonly List<double> _game = [];
        private readonly List<double> _blank = [];
        private readonly List<double> _ratio = [];
        private readonly List<double> _art = [];

        public void Add(WindowRunResult blank, WindowRunResult game)
        {
            _blank.Add(blank.FirstFrameMs);
            _game.Add(game.FirstFrameMs);
            _ratio.Add(game.FirstFrameMs / blank.FirstFrameMs);
            if (ArtOnDeviceMs(game.Log) is { } ms) _art.Add(ms);
        }

        public void Report(TextWriter report)
        {
            report.WriteLine($"  {name}: game {Spread(_game, "F0")} ms, blank window {Spread(_blank, "F0")} ms, "
                + $"ratio of medians {Median(_game) / Median(_blank):F2}, ratio per pair {Spread(_ratio, "F2")}");
            if (_art.Count > 0) report.WriteLine($"  {name}: menu art on the device {Spread(_art, "F0")} ms after the process started");
        }
    }

    /// <summary>Every scene opened in the window for a number of frames; the blank window runs as long.</summary>
    public static void Walk(int frames, TextWriter report)
    {
        string count = frames.ToString(CultureInfo.InvariantCulture);
        var blank = WindowRun.Start(Repository.BlankWindow, "--frames", count);
        report.WriteLine($"blank window, {frames} frames: peak RSS {blank.PeakRssKb / 1024.0:F1} MiB");
        long peak = 0;
        string peakScene = "";
        var scenes = new List<string?> { null };
        scenes.AddRange(SceneTable.Names.Skip(1));
        scenes.Add(SceneTable.LoadingSceneName);
        foreach (var scene in scenes)
        {
            var args = new List<string> { "--verbose", "--frames", count, "--stats", "--offline" };
            if (scene != null) args.AddRange(new[] { "--scene", scene });
            var run = WindowRun.Start(Repository.Game, args.ToArray());
            string name = scene ?? SceneTable.Names[0] + " (start)";
            string stats = run.Log.Select(l => StatsLine().Match(l)).FirstOrDefault(m => m.Success)?.Groups["busiest"].Value ?? "no stats";
            report.WriteLine($"  {name,-32} peak RSS {run.PeakRssKb / 1024.0,6:F1} MiB ({(double)run.PeakRssKb / blank.PeakRssKb:F2}×)  busiest frame: {stats}");
            if (run.PeakRssKb > peak) (peak, peakScene) = (run.PeakRssKb, name);
        }
        report.WriteLine($"peak RSS over the walk: {peak / 1024.0:F1} MiB in {peakScene}, blank window {blank.PeakRssKb / 1024.0:F1} MiB, ratio {(double)peak / blank.PeakRssKb:F2}");
    }

    /// <summary>
    /// The whole game played in the window by the built-in player (menu to final scene), peak resident
    /// memory over the run, as interleaved rounds of a first launch (an empty art cache), the blank window
    /// drawing one picture the window's size for as many frames, and a second launch (the cache the first
    /// left); with the art cache's size after each launch and the share of each page's texels that pictures use.
    /// </summary>
    public static void Autoplay(int speed, int rounds, string window, TextWriter report)
    {
        var first = new List<double>();
        var second = new List<double>();
        var blanks = new List<double>();
        var artWork = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            string kept = Directory.CreateTempSubdirectory("hb-bench-art-").FullName;
            string[] args = ["--verbose", "--autoplay", "--speed", speed.ToString(CultureInfo.InvariantCulture), "--stats", "--offline", "--window", window];
            var g1 = WindowRun.StartWithArtCache(Repository.Game, kept, args);
            long cacheAfterFirst = CacheBytes(kept);
            string frames = g1.Log.Select(l => AutoplayStatsLine().Match(l)).FirstOrDefault(m => m.Success)?.Groups["frames"].Value ?? "3600";
            var blank = WindowRun.Start(Repository.BlankWindow, "--picture", "--window", window, "--frames", frames);
            var g2 = WindowRun.StartWithArtCache(Repository.Game, kept, args);
            long cacheAfterSecond = CacheBytes(kept);
            Directory.Delete(kept, recursive: true);
            first.Add(g1.PeakRssKb / 1024.0);
            second.Add(g2.PeakRssKb / 1024.0);
            blanks.Add(blank.PeakRssKb / 1024.0);
            report.WriteLine($"  round {i + 1}: exit codes {g1.ExitCode}/{g2.ExitCode}, {frames} frames; peak RSS first launch {g1.PeakRssKb / 1024.0:F1} MiB, "
                + $"second launch {g2.PeakRssKb / 1024.0:F1} MiB, blank window {blank.PeakRssKb / 1024.0:F1} MiB; "
                + $"art cache {cacheAfterFirst / 1e6:F2} MB after the first launch, {cacheAfterSecond / 1e6:F2} MB after the second");
            if (i == 0)
            {
                foreach (var line in g1.Log.Where(l => l.Contains("rasterised and packed")))
                    report.WriteLine($"    first: {line}");
            }
            foreach (var (launch, run) in new[] { ("first", g1), ("second", g2) })
            {
                foreach (var line in run.Log.Where(l => l.Contains("stats:") || l.Contains("art: main-thread")))
                    report.WriteLine($"    {launch}: {line}");
                if (run.Log.Select(l => ArtWorkLine().Match(l)).FirstOrDefault(m => m.Success) is { } work)
                    artWork.Add(double.Parse(work.Groups["ms"].Value, CultureInfo.InvariantCulture));
            }
        }
        report.WriteLine($"peak RSS over the whole game, {rounds} rounds (median, quartiles, min–max), blank window {Spread(blanks, "F1")} MiB:");
        report.WriteLine($"  first launch {Spread(first, "F1")} MiB, ratio of medians {Median(first) / Median(blanks):F2}");
        report.WriteLine($"  second launch {Spread(second, "F1")} MiB, ratio of medians {Median(second) / Median(blanks):F2}");
        if (artWork.Count > 0) report.WriteLine($"  longest main-thread art work in a frame after the first: {Spread(artWork, "F1")} ms");
    }

    /// <summary>Bytes of every file in the art cache under a cache home folder.</summary>
    private static long CacheBytes(string cacheHome) =>
        Directory.EnumerateFiles(cacheHome, "*", SearchOption.AllDirectories).Sum(file => new FileInfo(file).Length);

    private static double? ArtOnDeviceMs(IEnumerable<string> log)
    {
        foreach (var line in log)
            if (ArtOnDeviceLine().Match(line) is { Success: true } m) return double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture);
        return null;
    }

    /// <summary>"median (first quartile–third quartile, min–max)".</summary>
    private static string Spread(List<double> values, string format)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        if (sorted.Count == 0) return "n/a";
        string At(double q) => sorted[(int)Math.Round(q * (sorted.Count - 1))].ToString(format, CultureInfo.InvariantCulture);
        return $"{Median(values).ToString(format, CultureInfo.InvariantCulture)} ({At(0.25)}–{At(0.75)}, {sorted[0].ToString(format, CultureInfo.InvariantCulture)}–{sorted[^1].ToString(format, CultureInfo.InvariantCulture)})";
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"art: the first frame's pictures on the device (?<ms>\d+) ms after start")]
    private static partial Regex ArtOnDeviceLine();

    [GeneratedRegex(@"art: main-thread art work per frame after the first: longest (?<ms>[\d.]+) ms")]
    private static partial Regex ArtWorkLine();

    [GeneratedRegex(@"stats: (?<frames>\d+) frames;")]
    private static partial Regex AutoplayStatsLine();

    [GeneratedRegex(@"busiest frame (?<busiest>.*)\.$")]
    private static partial Regex StatsLine();
}
