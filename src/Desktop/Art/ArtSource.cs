using System.Collections.Concurrent;
using System.Diagnostics;
using HouseBuilder.Desktop.Logging;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Where a group's baked pages come from, off the main thread: the cache of baked pages when it holds
/// them, else the rasteriser (whose native library is loaded only then), whose result the cache then
/// keeps. Asking twice for the same group and density while it is being made waits for the same work.
/// </summary>
public sealed class ArtSource
{
    private readonly Dictionary<string, ArtFile[]> _groups;
    private readonly HashSet<string> _keys;
    private readonly BakedPageCache? _cache;
    private readonly string _version;
    private readonly ILog _log;
    private readonly ConcurrentDictionary<(string Group, float Density), Lazy<Task<BakedArt>>> _making = new();
    private volatile bool _cacheWritable = true;

    public ArtSource(IEnumerable<ArtFile> files, BakedPageCache? cache, ILog log, string? programVersion = null)
    {
        _groups = files.GroupBy(file => ArtGroups.GroupOf(file.Key))
            .ToDictionary(group => group.Key, group => group.OrderBy(file => file.Key, StringComparer.Ordinal).ToArray());
        _keys = _groups.Values.SelectMany(group => group).Select(file => file.Key).ToHashSet();
        _cache = cache;
        _version = programVersion ?? BakedPageCache.ProgramVersion;
        _log = log;
    }

    public IReadOnlyCollection<string> Groups => _groups.Keys;

    /// <summary>Whether the art has a picture for the key.</summary>
    public bool Knows(string key) => _keys.Contains(key);

    /// <summary>How many pictures were rasterised in this run (0 when the cache held everything asked for).</summary>
    public int PicturesBaked => _picturesBaked;

    private int _picturesBaked;

    /// <summary>
    /// The group's pages at the density; rasterised on up to <paramref name="threads"/> threads when the
    /// cache lacks them (all cores by default). A group with no pictures has no pages.
    /// </summary>
    public Task<BakedArt> Get(string group, float density, int threads = -1)
    {
        var making = _making.GetOrAdd((group, density), _ => new Lazy<Task<BakedArt>>(() => Task.Run(() => Load(group, density, threads))));
        Task<BakedArt> task = making.Value;
        task.ContinueWith(_ => _making.TryRemove(new KeyValuePair<(string, float), Lazy<Task<BakedArt>>>((group, density), making)),
            TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>
    /// Bakes into the cache every group it lacks at the density <paramref name="density"/> gives at the
    /// time, one group at a time on a few threads, keeping none of it in memory; so later scenes open from
    /// the cache. Does nothing when there is no cache or it cannot be written.
    /// </summary>
    public Task FillCache(Func<float> density, int threads, CancellationToken stop) => Task.Run(async () =>
    {
        if (_cache is null)
            return;
        foreach (string group in _groups.Keys.Order(StringComparer.Ordinal))
        {
            if (stop.IsCancellationRequested || !_cacheWritable)
                return;
            float now = density();
            if (!_cache.Has(KeyOf(group, now)))
                await Get(group, now, threads).ConfigureAwait(false);
        }
    }, stop);

    private string KeyOf(string group, float density) => BakedPageCache.KeyOf(group, _groups[group], density, _version);

    private BakedArt Load(string group, float density, int threads)
    {
        if (!_groups.TryGetValue(group, out ArtFile[]? files))
            return BakedArt.None;
        var clock = Stopwatch.StartNew();
        string key = KeyOf(group, density);
        string[] keys = files.Select(file => file.Key).ToArray();
        if (_cache?.TryRead(key, keys) is { } cached)
        {
            _log.Write($"art: '{group}' read from the cache at {density:0.#} px per unit in {clock.ElapsedMilliseconds} ms.");
            return cached;
        }
        Rasteriser.WarmUp.GetAwaiter().GetResult();
        var images = new SvgRasterizer(density, _log.Warn).RasterizeAll(files.Select(file => file.Path).ToArray(), threads);
        Atlas atlas = new AtlasBuilder().BuildGrouped(images, images.Select(_ => group).ToArray());
        Interlocked.Add(ref _picturesBaked, files.Length);
        long bakedIn = clock.ElapsedMilliseconds;
        if (_cache is not null && _cacheWritable)
            _cacheWritable = _cache.Write(key, keys, atlas);
        _log.Write($"art: '{group}' ({files.Length} pictures) rasterised and packed at {density:0.#} px per unit in {bakedIn} ms"
            + (_cache is null ? "." : $", kept in the cache in {clock.ElapsedMilliseconds - bakedIn} ms."));
        return BakedArt.InMemory(keys, atlas);
    }
}

/// <summary>The rasteriser's start: its native library loads once, on first need, off the main thread.</summary>
public static class Rasteriser
{
    /// <summary>Loads the rasteriser's native library and warms its code; started once, when art must first be rasterised.</summary>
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
}
