using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Bakes a group's pictures straight onto its pages: every SVG read and sized first, the sizes packed, then
/// each picture drawn into its place on pages outside the managed heap. So a first launch, which bakes every
/// group, leaves nothing of it with the collector: a page's memory goes back to the system when it is let go.
/// </summary>
public static class PageBaker
{
    /// <summary>The pictures of <paramref name="files"/> on packed pages, on up to <paramref name="threads"/> threads (-1: all cores).</summary>
    public static unsafe BakedArt Bake(IReadOnlyList<ArtFile> files, SvgRasterizer rasterizer, int threads)
    {
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads };
        var parsed = new SvgRasterizer.ParsedSvg[files.Count];
        var pages = new List<PageInNativeMemory>();
        try
        {
            Parallel.For(0, files.Count, parallel, i => parsed[i] = rasterizer.Parse(files[i].Path, files[i].DrawnScale));
            (AtlasPlacement[] placements, Point[] sizes) = new AtlasBuilder().PackTight(parsed.Select(picture => new Point(picture.Width, picture.Height)).ToArray());
            foreach (Point size in sizes)
                pages.Add(new PageInNativeMemory(size.X, size.Y, new NativePixels(size.X * 4L * size.Y)));
            // Pictures never share pixels, so they are drawn side by side.
            Parallel.For(0, files.Count, parallel, i =>
            {
                PageInNativeMemory page = pages[placements[i].Page];
                Rectangle at = placements[i].Source;
                parsed[i].DrawInto(page.Pixels.Start + at.Y * page.RowBytes + at.X * 4L, page.RowBytes);
            });
            return new BakedArt(files.Select(file => file.Key).ToArray(), placements, pages.ToArray(), new PagesGo(pages));
        }
        catch
        {
            new PagesGo(pages).Dispose();
            throw;
        }
        finally
        {
            foreach (SvgRasterizer.ParsedSvg? picture in parsed)
                picture?.Dispose();
        }
    }

    private sealed class PagesGo(IReadOnlyList<PageInNativeMemory> pages) : IDisposable
    {
        public void Dispose()
        {
            foreach (PageInNativeMemory page in pages)
                page.Pixels.Dispose();
        }
    }
}
