using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Art;

/// <summary>Where one image landed: its page and its source rectangle on that page.</summary>
public readonly record struct AtlasPlacement(int Page, Rectangle Source);

/// <summary>One page of packed pixels (premultiplied RGBA), trimmed to the part in use.</summary>
public sealed record AtlasPage(int Width, int Height, byte[] Pixels);

/// <summary>The packed pages and, in input order, where each image went.</summary>
public sealed record Atlas(IReadOnlyList<AtlasPage> Pages, IReadOnlyList<AtlasPlacement> Placements);

/// <summary>
/// Shelf packing of many pictures into a few square pages so a scene draws in a handful of batches.
/// Tallest first; each picture goes on the first shelf with room, else on a new shelf, else on a new page.
/// A picture too big for a page gets a page of its own.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// 16 MiB of pixels at most: the software driver clears a new texture before the first rows go in, and
    /// a larger one took more than a frame's time to make.
    /// </summary>
    public const int DefaultPageSize = 2048;

    /// <summary>Transparent gap between pictures so linear filtering never pulls in a neighbour.</summary>
    public const int DefaultPadding = 2;

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; }
    }

    private sealed class PageLayout
    {
        public List<Shelf> Shelves { get; } = [];
        public int UsedWidth { get; set; }
        public int UsedHeight => Shelves.Count == 0 ? 0 : Shelves[^1].Y + Shelves[^1].Height;
    }

    public AtlasBuilder(int pageSize = DefaultPageSize, int padding = DefaultPadding)
        : this(pageSize, pageSize, padding)
    {
    }

    public AtlasBuilder(int pageWidth, int pageHeight, int padding)
    {
        if (pageWidth < 1 || pageHeight < 1 || padding < 0)
            throw new ArgumentOutOfRangeException(nameof(pageWidth));
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        Padding = padding;
    }

    public int PageWidth { get; }
    public int PageHeight { get; }
    public int Padding { get; }

    /// <summary>Lays out rectangles of the given sizes; returns the placements in input order and each page's used size.</summary>
    public (AtlasPlacement[] Placements, Point[] PageSizes) Pack(IReadOnlyList<Point> sizes)
    {
        var placements = new AtlasPlacement[sizes.Count];
        var pages = new List<PageLayout>();
        var oversized = new List<(int Index, Point Size)>();

        IEnumerable<int> tallestFirst = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Y).ThenByDescending(i => sizes[i].X);
        foreach (int index in tallestFirst)
        {
            Point size = sizes[index];
            if (size.X > PageWidth || size.Y > PageHeight)
                oversized.Add((index, size));
            else
                placements[index] = Place(pages, size);
        }

        var pageSizes = pages.Select(page => new Point(page.UsedWidth, page.UsedHeight)).ToList();
        foreach ((int index, Point size) in oversized)
        {
            placements[index] = new AtlasPlacement(pageSizes.Count, new Rectangle(0, 0, size.X, size.Y));
            pageSizes.Add(size);
        }
        return (placements, pageSizes.ToArray());
    }

    /// <summary>Packs the images and copies their pixels onto the pages.</summary>
    public Atlas Build(IReadOnlyList<RasterImage> images)
    {
        (AtlasPlacement[] placements, Point[] pageSizes) = Pack(images.Select(image => new Point(image.Width, image.Height)).ToList());
        var pages = pageSizes.Select(size => new AtlasPage(size.X, size.Y, new byte[size.X * size.Y * 4])).ToArray();
        // Pictures never share pixels, so they can be copied side by side.
        Parallel.For(0, images.Count, i => Blit(images[i], pages[placements[i].Page], placements[i].Source.Location));
        return new Atlas(pages, placements);
    }

    /// <summary>
    /// Packs each group onto pages of its own, so the pictures a scene uses together share few pages;
    /// placements follow the input order and page numbers run across all groups. Each group gets the page
    /// width (up to this builder's) that needs the fewest pages, and of those the least area, since ragged
    /// shelves on a page too wide for a group waste much of it.
    /// </summary>
    public Atlas BuildGrouped(IReadOnlyList<RasterImage> images, IReadOnlyList<string> groups)
    {
        if (groups.Count != images.Count)
            throw new ArgumentException("Every image needs a group.", nameof(groups));
        var members = Enumerable.Range(0, images.Count).GroupBy(i => groups[i]).Select(g => g.ToArray()).ToArray();
        Atlas[] parts = members.AsParallel().AsOrdered()
            .Select(indexes => TightestFor(indexes.Select(i => new Point(images[i].Width, images[i].Height)).ToArray()).Build(indexes.Select(i => images[i]).ToArray()))
            .ToArray();

        var pages = new List<AtlasPage>();
        var placements = new AtlasPlacement[images.Count];
        for (int g = 0; g < members.Length; g++)
        {
            for (int j = 0; j < members[g].Length; j++)
            {
                AtlasPlacement placed = parts[g].Placements[j];
                placements[members[g][j]] = placed with { Page = placed.Page + pages.Count };
            }
            pages.AddRange(parts[g].Pages);
        }
        return new Atlas(pages, placements);
    }

    /// <summary>Lays out one group's rectangles as <see cref="BuildGrouped"/> packs each group: on the page width that packs them tightest.</summary>
    public (AtlasPlacement[] Placements, Point[] PageSizes) PackTight(IReadOnlyList<Point> sizes) => TightestFor(sizes).Pack(sizes);

    private AtlasBuilder TightestFor(IReadOnlyList<Point> sizes)
    {
        int widest = sizes.Count == 0 ? 1 : sizes.Max(size => Math.Min(size.X, PageWidth));
        return Enumerable.Range(0, 8)
            .Select(step => Math.Max(widest, PageWidth * (8 - step) / 8))
            .Distinct()
            .Select(width => new AtlasBuilder(width, PageHeight, Padding))
            .Select(builder => (Builder: builder, Pages: builder.Pack(sizes).PageSizes))
            .OrderBy(packed => packed.Pages.Length)
            .ThenBy(packed => packed.Pages.Sum(page => (long)page.X * page.Y))
            .First().Builder;
    }

    private AtlasPlacement Place(List<PageLayout> pages, Point size)
    {
        for (int pageIndex = 0; pageIndex < pages.Count; pageIndex++)
        {
            if (TryPlace(pages[pageIndex], size, out Rectangle source))
                return new AtlasPlacement(pageIndex, source);
        }
        var page = new PageLayout();
        pages.Add(page);
        TryPlace(page, size, out Rectangle first);
        return new AtlasPlacement(pages.Count - 1, first);
    }

    private bool TryPlace(PageLayout page, Point size, out Rectangle source)
    {
        foreach (Shelf shelf in page.Shelves)
        {
            if (size.Y <= shelf.Height && shelf.NextX + size.X <= PageWidth)
            {
                source = Claim(page, shelf, size);
                return true;
            }
        }
        int shelfY = page.Shelves.Count == 0 ? 0 : page.UsedHeight + Padding;
        if (shelfY + size.Y <= PageHeight)
        {
            var shelf = new Shelf(shelfY, size.Y);
            page.Shelves.Add(shelf);
            source = Claim(page, shelf, size);
            return true;
        }
        source = Rectangle.Empty;
        return false;
    }

    private Rectangle Claim(PageLayout page, Shelf shelf, Point size)
    {
        var source = new Rectangle(shelf.NextX, shelf.Y, size.X, size.Y);
        shelf.NextX += size.X + Padding;
        page.UsedWidth = Math.Max(page.UsedWidth, source.Right);
        return source;
    }

    private static void Blit(RasterImage image, AtlasPage page, Point at)
    {
        int rowBytes = image.Width * 4;
        for (int y = 0; y < image.Height; y++)
        {
            Buffer.BlockCopy(image.Pixels, y * rowBytes, page.Pixels, ((at.Y + y) * page.Width + at.X) * 4, rowBytes);
        }
    }
}
