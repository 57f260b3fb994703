namespace HouseBuilder.Desktop.Art;

/// <summary>
/// One picture to bake: its art key, its SVG file and the largest scale it is drawn at (1 for most; less
/// for a picture only ever drawn scaled down, which is baked that much coarser).
/// </summary>
public sealed record ArtFile(string Key, string Path, float DrawnScale = 1f)
{
    public float DrawnScale { get; } = DrawnScale is > 0f and <= 1f
        ? DrawnScale
        : throw new ArgumentOutOfRangeException(nameof(DrawnScale), DrawnScale, "a picture is drawn at a scale above 0 and at most 1");
}

/// <summary>
/// A group's pictures rasterised and packed, on their way to the device: where each picture lies (keys in
/// the order of the placements) and the pages' pixels, handed over a band of rows at a time. Disposing it
/// closes what the pixels are read from (a cache file).
/// </summary>
public sealed class BakedArt(IReadOnlyList<string> keys, IReadOnlyList<AtlasPlacement> placements, IReadOnlyList<PageRows> pages,
    IDisposable? source = null) : IDisposable
{
    public static BakedArt None { get; } = new([], [], []);

    public IReadOnlyList<string> Keys { get; } = keys;
    public IReadOnlyList<AtlasPlacement> Placements { get; } = placements;
    public IReadOnlyList<PageRows> Pages { get; } = pages;

    /// <summary>The share of the pages' texels that lie under a picture; the rest is gaps and unused corners.</summary>
    public double Fill => Pages.Count == 0 ? 1 : Placements.Sum(placed => (double)placed.Source.Width * placed.Source.Height)
        / Pages.Sum(page => (double)page.Width * page.Height);

    /// <summary>The pages' pixel bytes.</summary>
    public long PixelBytes => Pages.Sum(page => page.RowBytes * page.Height);

    /// <summary>Pages just packed, read straight from their arrays.</summary>
    public static BakedArt InMemory(IReadOnlyList<string> keys, Atlas atlas) =>
        new(keys, atlas.Placements, atlas.Pages.Select(page => new PageInMemory(page)).ToArray());

    /// <summary>The same pages, let go once this is disposed and <paramref name="reading"/>, which reads them too, is done.</summary>
    public BakedArt KeptUntil(Task reading) => new(Keys, Placements, Pages, new DisposedAfter(reading, this));

    public void Dispose() => source?.Dispose();

    private sealed class DisposedAfter(Task reading, BakedArt art) : IDisposable
    {
        public void Dispose() => reading.ContinueWith(_ => art.Dispose(), TaskScheduler.Default);
    }
}

/// <summary>One page's premultiplied RGBA pixels, read a band of whole rows at a time.</summary>
public abstract class PageRows(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public long RowBytes => Width * 4L;

    /// <summary>
    /// Rows <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/>: in the page's own
    /// array, or copied into <paramref name="scratch"/> (which must hold them).
    /// </summary>
    public abstract ArraySegment<byte> Read(int first, int count, byte[] scratch);
}

/// <summary>A page packed in this run: its rows are in its array already.</summary>
public sealed class PageInMemory(AtlasPage page) : PageRows(page.Width, page.Height)
{
    public override ArraySegment<byte> Read(int first, int count, byte[] scratch) =>
        new(page.Pixels, (int)(first * RowBytes), (int)(count * RowBytes));
}

/// <summary>A page baked in this run outside the managed heap: its rows are copied out, and read as nothing once it is let go.</summary>
public sealed class PageInNativeMemory(int width, int height, NativePixels pixels) : PageRows(width, height)
{
    public NativePixels Pixels { get; } = pixels;

    public override ArraySegment<byte> Read(int first, int count, byte[] scratch)
    {
        int bytes = (int)(count * RowBytes);
        Pixels.CopyTo(first * RowBytes, scratch.AsSpan(0, bytes));
        return new ArraySegment<byte>(scratch, 0, bytes);
    }
}
