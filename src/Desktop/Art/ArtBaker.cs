using HouseBuilder.Engine;
using System.Diagnostics;
using HouseBuilder.Desktop.Logging;

namespace HouseBuilder.Desktop.Art;

/// <summary>One picture to bake: its art key and its SVG file.</summary>
public sealed record ArtFile(string Key, string Path);

/// <summary>Pictures rasterised and packed: the keys in the order of the atlas's placements.</summary>
public sealed record BakedArt(IReadOnlyList<string> Keys, Atlas Atlas);

/// <summary>
/// Rasterises the game's art off the main thread while the window and device come up: first the pictures
/// the first scene shows (as soon as their keys are known), packed together so that scene can be drawn at
/// once on every core; then, once the host says so (after its first frame), everything else on part of the
/// cores, packed by art group so each scene draws from few pages.
/// </summary>
public sealed class ArtBaker
{
    /// <summary>Groups every scene draws from share pages.</summary>
    public static readonly IReadOnlySet<string> SharedGroups = new HashSet<string> { "common", "ui" };

    public const int PageSize = 4096;

    private ArtBaker(Task<BakedArt> first, Task<BakedArt> rest)
    {
        First = first;
        Rest = rest;
    }

    public Task<BakedArt> First { get; }
    public Task<BakedArt> Rest { get; }

    /// <summary>
    /// Starts baking <paramref name="files"/>. <paramref name="firstKeys"/> names the pictures wanted first;
    /// a wanted key without a file becomes a placeholder, so a missing picture shows. The rest waits for
    /// <paramref name="restMayStart"/>, so it does not take the cores the first frame needs.
    /// </summary>
    public static ArtBaker Start(IReadOnlyList<ArtFile> files, Func<string, string> fileOfKey, Task<IReadOnlyCollection<string>> firstKeys,
        Task restMayStart, float pixelsPerUnit, ILog log)
    {
        var clock = Stopwatch.StartNew();
        Task<BakedArt> first = Task.Run(async () =>
        {
            IReadOnlyCollection<string> wanted = await firstKeys.ConfigureAwait(false);
            await WarmUp.ConfigureAwait(false);
            long start = clock.ElapsedMilliseconds;
            ArtFile[] chosen = wanted.Distinct().Select(key => new ArtFile(key, fileOfKey(key))).ToArray();
            BakedArt art = Bake(chosen, pixelsPerUnit, log, grouped: false, threads: -1);
            log.Write($"art: the first scene's {chosen.Length} pictures rasterised and packed at {pixelsPerUnit:F0} px per unit "
                + $"in {clock.ElapsedMilliseconds - start} ms.");
            return art;
        });
        Task<BakedArt> rest = Task.Run(async () =>
        {
            BakedArt firstArt = await first.ConfigureAwait(false);
            await restMayStart.ConfigureAwait(false);
            long start = clock.ElapsedMilliseconds;
            var taken = new HashSet<string>(firstArt.Keys);
            ArtFile[] others = files.Where(file => !taken.Contains(file.Key)).ToArray();
            BakedArt art = Bake(others, pixelsPerUnit, log, grouped: true, threads: BackgroundThreads);
            log.Write($"art: the other {others.Length} pictures rasterised and packed in {clock.ElapsedMilliseconds - start} ms; "
                + $"{firstArt.Atlas.Pages.Count + art.Atlas.Pages.Count} pages in all.");
            return art;
        });
        return new ArtBaker(first, rest);
    }

    /// <summary>Loads the rasteriser's native library and warms its code; started once, as early as the process can.</summary>
    public static Task WarmUp => LazyWarmUp.Value;

    private static readonly Lazy<Task> LazyWarmUp = new(() => Task.Run(() =>
    {
        try
        {
            SvgRasterizer.PreWarm();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Each picture then fails on its own and shows a placeholder.
            Log.Warn($"art: the rasteriser failed to start ({exception.GetType().Name}: {exception.Message}).");
        }
    }));

    // Leave cores for the game loop and the graphics driver while the rest of the art is made.
    private static int BackgroundThreads => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The group whose pages a key's picture goes on: its folder, with the shared folders together.</summary>
    public static string GroupOf(string key)
    {
        int slash = key.IndexOf('/');
        string folder = slash < 0 ? "" : key[..slash];
        return SharedGroups.Contains(folder) ? "shared" : folder;
    }

    private static BakedArt Bake(IReadOnlyList<ArtFile> files, float pixelsPerUnit, ILog log, bool grouped, int threads)
    {
        var rasterizer = new SvgRasterizer(pixelsPerUnit, log.Warn);
        RasterImage[] images = rasterizer.RasterizeAll(files.Select(file => file.Path).ToArray(), threads);
        // The first scene's pictures form one group, whatever their folders, so that scene draws from one page.
        string[] groups = files.Select(file => grouped ? GroupOf(file.Key) : "first scene").ToArray();
        Atlas atlas = new AtlasBuilder(PageSize, PageSize, AtlasBuilder.DefaultPadding).BuildGrouped(images, groups);
        return new BakedArt(files.Select(file => file.Key).ToArray(), atlas);
    }
}
