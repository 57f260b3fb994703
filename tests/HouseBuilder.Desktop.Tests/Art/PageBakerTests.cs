/*
 * Bakes several pictures onto shared pages and compares every row with the same picture rasterised
 * alone, then reads a page whose native memory has been released. The first test goes through the
 * placements, marking each texel a picture covers, and afterwards requires the unmarked ones to be
 * zero. The rasteriser logs into a list that is checked last, and the source files sit in a
 * temporary folder disposed with the class.
 */
using HouseBuilder.Desktop.Art;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests.Art;

/// <summary>Pictures drawn straight onto their pages, outside the managed heap: the same texels as each drawn alone.</summary>
public sealed class PageBakerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_picture_on_its_page_is_the_picture_rasterised_alone_and_the_rest_is_empty()
    {
        // The third file is not written to the folder: it must still get a key and a placement,
        // and be the one the log speaks of.
        ArtFile[] files =
        [
            new("menu/halves", _folder.Write("halves.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100"><rect width="100" height="100" fill="#00f"/><rect x="100" width="100" height="100" fill="#f00" fill-opacity="0.5"/></svg>""")),
            new("menu/ball", _folder.Write("ball.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="40" fill="#0a0"/></svg>"""), 0.5f),
            new("menu/gone", Path.Combine(_folder.Path, "gone.svg")),
        ];
        var rasterizer = new SvgRasterizer(64f, _log.Add);

        using BakedArt baked = PageBaker.Bake(files, rasterizer, threads: 2);

        baked.Keys.ShouldBe(["menu/halves", "menu/ball", "menu/gone"]);
        byte[][] pages = baked.Pages.Select(page => BakedPageCacheTests.PixelsOf(page)).ToArray();
        var covered = pages.Select(page => new bool[page.Length / 4]).ToArray();
        for (int i = 0; i < files.Length; i++)
        {
            RasterImage alone = rasterizer.Rasterize(files[i].Path, files[i].DrawnScale);
            (int page, Rectangle at) = (baked.Placements[i].Page, baked.Placements[i].Source);
            at.Size.ShouldBe(new Point(alone.Width, alone.Height), files[i].Key);
            int width = baked.Pages[page].Width;
            for (int y = 0; y < at.Height; y++)
            {
                // Four bytes a texel, rows as wide as the page: on a page 100 wide, row 2 of a
                // picture at (10, 3) starts at ((3 + 2) * 100 + 10) * 4 = 2040, which is texel 510
                // in the covered map.
                int start = ((at.Y + y) * width + at.X) * 4;
                pages[page].AsSpan(start, at.Width * 4).SequenceEqual(alone.Pixels.AsSpan(y * at.Width * 4, at.Width * 4)).ShouldBeTrue($"{files[i].Key}, row {y}");
                Array.Fill(covered[page], true, start / 4, at.Width);
            }
        }
        for (int page = 0; page < pages.Length; page++)
        {
            for (int texel = 0; texel < covered[page].Length; texel++)
            {
                if (!covered[page][texel])
                    BitConverter.ToUInt32(pages[page], texel * 4).ShouldBe(0u, "between and beside the pictures a page is transparent");
            }
        }
        _log.ShouldAllBe(line => line.Contains("menu/gone") || line.Contains("gone.svg"), "the missing file only");
    }

    [Fact]
    public void Rows_read_after_the_pages_were_let_go_are_empty_not_a_crash()
    {
        using var pixels = new NativePixels(16);
        pixels.Span(0, 16).Fill(7);
        var page = new PageInNativeMemory(2, 2, pixels);

        pixels.Dispose();

        // Filled with 0xff so that a read leaving the buffer untouched fails; 2 x 2 texels of four
        // bytes make the 16.
        byte[] scratch = Enumerable.Repeat((byte)0xff, 16).ToArray();
        page.Read(0, 2, scratch).ShouldAllBe(texel => texel == 0);
    }
}
