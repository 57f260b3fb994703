using System.Collections.Concurrent;
using System.Diagnostics;
using HouseBuilder.Desktop.Logging;
using HouseBuilder.Engine;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Where a group's baked pages come from, off the main thread: the cache of baked pages when it holds
/// them, else the rasteriser (whose native library is loaded only then), whose result the cache then
/// keeps. Asking twice for the same group and density while it is being made waits for the same work; the
/// pages have one holder, who lets them go, so the first to ask takes them and the others read them again
/// from the cache they were kept in.
/// Besides the art folders' groups there is the first frame's (<see cref="ArtGroups.FirstFrame"/>): the
/// shared pictures the first scene shows, once they are chosen, kept in the cache under that scene's name.
/// </summary>
public sealed class ArtSource
{
    private readonly Dictionary<string, ArtFile[]> _groups;
    private readonly Dictionary<string, ArtFile> _files;
    private readonly BakedPageCache? _cache;
    private readonly string _version;
    private readonly ILog _log;
    private readonly ConcurrentDictionary<(string Group, float Density), Lazy<Task<Made>>> _making = new();
    private volatile bool _cacheWritable = true;
    private volatile FirstFramePictures? _firstFrame;

    public ArtSource(IEnumerable<ArtFile> files, BakedPageCache? cache, ILog log, string? programVersion = null)
    {
        _groups = files.GroupBy(file => ArtGroups.GroupOf(file.Key))
            .ToDictionary(group => group.Key, group => group.OrderBy(file => file.Key, StringComparer.Ordinal).ToArray());
        _files = _groups.Values.SelectMany(group => group).ToDictionary(file => file.Key);
        _cache = cache;
        _version = programVersion ?? BakedPageCache.ProgramVersion;
        _log = log;
    }

    public IReadOnlyCollection<string> Groups => _groups.Keys;

    /// <summary>Whether the art has a picture for the key.</summary>
    public bool Knows(string key) => _files.ContainsKey(key);

    /// <summary>
    /// Makes the group <see cref="ArtGroups.FirstFrame"/> of the shared pictures among <paramref name="keys"/>
    /// (those <paramref name="scene"/> shows): what its first frame needs of the shared group, packed on its
    /// own so that frame waits for no more. Chosen once, before that group is asked for.
    /// </summary>
    public void ChooseFirstFrame(string scene, IEnumerable<string> keys)
    {
        ArtFile[] files = keys.Where(key => Knows(key) && ArtGroups.GroupOf(key) == ArtGroups.Shared)
            .Distinct().Order(StringComparer.Ordinal).Select(key => _files[key]).ToArray();
        // Each first scene has an entry of its own, so runs that start elsewhere do not replace the menu's.
        string entry = FirstFrameEntry + new string(scene.Where(char.IsAsciiLetterOrDigit).ToArray());
        _firstFrame = new FirstFramePictures(entry, files);
    }

    /// <summary>How many pictures were rasterised in this run (0 when the cache held everything asked for).</summary>
    public int PicturesBaked => _picturesBaked;

    private int _picturesBaked;

    // The first frame's entries are named this and the first scene's name.
    private const string FirstFrameEntry = "first.";

    /// <summary>Done when the first frame's pictures, rasterised in this run, are in the cache: they are written while they go to the device.</summary>
    public Task FirstFrameKept { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// The group's pages at the density; rasterised on up to <paramref name="threads"/> threads when the
    /// cache lacks them (all cores by default). A group with no pictures has no pages.
    /// </summary>
    public async Task<BakedArt> Get(string group, float density, int threads = -1)
    {
        BakedArt? made = (await Making(group, density, threads).ConfigureAwait(false)).Take();
        return made ?? await Task.Run(() => Load(group, density, threads)).ConfigureAwait(false);
    }

    private Task<Made> Making(string group, float density, int threads)
    {
        var making = _making.GetOrAdd((group, density), _ => new Lazy<Task<Made>>(() => Task.Run(() => new Made(Load(group, density, threads)))));
        Task<Made> task = making.Value;
        task.ContinueWith(_ => _making.TryRemove(new KeyValuePair<(string, float), Lazy<Task<Made>>>((group, density), making)),
            TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>A group's pages as made, for the first who asked to take.</summary>
    private sealed class Made(BakedArt art)
    {
        private BakedArt? _art = art;

        public BakedArt? Take() => Interlocked.Exchange(ref _art, null);
    }

    /// <summary>Whether the group's pages at the density can be read from the cache (a group without pictures needs none).</summary>
    public bool IsCached(string group, float density) =>
        !_groups.ContainsKey(group) || (_cache is not null && _cache.Has(KeyOf(group, density)));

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
            // Baked for the cache only, unless a scene asked for the group meanwhile and took its pages.
            if (!_cache.Has(KeyOf(group, now)))
                (await Making(group, now, threads).ConfigureAwait(false)).Take()?.Dispose();
        }
    }, stop);

    /// <summary>
    /// The picture of <paramref name="key"/> drawn <paramref name="size"/> pixels square by <paramref name="draw"/>
    /// (the window's icon), kept in the cache beside the groups: a launch that finds its art cached then never
    /// loads the rasteriser and its libraries for the icon alone.
    /// </summary>
    public byte[] Icon(string key, int size, Func<int, byte[]> draw)
    {
        if (_cache is null || !_files.TryGetValue(key, out ArtFile? file))
            return draw(size);
        string entry = BakedPageCache.KeyOf(IconEntry, [file], size, _version);
        var whole = new Rectangle(0, 0, size, size);
        if (_cache.TryRead(entry, [key]) is { } cached)
        {
            using (cached)
            {
                if (cached.Pages is [{ } page] && page.Width == size && page.Height == size && cached.Placements[0].Source == whole)
                {
                    var pixels = new byte[size * size * 4];
                    page.Read(0, size, pixels).AsSpan().CopyTo(pixels);
                    return pixels;
                }
            }
        }
        byte[] drawn = draw(size);
        if (_cacheWritable)
            _cacheWritable = _cache.Write(entry, new BakedArt([key], [new AtlasPlacement(0, whole)], [new PageInMemory(new AtlasPage(size, size, drawn))]));
        return drawn;
    }

    // The icon's entry: named as a group's, so only its latest stays.
    private const string IconEntry = "icon";

    private string KeyOf(string group, float density) => BakedPageCache.KeyOf(group, _groups[group], density, _version);

    private (string Entry, ArtFile[] Files)? FilesOf(string group)
    {
        if (group == ArtGroups.FirstFrame)
            return _firstFrame is { } first ? (first.Entry, first.Files) : null;
        return _groups.TryGetValue(group, out ArtFile[]? files) ? (group, files) : null;
    }

    private BakedArt Load(string group, float density, int threads)
    {
        if (FilesOf(group) is not { } found)
            return BakedArt.None;
        (string entry, ArtFile[] files) = found;
        var clock = Stopwatch.StartNew();
        string key = BakedPageCache.KeyOf(entry, files, density, _version);
        string[] keys = files.Select(file => file.Key).ToArray();
        if (_cache?.TryRead(key, keys) is { } cached)
        {
            _log.Write($"art: '{group}' read from the cache at {density:0.#} px per unit in {clock.ElapsedMilliseconds} ms.");
            return cached;
        }
        Rasteriser.WarmUp.GetAwaiter().GetResult();
        BakedArt baked = PageBaker.Bake(files, new SvgRasterizer(density, _log.Warn), threads);
        Interlocked.Add(ref _picturesBaked, files.Length);
        _log.Write($"art: '{group}' ({files.Length} pictures) rasterised and packed at {density:0.#} px per unit in {clock.ElapsedMilliseconds} ms, "
            + $"on {baked.Pages.Count} pages ({baked.PixelBytes / 1048576.0:F1} MiB), {baked.Fill:P0} of their texels under a picture.");
        if (_cache is not null && _cacheWritable)
        {
            // The first frame's pictures go to the device while they go to the disk, and are let go once
            // both are done; a group the cache is being filled with is written before it counts as made,
            // so it is never made twice.
            if (group == ArtGroups.FirstFrame)
            {
                FirstFrameKept = Task.Run(() => Keep(key, baked));
                return baked.KeptUntil(FirstFrameKept);
            }
            Keep(key, baked);
            // A launch that finds the shared group in the cache never reads a first frame's pictures.
            if (group == ArtGroups.Shared && _cacheWritable)
            {
                FirstFrameKept.GetAwaiter().GetResult();
                _cache.RemoveGroups(entry => entry.StartsWith(FirstFrameEntry, StringComparison.Ordinal));
            }
        }
        return baked;
    }

    private void Keep(string key, BakedArt art)
    {
        var clock = Stopwatch.StartNew();
        _cacheWritable = _cache!.Write(key, art);
        _log.Write($"art: {key} kept in the cache in {clock.ElapsedMilliseconds} ms.");
    }

    private sealed record FirstFramePictures(string Entry, ArtFile[] Files);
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
