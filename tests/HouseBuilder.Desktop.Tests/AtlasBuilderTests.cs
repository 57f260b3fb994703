/*
 * Checks that AtlasBuilder places pictures on pages without overlap, keeps the pages small and
 * copies the pixels to the right spot. Pack works on sizes alone and returns placements and page
 * sizes, while Build and BuildGrouped also take the pictures and return an Atlas with pixels.
 * Placements are matched to the input by index throughout. Solid makes one-colour pictures, so
 * that PixelAt can recognise each of them on a page, and ShouldNotOverlap checks the gaps.
 */
using HouseBuilder.Desktop.Art;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

public class AtlasBuilderTests
{
    [Fact]
    public void Packs_many_sizes_onto_pages_without_overlap()
    {
        // A fixed seed repeats the same sizes on each run; sides range from 1 to 399, as the upper
        // limit is exclusive.
        var random = new Random(7);
        Point[] sizes = Enumerable.Range(0, 300).Select(_ => new Point(random.Next(1, 400), random.Next(1, 400))).ToArray();
        var builder = new AtlasBuilder();

        (AtlasPlacement[] placements, Point[] pages) = builder.Pack(sizes);

        placements.Length.ShouldBe(sizes.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            Rectangle source = placements[i].Source;
            // Placement i belongs to size i, and the picture is neither turned nor scaled.
            source.Size.ShouldBe(sizes[i]);
            source.Left.ShouldBeGreaterThanOrEqualTo(0);
            source.Top.ShouldBeGreaterThanOrEqualTo(0);
            // Right and Bottom lie one past the last pixel, so being equal to the page size still
            // fits.
            source.Right.ShouldBeLessThanOrEqualTo(pages[placements[i].Page].X);
            source.Bottom.ShouldBeLessThanOrEqualTo(pages[placements[i].Page].Y);
        }
        pages.ShouldAllBe(page => page.X <= AtlasBuilder.DefaultPageSize && page.Y <= AtlasBuilder.DefaultPageSize);
        ShouldNotOverlap(placements, builder.Padding);

        // Shelves should waste little: the area of all pictures fits in few more pages than the minimum.
        long area = sizes.Sum(size => (long)size.X * size.Y);
        // With sides averaging about 200, the area comes to roughly 12 million pixels. That is 2
        // full pages of 2048 × 2048 after rounding down, so about 4 pages would be allowed.
        pages.Length.ShouldBeLessThanOrEqualTo((int)(area / (2048L * 2048)) + 2);
    }

    [Fact]
    public void A_picture_larger_than_a_page_gets_a_page_of_its_own()
    {
        (AtlasPlacement[] placements, Point[] pages) = new AtlasBuilder().Pack([new Point(100, 100), new Point(3000, 500), new Point(50, 60)]);

        // One page for the big picture and one for the two small ones, which still share a page
        // although the big one stands between them in the input.
        pages.Length.ShouldBe(2);
        placements[1].Source.ShouldBe(new Rectangle(0, 0, 3000, 500));
        pages[placements[1].Page].ShouldBe(new Point(3000, 500));
        placements[0].Page.ShouldBe(placements[2].Page);
    }

    [Fact]
    public void Pages_are_trimmed_to_their_used_part()
    {
        (_, Point[] pages) = new AtlasBuilder(pageSize: 256, padding: 2).Pack([new Point(100, 50), new Point(100, 40)]);
        // Both fit on one shelf: 100 + 2 + 100 = 202 wide, with padding between the pictures but
        // none at the edge, and as high as the taller one.
        pages.ShouldBe([new Point(202, 50)]);
    }

    [Fact]
    public void Build_copies_each_picture_to_its_place()
    {
        RasterImage[] images = [Solid(30, 20, Color.Red), Solid(10, 40, Color.Lime), Solid(25, 25, Color.Blue)];

        Atlas atlas = new AtlasBuilder(pageSize: 64).Build(images);

        for (int i = 0; i < images.Length; i++)
        {
            AtlasPage page = atlas.Pages[atlas.Placements[i].Page];
            Rectangle source = atlas.Placements[i].Source;
            // Opposite corners suffice for a solid picture: a wrong offset or row length would put
            // another colour in at least one of them.
            foreach (Point corner in new[] { source.Location, new Point(source.Right - 1, source.Bottom - 1) })
                PixelAt(page, corner.X, corner.Y).ShouldBe(images[i].PixelAt(0, 0));
        }
        // Four bytes per pixel, with no spare bytes at the end of a row or page.
        atlas.Pages.Sum(page => page.Pixels.Length).ShouldBe(atlas.Pages.Sum(page => page.Width * page.Height * 4));
    }

    [Fact]
    public void Groups_never_share_a_page_and_each_gets_a_page_no_wider_than_it_needs()
    {
        RasterImage[] images = [Solid(300, 200, Color.Red), Solid(100, 40, Color.Lime), Solid(900, 100, Color.Blue), Solid(250, 250, Color.White), Solid(60, 60, Color.Yellow)];
        // The groups alternate, so the builder has to gather each one's pictures itself and still
        // return the placements in input order.
        string[] groups = ["site", "shared", "site", "shared", "site"];

        Atlas atlas = new AtlasBuilder(pageSize: 4096).BuildGrouped(images, groups);

        // Collects, for each group, the set of pages its pictures landed on.
        var pagesOf = groups.Distinct().ToDictionary(g => g, g => Enumerable.Range(0, images.Length).Where(i => groups[i] == g).Select(i => atlas.Placements[i].Page).ToHashSet());
        pagesOf["site"].ShouldHaveSingleItem();
        pagesOf["shared"].ShouldHaveSingleItem();
        pagesOf["site"].ShouldNotBe(pagesOf["shared"]);
        // The widest picture is 900, so a page under 2048 is possible even though the page size
        // allows 4096.
        atlas.Pages.ShouldAllBe(page => page.Width < 4096 / 2, "small groups are packed onto narrow pages, not across a 4096 shelf");
        for (int i = 0; i < images.Length; i++)
        {
            AtlasPage page = atlas.Pages[atlas.Placements[i].Page];
            Rectangle source = atlas.Placements[i].Source;
            source.Size.ShouldBe(new Point(images[i].Width, images[i].Height));
            PixelAt(page, source.Right - 1, source.Bottom - 1).ShouldBe(images[i].PixelAt(0, 0));
        }
        ShouldNotOverlap(atlas.Placements.ToArray(), AtlasBuilder.DefaultPadding);
    }

    private static void ShouldNotOverlap(AtlasPlacement[] placements, int padding)
    {
        // Compares pictures within a page only, as those on different pages may share coordinates.
        foreach (IGrouping<int, AtlasPlacement> page in placements.GroupBy(p => p.Page))
        {
            Rectangle[] rects = page.Select(p => p.Source).ToArray();
            for (int a = 0; a < rects.Length; a++)
            for (int b = a + 1; b < rects.Length; b++)
            {
                Rectangle grown = rects[a];
                // Growing one of the pair on all sides is enough to test the gap. With padding 2,
                // a picture ending at 100 grows to 102: a neighbour starting at 102 only touches
                // it and passes, while one at 101 fails.
                grown.Inflate(padding, padding);
                grown.Intersects(rects[b]).ShouldBeFalse($"{rects[a]} and {rects[b]} are closer than the padding");
            }
        }
    }

    private static RasterImage Solid(int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        // Writes red, green, blue, alpha for each pixel, the order in which PixelAt reads them
        // back.
        for (int i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (color.R, color.G, color.B, color.A);
        return new RasterImage("solid", width, height, pixels, new Vector2(1f));
    }

    private static Color PixelAt(AtlasPage page, int x, int y)
    {
        // Rows follow one another without gaps: on a page 64 wide, pixel (2, 1) starts at byte (64
        // + 2) × 4 = 264.
        int i = (y * page.Width + x) * 4;
        return new Color(page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]);
    }
}
