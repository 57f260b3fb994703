namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Keeps on the device the groups the running scene and the one about to replace it draw from, and no
/// others: called once a frame on the main thread with the groups wanted now, it releases the rest, asks
/// the art source for what is missing (read or made off the main thread) and uploads what has arrived
/// within a budget per frame. When the density rises, the wanted groups are made again at the new one.
/// Before the first frame the first scene's groups are wanted; when the shared group is not in the cache
/// (a new version's first launch), only the pictures that scene shows of it (<see cref="ArtGroups.FirstFrame"/>),
/// which stay until every group wanted after them is on the device.
/// </summary>
public sealed class ArtResidency(ArtSource source, float density)
{
    /// <summary>Art work per frame, in bytes: one band of rows, or making one page; each a few milliseconds of the software driver's time.</summary>
    public const long UploadBytesPerFrame = SpriteAtlas.UploadBand;

    private readonly Dictionary<string, (float Density, Task<BakedArt> Pages)> _asked = [];
    private IReadOnlySet<string>? _settled;
    private float _settledDensity;
    private Task? _firstFrameChosen;

    public float Density { get; private set; } = density;

    /// <summary>Every wanted group was on the device at the current density after the last update.</summary>
    public bool Ready { get; private set; }

    /// <summary>Makes art finer from now on; never coarser, so a window that shrinks keeps what it has.</summary>
    public void Raise(float density) => Density = Math.Max(Density, density);

    /// <summary>
    /// Starts getting what the first frame of <paramref name="scene"/> needs before there is a device to put
    /// it on, while the window comes up: the scene's groups, or, when the shared group is not in the cache,
    /// the scene's own groups and the shared pictures of <paramref name="keys"/>, which it shows once its
    /// first step has run.
    /// </summary>
    public void PrefetchFirstFrame(string scene, Task<IReadOnlyCollection<string>> keys)
    {
        IReadOnlySet<string> whole = ArtGroups.Wanted(scene, null);
        if (!whole.All(group => source.IsCached(group, Density)))
            _ = Rasteriser.WarmUp; // loads while the first step runs
        // Read from the cache, the whole shared group is up in a few milliseconds, before the first frame, so
        // none of its pages is made during the first scene's intro; only when it must be rasterised does the
        // first frame make do with the shared pictures the scene shows, and the rest follows.
        if (source.IsCached(ArtGroups.Shared, Density))
            FirstFrameGroups = whole;
        else
        {
            FirstFrameGroups = ArtGroups.BeforeFirstFrame(scene);
            _firstFrameChosen = keys.ContinueWith(shown => source.ChooseFirstFrame(scene, shown.Result), TaskScheduler.Default);
        }
        foreach (string group in FirstFrameGroups)
            Ask(group, threads: -1);
    }

    /// <summary>The groups wanted before the first frame, as chosen by <see cref="PrefetchFirstFrame"/>.</summary>
    public IReadOnlySet<string> FirstFrameGroups { get; private set; } = ArtGroups.Wanted(null, null);

    /// <summary>
    /// One frame's share. With <paramref name="atOnce"/> (before the first frame) everything that has
    /// arrived goes up now and the rasteriser may use every core.
    /// </summary>
    public void Update(SpriteAtlas atlas, IReadOnlySet<string> wanted, bool atOnce)
    {
        // The steady state, nearly every frame: nothing to release, ask for or upload.
        if (Ready && ReferenceEquals(wanted, _settled) && Density == _settledDensity)
            return;
        foreach (string group in atlas.Groups)
        {
            if (!wanted.Contains(group) && group != ArtGroups.FirstFrame)
                atlas.Release(group);
        }
        foreach ((string group, (float made, Task<BakedArt> pages)) in _asked.ToArray())
        {
            if (!wanted.Contains(group) || made != Density)
            {
                _asked.Remove(group);
                // Not wanted after all: its pixels (or its open cache file) go as soon as they arrive.
                pages.ContinueWith(done => done.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            }
        }
        foreach (string group in wanted)
        {
            if (!atlas.Has(group, Density))
                Ask(group, atOnce ? -1 : BackgroundThreads);
        }
        foreach ((string group, (float made, Task<BakedArt> pages)) in _asked.ToArray())
        {
            if (!pages.IsCompleted)
                continue;
            _asked.Remove(group);
            // A failure in making art surfaces here, on the main thread.
            BakedArt art = pages.GetAwaiter().GetResult();
            if (atlas.Has(group, made))
                art.Dispose(); // the safety net fetched it meanwhile
            else
                atlas.Arrive(group, made, art);
        }
        atlas.Upload(atOnce ? long.MaxValue : UploadBytesPerFrame);
        Ready = AllShown(atlas, wanted);
        if (Ready && !wanted.Contains(ArtGroups.FirstFrame))
            atlas.Release(ArtGroups.FirstFrame);
        (_settled, _settledDensity) = (wanted, Density);
    }

    // A loop of its own: a lambda here would capture the atlas, and its closure is made on every call,
    // the steady frames' early return included.
    private bool AllShown(SpriteAtlas atlas, IReadOnlySet<string> wanted)
    {
        foreach (string group in wanted)
        {
            if (!atlas.IsShown(group, Density))
                return false;
        }
        return true;
    }

    /// <summary>The safety net's fetch: the group at the current density, waited for.</summary>
    public (float Density, BakedArt Art) FetchNow(string group) => (Density, source.Get(group, Density).GetAwaiter().GetResult());

    // Leave cores for the game loop and the graphics driver while art is made during play.
    public static int BackgroundThreads => Math.Max(1, Environment.ProcessorCount / 2);

    private void Ask(string group, int threads)
    {
        if (_asked.ContainsKey(group))
            return;
        float density = Density;
        _asked[group] = group == ArtGroups.FirstFrame && _firstFrameChosen is { } chosen
            ? (density, chosen.ContinueWith(done =>
            {
                done.GetAwaiter().GetResult();
                return source.Get(group, density, threads);
            }, TaskScheduler.Default).Unwrap())
            : (density, source.Get(group, density, threads));
    }
}
