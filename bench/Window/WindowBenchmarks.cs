using System.Text.RegularExpressions;
using HouseBuilder.Game;

namespace HouseBuilder.Bench.Window;

/// <summary>
/// The window figures, each side by side with the blank MonoGame window in the same run: start-up to the
/// first drawn frame, and peak resident memory over a walk through every scene (with the host's drawing
/// counts of each scene's busiest frame on the way).
/// </summary>
public static partial class WindowBenchmarks
{
    /// <summary>Alternates blank window and game, after one unmeasured start of each (disk caches warm).</summary>
    public static void StartUp(int rounds, TextWriter report)
    {
        WindowRun.Start(Repository.BlankWindow, "--frames", "2");
        WindowRun.Start(Repository.Game, "--verbose", "--frames", "2");
        var blank = new List<double>();
        var game = new List<double>();
        var gameSelf = new List<double>();
        var blankSelf = new List<double>();
        var art = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            var b = WindowRun.Start(Repository.BlankWindow, "--frames", "2");
            var g = WindowRun.Start(Repository.Game, "--verbose", "--frames", "2");
            blank.Add(b.FirstFrameMs);
            blankSelf.Add(b.SelfReportedMs);
            game.Add(g.FirstFrameMs);
            gameSelf.Add(g.SelfReportedMs);
            if (FirstArtMs(g.Log) is { } ms) art.Add(ms);
            report.WriteLine($"  round {i + 1}: blank {b.FirstFrameMs:F0} ms, game {g.FirstFrameMs:F0} ms (menu art {FirstArtMs(g.Log):F0} ms)");
        }
        report.WriteLine($"start-up to the first drawn frame, median of {rounds}: game {Median(game):F0} ms, blank window {Median(blank):F0} ms, "
            + $"ratio {Median(game) / Median(blank):F2} (as the processes see it: {Median(gameSelf):F0} / {Median(blankSelf):F0} ms = {Median(gameSelf) / Median(blankSelf):F2})");
        if (art.Count > 0) report.WriteLine($"menu art rasterised and packed in the window process: median {Median(art):F0} ms");
    }

    /// <summary>Every scene opened in the window for a number of frames; the blank window runs as long.</summary>
    public static void Walk(int frames, TextWriter report)
    {
        string count = frames.ToString();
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
    /// memory over the run; the blank window runs for as many frames as the game drew.
    /// </summary>
    public static void Autoplay(int speed, TextWriter report)
    {
        var game = WindowRun.Start(Repository.Game, "--verbose", "--autoplay", "--speed", speed.ToString(), "--stats", "--offline");
        var stats = game.Log.Select(l => AutoplayStatsLine().Match(l)).FirstOrDefault(m => m.Success);
        string frames = stats?.Groups["frames"].Value ?? "3600";
        var blank = WindowRun.Start(Repository.BlankWindow, "--frames", frames);
        report.WriteLine($"autoplay in the window at speed {speed}: exit code {game.ExitCode}, {frames} frames drawn");
        foreach (var line in game.Log.Where(l => l.Contains("stats:") || l.Contains("memory") || l.Contains("art:")))
            report.WriteLine("  " + line);
        report.WriteLine($"peak RSS: game {game.PeakRssKb / 1024.0:F1} MiB, blank window ({frames} frames) {blank.PeakRssKb / 1024.0:F1} MiB, "
            + $"ratio {(double)game.PeakRssKb / blank.PeakRssKb:F2}");
    }

    private static double? FirstArtMs(IEnumerable<string> log)
    {
        foreach (var line in log)
            if (FirstArtLine().Match(line) is { Success: true } m) return double.Parse(m.Groups["ms"].Value);
        return null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"art: the first scene's \d+ pictures .* in (?<ms>\d+) ms")]
    private static partial Regex FirstArtLine();

    [GeneratedRegex(@"stats: (?<frames>\d+) frames;")]
    private static partial Regex AutoplayStatsLine();

    [GeneratedRegex(@"busiest frame (?<busiest>.*)\.$")]
    private static partial Regex StatsLine();
}
