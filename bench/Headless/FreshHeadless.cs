using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using HouseBuilder.Bench.Window;
using HouseBuilder.Engine;

namespace HouseBuilder.Bench.Headless;

/// <summary>
/// The whole game headless as a player's machine starts it: a fresh process of the game each run
/// (`--autoplay --headless --offline`), its wall time from start to exit against the game time it played
/// (its frames at 60 Hz, read from its own lines). Several games are run in turn, run by run, so that each
/// figure has its baselines from the same minutes.
/// </summary>
public static partial class FreshHeadless
{
    [GeneratedRegex(@"(\d+) frames$")]
    private static partial Regex FramesOfLine();

    public static void Run(int runs, IReadOnlyList<string> games, TextWriter report)
    {
        var walls = games.Select(_ => new List<double>()).ToList();
        var frames = new long[games.Count];
        for (int run = 0; run < runs; run++)
            for (int g = 0; g < games.Count; g++)
                walls[g].Add(PlayOnce(games[g], out frames[g]));

        report.WriteLine($"{runs} fresh runs each, alternating; `--autoplay --headless --offline`");
        report.WriteLine($"  {"game",-60} {"game s",7} {"median s",9} {"best s",7} {"median ×",9} {"best ×",7}");
        for (int g = 0; g < games.Count; g++)
        {
            double gameSeconds = frames[g] * GameClock.DefaultStep;
            var sorted = walls[g].Order().ToList();
            double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
            report.WriteLine($"  {games[g],-60} {gameSeconds,7:F0} {median,9:F3} {sorted[0],7:F3} {gameSeconds / median,9:F0} {gameSeconds / sorted[0],7:F0}");
        }
    }

    /// <summary>One run: its wall seconds, and the frames it played (every scene's line added up).</summary>
    private static double PlayOnce(string game, out long frames)
    {
        bool dll = game.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) info.ArgumentList.Add(game);
        foreach (var a in new[] { "--autoplay", "--headless", "--offline" }) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{game} did not start.");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{game} ended with {process.ExitCode}: {output}{error.Result}");
        frames = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (FramesOfLine().Match(line) is { Success: true } m) frames += long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return wall;
    }

    /// <summary>The games named, or the build the README runs when none is.</summary>
    public static IReadOnlyList<string> GamesOrBuild(string[] named) => named.Length > 0 ? named : [Repository.Game];
}
