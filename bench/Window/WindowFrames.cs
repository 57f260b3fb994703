using System.Globalization;
using System.Text.RegularExpressions;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Bench.Window;

/// <summary>
/// Frame times in the window, scene by scene, each run paired with a run of the blank window drawing one
/// full-screen picture at the same size just before it: the share of frames over 16.7 ms, the update, draw
/// and present medians, and the bytes allocated over whole window frames. Every scene is opened with
/// <c>--scene</c> and played by the built-in player for a number of frames; the menu is the game's start,
/// the loading screen the one that follows the menu's play button.
/// </summary>
public static partial class WindowFrames
{
    public sealed record Figures(string Scene, int Frames, double UpdateMs, double DrawMs, double PresentMs, double OverShare, int AllocatingFrames, long Bytes);

    public static readonly (int Width, int Height)[] Sizes = [(1200, 800), (1920, 1280)];

    public static void Run(int frames, int rounds, TextWriter report)
    {
        string count = frames.ToString(CultureInfo.InvariantCulture);
        var scenes = new List<string?> { null };
        scenes.AddRange(SceneTable.Names.Skip(1));
        foreach (var (width, height) in Sizes)
        {
            string size = $"{width}x{height}";
            var rows = new Dictionary<string, List<(Figures Game, Figures Blank)>>();
            for (int round = 0; round < rounds; round++)
            {
                foreach (string? scene in scenes)
                {
                    var blankRun = WindowRun.Start(Repository.BlankWindow, "--frames", count, "--window", size, "--picture", "--stats");
                    if (Parse(blankRun.Log) is not [var blank])
                    {
                        // A window that did not come up on a loaded machine: said, and the pair left out.
                        report.WriteLine($"  {size} round {round + 1}: the blank window gave no frame times (exit {blankRun.ExitCode}): {string.Join(" / ", blankRun.Log.TakeLast(3))}");
                        continue;
                    }
                    var args = new List<string> { "--frames", count, "--window", size, "--stats", "--verbose", "--offline", "--autoplay" };
                    if (scene != null) args.AddRange(["--scene", scene]);
                    var game = Parse(WindowRun.Start(Repository.Game, args.ToArray()).Log);
                    // The run's own scene; from the menu, the loading screen after it as well.
                    foreach (var figures in game.Where(f => f.Scene == (scene ?? SceneTable.Names[0]) || (scene == null && f.Scene == SceneTable.LoadingSceneName)))
                    {
                        if (!rows.TryGetValue(figures.Scene, out var list)) rows[figures.Scene] = list = [];
                        list.Add((figures, blank));
                        report.WriteLine($"  {size} round {round + 1} {figures.Scene,-28} {Describe(figures)} | blank {Describe(blank)}");
                    }
                }
            }
            report.WriteLine($"window frames at {size}, median over {rounds} round(s) of {frames} frames each (first frame of each scene left out):");
            report.WriteLine($"  {"scene",-28} {"over 16.7",9} {"blank",6} {"diff",6} {"update",7} {"draw",6} {"present",8} {"blank",6} {"ratio",6} {"alloc frames",13} {"B",8}");
            foreach (var (scene, list) in rows)
            {
                double over = Median(list.Select(r => r.Game.OverShare)), blankOver = Median(list.Select(r => r.Blank.OverShare));
                double present = Median(list.Select(r => r.Game.PresentMs)), blankPresent = Median(list.Select(r => r.Blank.PresentMs));
                double ratio = Median(list.Select(r => r.Game.PresentMs / r.Blank.PresentMs));
                report.WriteLine($"  {scene,-28} {over,8:F1}% {blankOver,5:F1}% {Median(list.Select(r => r.Game.OverShare - r.Blank.OverShare)),6:F1} "
                    + $"{Median(list.Select(r => r.Game.UpdateMs)),7:F2} {Median(list.Select(r => r.Game.DrawMs)),6:F2} {present,8:F2} {blankPresent,6:F2} {ratio,6:F2} "
                    + $"{string.Join("/", list.Select(r => r.Game.AllocatingFrames)),13} {string.Join("/", list.Select(r => r.Game.Bytes)),8}");
            }
        }
    }

    private static string Describe(Figures f) =>
        $"{f.Frames} frames, {f.OverShare:F1}% over, update {f.UpdateMs:F2} draw {f.DrawMs:F2} present {f.PresentMs:F2} ms, {f.AllocatingFrames} allocating, {f.Bytes} B";

    private static List<Figures> Parse(IEnumerable<string> log) =>
        log.Select(l => FrameTimesLine().Match(l)).Where(m => m.Success).Select(m => new Figures(
            m.Groups["scene"].Value,
            int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture),
            Number(m, "update"),
            Number(m, "draw"),
            Number(m, "present"),
            Number(m, "over"),
            int.Parse(m.Groups["allocating"].Value, CultureInfo.InvariantCulture),
            long.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture))).ToList();

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"frame times: (?<scene>.+): (?<frames>\d+) frames; update (?<update>[\d.]+) ms, draw (?<draw>[\d.]+) ms, present (?<present>[\d.]+) ms \(medians\); (?<over>[\d.]+) % over [\d.]+ ms; (?<allocating>\d+) frames allocated, (?<bytes>\d+) B in all\.")]
    private static partial Regex FrameTimesLine();
}
