using System.Diagnostics;
using HouseBuilder.Bench.Scenes;
using HouseBuilder.Desktop;
using HouseBuilder.Desktop.Art;
using HouseBuilder.Game.Assets.Sounds;
using GameArt = HouseBuilder.Game.Assets.Catalog.Art;

namespace HouseBuilder.Bench.Assets;

/// <summary>
/// Turning the game's SVG art into packed atlas pages and its sound recipes into 16-bit buffers, as the
/// host does at start-up, on the CPU side (the upload to the device is in the window's start-up figure).
/// Run in a fresh process: the first figures are the cold ones (native library load, first JIT), then the
/// same work warm, then the menu's art read back from a cache of raw pixels beside the same work without it.
/// </summary>
public static class AssetBenchmarks
{
    public const float PixelsPerUnit = 100f;
    private const int Repeats = 5;

    public static void Run(TextWriter report)
    {
        var clock = Stopwatch.StartNew();
        SvgRasterizer.PreWarm();
        report.WriteLine($"rasteriser start (native library, first picture): {clock.Elapsed.TotalMilliseconds:F0} ms");

        var menu = MenuArt();
        var all = GameArt.AllKeys().Select(GameSession.ArtFileOf).ToArray();
        report.WriteLine($"menu: {menu.Length} pictures; the game: {all.Length} pictures; {Environment.ProcessorCount} cores");

        double cold = Time(() => BakeMenu(menu));
        var warm = Times(() => BakeMenu(menu));
        report.WriteLine($"menu art rasterised and packed, all cores: cold {cold:F0} ms, warm median {Median(warm):F0} ms "
            + $"(ratio to the 250 ms target {Median(warm) / 250:F2})");

        var images = new SvgRasterizer(PixelsPerUnit, _ => { }).RasterizeAll(menu);
        string cacheFile = Path.Combine(Path.GetTempPath(), "hb-bench-art-cache.bin");
        RawArtCache.Write(cacheFile, images);
        var cached = Times(() => new AtlasBuilder().Build(RawArtCache.Read(cacheFile)));
        var uncached = Times(() => BakeMenu(menu));
        report.WriteLine($"menu art from a raw-pixel cache ({new FileInfo(cacheFile).Length / 1048576.0:F1} MiB) and packed: median {Median(cached):F0} ms, "
            + $"without it {Median(uncached):F0} ms, ratio {Median(cached) / Median(uncached):F2}");
        File.Delete(cacheFile);

        int background = Math.Max(1, Environment.ProcessorCount / 2);
        double rest = Time(() => BakeAll(all, background));
        double restAllCores = Time(() => BakeAll(all, -1));
        report.WriteLine($"all art rasterised and packed by group: {rest:F0} ms on {background} threads (as the host does after the first frame), "
            + $"{restAllCores:F0} ms on all cores");

        ReportPixelBytes(all, report);

        var names = SoundLibrary.Names;
        var each = new Dictionary<string, double>();
        double oneThread = Time(() => { foreach (var n in names) each[n] = Time(() => SoundLibrary.Render(n)); });
        double parallel = Time(() => Parallel.ForEach(names, n => SoundLibrary.Render(n)));
        report.WriteLine($"all {names.Count} sounds rendered: {oneThread:F0} ms on one thread, {parallel:F0} ms in parallel; "
            + "slowest: " + string.Join(", ", each.OrderByDescending(kv => kv.Value).Take(4).Select(kv => $"{kv.Key} {kv.Value:F0} ms")));
        string[] menuSounds = { "music-menu-loop", "click", "ball-roll-loop", "exit-click" };
        double menuSound = Time(() => Parallel.ForEach(menuSounds, n => SoundLibrary.Render(n)));
        report.WriteLine($"the menu's sounds ({string.Join(", ", menuSounds)}) in parallel: {menuSound:F0} ms");
    }

    /// <summary>What the art weighs once rasterised: per group and packed, since every byte of it is held three times at the peak.</summary>
    private static void ReportPixelBytes(ArtFile[] all, TextWriter report)
    {
        var images = new SvgRasterizer(PixelsPerUnit, _ => { }).RasterizeAll(all);
        var groups = all.Select(f => ArtGroups.GroupOf(f.Key)).ToArray();
        var atlas = new AtlasBuilder().BuildGrouped(images, groups);
        double MiB(long bytes) => bytes / 1048576.0;
        long raster = images.Sum(i => (long)i.Pixels.Length);
        long pages = atlas.Pages.Sum(p => (long)p.Pixels.Length);
        report.WriteLine($"all art at {PixelsPerUnit} px per unit: {MiB(raster):F0} MiB of pixels, {atlas.Pages.Count} pages of {MiB(pages):F0} MiB; by group: "
            + string.Join(", ", Enumerable.Range(0, images.Length).GroupBy(i => groups[i])
                .OrderByDescending(g => g.Sum(i => (long)images[i].Pixels.Length))
                .Select(g => $"{g.Key} {MiB(g.Sum(i => (long)images[i].Pixels.Length)):F0}")));
    }

    /// <summary>The pictures the menu shows now or later, as the host picks them for its first bake.</summary>
    private static ArtFile[] MenuArt()
    {
        var run = new GameRun();
        run.World.Boot();
        return GameSession.KeysShown(run.World).Select(GameSession.ArtFileOf).ToArray();
    }

    // As the host bakes: straight onto pages outside the managed heap, let go at once here.
    private static void BakeMenu(ArtFile[] files) => PageBaker.Bake(files, new SvgRasterizer(PixelsPerUnit, _ => { }), threads: -1).Dispose();

    // Group by group, as the host fills its cache.
    private static void BakeAll(ArtFile[] files, int threads)
    {
        foreach (IGrouping<string, ArtFile> group in files.GroupBy(f => ArtGroups.GroupOf(f.Key)))
            PageBaker.Bake(group.ToArray(), new SvgRasterizer(PixelsPerUnit, _ => { }), threads).Dispose();
    }

    private static double Time(Action work)
    {
        var clock = Stopwatch.StartNew();
        work();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static List<double> Times(Action work) => Enumerable.Range(0, Repeats).Select(_ => Time(work)).ToList();

    private static double Median(List<double> values) => values.OrderBy(v => v).ElementAt(values.Count / 2);
}
