/*
 * Measures, for each density step, what cached art takes up on disk and how long it takes to read
 * back. Run asks one ArtSource for every group over an empty temporary folder, adding up page and
 * picture bytes, then times ReadBack over the same BakedPageCache. The order matters, because the
 * timings stand for cached art only once that first pass has gone through every group.
 */
using System.Diagnostics;
using HouseBuilder.Desktop;
using HouseBuilder.Desktop.Art;
using HouseBuilder.Engine;
using GameArt = HouseBuilder.Game.Assets.Catalog.Art;

namespace HouseBuilder.Bench.Assets;

/// <summary>
/// The art cache on disk and on its way back: each density's entries baked into a fresh cache folder, their
/// size and page fill, then every group read back as a second launch reads it (the entry checked, its
/// pixels taken a band at a time as the upload takes them, no device), the first frame's groups on their own.
/// </summary>
public static class CacheBenchmarks
{
    private const int Repeats = 15;
    private static readonly string[] FirstFrame = [ArtGroups.Shared, "menu"];

    public static void Run(TextWriter report)
    {
        ArtFile[] files = GameArt.AllKeys().Select(GameSession.ArtFileOf).ToArray();
        var log = new MemoryLog();
        foreach (float density in ArtDensity.Steps)
        {
            string folder = Directory.CreateTempSubdirectory("hb-bench-cache-").FullName;
            var cache = new BakedPageCache(folder, log.Warn);
            var source = new ArtSource(files, cache, log, "bench");
            string[] groups = source.Groups.Order(StringComparer.Ordinal).ToArray();
            long pixels = 0, used = 0;
            foreach (string group in groups)
            {
                using BakedArt baked = source.Get(group, density).GetAwaiter().GetResult();
                pixels += baked.Pages.Sum(page => page.RowBytes * page.Height);
                // Four bytes a pixel, so a 100 by 50 picture adds 20,000; the cast comes first so
                // the product is worked out in long and cannot overflow int.
                used += baked.Placements.Sum(placed => (long)placed.Source.Width * placed.Source.Height * 4);
            }
            long disk = Directory.EnumerateFiles(folder).Sum(file => new FileInfo(file).Length);
            double firstFrame = Median(Times(() => ReadBack(files, cache, FirstFrame, density)));
            double all = Median(Times(() => ReadBack(files, cache, groups, density)));
            report.WriteLine($"{density} px per unit: {groups.Length} groups, pages {pixels / 1048576.0:F1} MiB ({100.0 * used / pixels:F0} % under a picture), "
                + $"on disk {disk / 1e6:F2} MB; read back, checked and taken in bands: shared + menu {firstFrame:F1} ms, every group {all:F1} ms (medians of {Repeats})");
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void ReadBack(ArtFile[] files, BakedPageCache cache, IEnumerable<string> groups, float density)
    {
        // A new source for each pass shares only the file list and the cache with the one before,
        // so no pass leans on state kept in an earlier source.
        var source = new ArtSource(files, cache, new MemoryLog(), "bench");
        foreach (string group in groups)
        {
            using BakedArt art = source.Get(group, density).GetAwaiter().GetResult();
            foreach (PageRows page in art.Pages)
            {
                // At least one row, since a step of zero would never end the loop. With a
                // 1,000-byte band and 300-byte rows, a 10-row page is read as 3, 3, 3 and 1.
                int rows = (int)Math.Max(1, Band.Length / page.RowBytes);
                for (int row = 0; row < page.Height; row += rows)
                    page.Read(row, Math.Min(rows, page.Height - row), Band);
            }
        }
    }

    private static readonly byte[] Band = new byte[SpriteAtlas.UploadBand];

    private static List<double> Times(Action action)
    {
        // One run outside the samples takes the first-call costs.
        action();
        var times = new List<double>();
        for (int i = 0; i < Repeats; i++)
        {
            var clock = Stopwatch.StartNew();
            action();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    /// <summary>
    /// Fifteen samples give index 7, the eighth smallest.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
