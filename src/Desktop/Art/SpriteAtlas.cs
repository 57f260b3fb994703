using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// The game's pictures on the graphics device, found by art key, held by group. A group's pages arrive
/// baked and are uploaded a band of rows at a time within a budget per frame, so no frame stalls on a
/// large page; a group that arrives at a new density replaces its old pages only once all of its new ones
/// are up, and until then the old ones are drawn scaled. A picture whose group is not on the device when
/// it is drawn is fetched and uploaded at once: the safety net, never the plan. Main thread only.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Func<string, bool> _knows;
    private readonly Func<string, (float Density, BakedArt Art)> _fetchNow;
    private readonly Action<string> _log;
    private readonly Dictionary<string, GroupPages> _shown = [];
    private readonly Dictionary<string, GroupPages> _arriving = [];
    private readonly WorkClock _work = new();

    // Rows read from a cache file pass through here on their way to a texture: one buffer for every upload.
    private readonly byte[] _band = new byte[UploadBand];

    /// <param name="knows">Whether the art has a picture for a key.</param>
    /// <param name="fetchNow">A group's pages, made or read while the caller waits (the safety net).</param>
    public SpriteAtlas(GraphicsDevice device, Func<string, bool> knows, Func<string, (float Density, BakedArt Art)> fetchNow, Action<string> log)
    {
        _device = device;
        _knows = knows;
        _fetchNow = fetchNow;
        _log = log;
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    /// <summary>Pixels sent to the device in one call: a few milliseconds of the software driver's time.</summary>
    public const int UploadBand = 4 << 20;

    /// <summary>One white texel, for plain colours.</summary>
    public Texture2D White { get; }

    /// <summary>Pages on the device or on their way there.</summary>
    public int PageCount => _shown.Values.Concat(_arriving.Values).Sum(group => group.PageCount);

    /// <summary>Groups drawn from now, and groups on their way.</summary>
    public IEnumerable<string> Groups => _shown.Keys.Union(_arriving.Keys).ToArray();

    /// <summary>How many times a picture was drawn before its group was on the device.</summary>
    public int FetchedAtOnce { get; private set; }

    /// <summary>Whether the group's pages at this density are on the device or on their way.</summary>
    public bool Has(string group, float density) =>
        (_arriving.TryGetValue(group, out GroupPages? coming) && coming.Density == density)
        || (!_arriving.ContainsKey(group) && _shown.TryGetValue(group, out GroupPages? shown) && shown.Density == density);

    /// <summary>Whether the group is fully on the device at this density.</summary>
    public bool IsShown(string group, float density) =>
        !_arriving.ContainsKey(group) && _shown.TryGetValue(group, out GroupPages? shown) && shown.Density == density;

    /// <summary>Takes a group's baked pages; they go up in <see cref="Upload"/>.</summary>
    public void Arrive(string group, float density, BakedArt art)
    {
        _work.Start();
        if (_arriving.Remove(group, out GroupPages? earlier))
            earlier.Dispose();
        _arriving[group] = new GroupPages(_device, _band, density, art);
        _work.Stop();
    }

    /// <summary>Uploads up to <paramref name="maxBytes"/> of arriving pixels; true when nothing is left arriving.</summary>
    public bool Upload(long maxBytes = long.MaxValue)
    {
        _work.Start();
        foreach ((string group, GroupPages pages) in _arriving.ToArray())
        {
            if (maxBytes <= 0)
                break;
            maxBytes -= pages.UploadSome(maxBytes);
            if (pages.Complete)
                Promote(group, pages);
        }
        _work.Stop();
        return _arriving.Count == 0;
    }

    /// <summary>Takes the group's pages off the device (and stops any upload of it).</summary>
    public void Release(string group)
    {
        _work.Start();
        if (_arriving.Remove(group, out GroupPages? coming))
            coming.Dispose();
        if (_shown.Remove(group, out GroupPages? shown))
            shown.Dispose();
        _work.Stop();
    }

    /// <summary>Main-thread time spent on art since the last call: uploads, releases and fetches at once.</summary>
    public (TimeSpan Cpu, TimeSpan Wall) TakeWorkTime() => _work.Take();

    /// <summary>The picture's texture and its rectangle there; false only for a key the art has no picture for.</summary>
    public bool TryGet(string key, out Texture2D texture, out Rectangle source)
    {
        if (_knows(key))
        {
            string group = ArtGroups.GroupOf(key);
            GroupPages? pages = _shown.GetValueOrDefault(group);
            // Until the group is up, the first frame's pictures stand in for it.
            if (pages is null && _shown.TryGetValue(ArtGroups.FirstFrame, out GroupPages? first) && first.TryGet(key, out texture, out source))
                return true;
            if ((pages ?? CompleteNow(group)).TryGet(key, out texture, out source))
                return true;
        }
        texture = White;
        source = Rectangle.Empty;
        return false;
    }

    /// <summary>
    /// Whether a picture on the device is opaque all over, so drawing it needs no blending and hides what is
    /// under it. Only large pictures are looked at (their pixels as they go up); the rest count as not opaque.
    /// </summary>
    public bool IsOpaque(string key) => _shown.TryGetValue(ArtGroups.GroupOf(key), out GroupPages? pages) && pages.IsOpaque(key);

    /// <summary>Whether every texel lets nothing through. Texels are RGBA bytes: read as little-endian words, the alpha is the top byte.</summary>
    public static bool AllOpaque(ReadOnlySpan<uint> texels)
    {
        var alpha = new Vector<uint>(0xff000000);
        int i = 0;
        for (; i + Vector<uint>.Count <= texels.Length; i += Vector<uint>.Count)
        {
            if (!Vector.EqualsAll(new Vector<uint>(texels.Slice(i)) & alpha, alpha))
                return false;
        }
        for (; i < texels.Length; i++)
        {
            if ((texels[i] & 0xff000000) != 0xff000000)
                return false;
        }
        return true;
    }

    private GroupPages CompleteNow(string group)
    {
        _work.Start();
        if (!_arriving.TryGetValue(group, out GroupPages? pages))
        {
            FetchedAtOnce++;
            _log($"art: '{group}' was drawn before it was on the device; it is uploaded at once.");
            (float density, BakedArt art) = _fetchNow(group);
            pages = new GroupPages(_device, _band, density, art);
            _arriving[group] = pages;
        }
        pages.UploadSome(long.MaxValue);
        Promote(group, pages);
        _work.Stop();
        return pages;
    }

    private void Promote(string group, GroupPages pages)
    {
        _arriving.Remove(group);
        if (_shown.Remove(group, out GroupPages? replaced))
            replaced.Dispose();
        _shown[group] = pages;
    }

    public void Dispose()
    {
        White.Dispose();
        foreach (GroupPages pages in _shown.Values.Concat(_arriving.Values))
            pages.Dispose();
        _shown.Clear();
        _arriving.Clear();
    }

    /// <summary>One group's pages: its textures, filled a band of rows at a time, and where each picture is.</summary>
    private sealed class GroupPages : IDisposable
    {
        private readonly GraphicsDevice _device;
        private readonly byte[] _band;
        private readonly Dictionary<string, AtlasPlacement> _places = [];
        private readonly HashSet<string> _opaque = [];
        private readonly Texture2D?[] _textures;
        // Large pictures not yet seen to have a pixel that lets anything through, by placement.
        private readonly bool[] _maybeOpaque;
        private BakedArt? _art;
        private int _page;
        private int _row;

        public GroupPages(GraphicsDevice device, byte[] band, float density, BakedArt art)
        {
            _device = device;
            _band = band;
            Density = density;
            _art = art;
            _maybeOpaque = new bool[art.Keys.Count];
            for (int i = 0; i < art.Keys.Count; i++)
            {
                _places[art.Keys[i]] = art.Placements[i];
                Rectangle source = art.Placements[i].Source;
                _maybeOpaque[i] = source.Width * source.Height >= SmallestOpaqueCheck;
            }
            _textures = new Texture2D?[art.Pages.Count];
            LetGoIfComplete();
        }

        public float Density { get; }
        public int PageCount => _textures.Length;
        public bool Complete => _page == _textures.Length;

        /// <summary>
        /// Spends up to <paramref name="budget"/> bytes on the next pages: making a page's texture costs its
        /// whole size, since the driver clears it, so a large page is made in a frame of its own; then its rows
        /// go in a band at a time (at least one row). Returns the bytes spent.
        /// </summary>
        public long UploadSome(long budget)
        {
            long spent = 0;
            while (!Complete && spent < budget)
            {
                PageRows page = _art!.Pages[_page];
                if (_textures[_page] is null)
                {
                    _textures[_page] = new Texture2D(_device, page.Width, page.Height, mipmap: false, SurfaceFormat.Color);
                    spent += page.RowBytes * page.Height;
                    continue;
                }
                long share = Math.Min(budget - spent, _band.Length);
                int rows = (int)Math.Clamp(share / page.RowBytes, 1, page.Height - _row);
                ArraySegment<byte> pixels = page.Read(_row, rows, _band);
                _textures[_page]!.SetData(0, new Rectangle(0, _row, page.Width, rows), pixels.Array, pixels.Offset, pixels.Count);
                LookForSeeThrough(pixels, page.Width, rows);
                spent += pixels.Count;
                _row += rows;
                if (_row == page.Height)
                {
                    NoteOpaquePictures();
                    _page++;
                    _row = 0;
                    LetGoIfComplete();
                }
            }
            return spent;
        }

        public bool IsOpaque(string key) => _opaque.Contains(key);

        // A background is a full-window picture: anything much smaller is not worth a look.
        private const int SmallestOpaqueCheck = 256 * 256;

        /// <summary>Rules out each large picture of this page with a pixel in this band of rows that is not fully opaque.</summary>
        private void LookForSeeThrough(ArraySegment<byte> band, int pageWidth, int rows)
        {
            ReadOnlySpan<uint> texels = MemoryMarshal.Cast<byte, uint>(band.AsSpan());
            for (int i = 0; i < _maybeOpaque.Length; i++)
            {
                if (!_maybeOpaque[i] || _art!.Placements[i].Page != _page)
                    continue;
                Rectangle source = _art.Placements[i].Source;
                int from = Math.Max(source.Top, _row), to = Math.Min(source.Bottom, _row + rows);
                for (int y = from; y < to && _maybeOpaque[i]; y++)
                    _maybeOpaque[i] = AllOpaque(texels.Slice((y - _row) * pageWidth + source.X, source.Width));
            }
        }

        private void NoteOpaquePictures()
        {
            for (int i = 0; i < _maybeOpaque.Length; i++)
            {
                if (_maybeOpaque[i] && _art!.Placements[i].Page == _page)
                    _opaque.Add(_art.Keys[i]);
            }
        }

        public bool TryGet(string key, out Texture2D texture, out Rectangle source)
        {
            if (_places.TryGetValue(key, out AtlasPlacement placed) && _textures[placed.Page] is { } uploaded)
            {
                texture = uploaded;
                source = placed.Source;
                return true;
            }
            texture = null!;
            source = Rectangle.Empty;
            return false;
        }

        // On the device now: the pixels in memory, or the cache file they came from, can go.
        private void LetGoIfComplete()
        {
            if (!Complete)
                return;
            _art?.Dispose();
            _art = null;
        }

        public void Dispose()
        {
            _art?.Dispose();
            foreach (Texture2D? texture in _textures)
                texture?.Dispose();
        }
    }
}
