/*
 * Rasterizes small SVG files from a scratch folder and checks their pixel size, world size,
 * colours and placeholders. The Rasterizer helper passes _log.Add as the message callback, so a
 * test can also count what was logged. The expected sizes take 100 viewBox units as one world
 * unit, and pixels as world size times density and drawn scale, up to a texture limit.
 */
using HouseBuilder.Desktop.Art;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

public sealed class SvgRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so folder and log start empty every time.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    // 2 × 1 units: left half opaque blue, right half red at half opacity.
    private const string TwoHalves =
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100">
          <rect x="0" y="0" width="100" height="100" fill="#0000ff"/>
          <rect x="100" y="0" width="100" height="100" fill="#ff0000" fill-opacity="0.5"/>
        </svg>
        """;

    public void Dispose() => _folder.Dispose();

    private SvgRasterizer Rasterizer(float density = 64f) => new(density, _log.Add);

    [Fact]
    public void Draws_at_the_density_with_premultiplied_colours()
    {
        RasterImage image = Rasterizer(64f).Rasterize(_folder.Write("halves.svg", TwoHalves));

        image.IsPlaceholder.ShouldBeFalse();
        (image.Width, image.Height).ShouldBe((128, 64));
        image.WorldSize.ShouldBe(new Vector2(2f, 1f));
        // The halves meet at x = 64, so x = 32 and x = 96 sample their middles, away from any
        // blended edge.
        image.PixelAt(32, 32).ShouldBe(new Color(0, 0, 255, 255));
        Color halfRed = image.PixelAt(96, 32);
        // Half of 255 is 127.5, so rounding either way is accepted.
        halfRed.A.ShouldBeInRange((byte)127, (byte)128);
        halfRed.R.ShouldBe(halfRed.A); // premultiplied: colour never exceeds alpha
        (halfRed.G, halfRed.B).ShouldBe(((byte)0, (byte)0));
        _log.ShouldBeEmpty();
    }

    [Fact]
    public void A_picture_drawn_scaled_down_is_drawn_that_much_coarser_at_its_own_world_size()
    {
        RasterImage image = Rasterizer(64f).Rasterize(_folder.Write("halves.svg", TwoHalves), drawnScale: 0.5f);

        (image.Width, image.Height).ShouldBe((64, 32));
        image.WorldSize.ShouldBe(new Vector2(2f, 1f));
        image.PixelAt(16, 16).ShouldBe(new Color(0, 0, 255, 255), "the whole picture, not a corner of it");
        // Uncropped, the halves now meet at x = 32. A 64-pixel crop of the full-size picture would
        // be opaque blue here too.
        image.PixelAt(48, 16).A.ShouldBeInRange((byte)127, (byte)128);
    }

    [Fact]
    public void The_viewbox_sets_the_world_size_even_when_width_and_height_differ()
    {
        string file = _folder.Write("scaled.svg", TwoHalves.Replace("viewBox=", "width=\"50\" height=\"25\" viewBox="));
        RasterImage image = Rasterizer(64f).Rasterize(file);

        image.WorldSize.ShouldBe(new Vector2(2f, 1f));
        (image.Width, image.Height).ShouldBe((128, 64));
        // A point near the lower right corner: red here shows the drawing was stretched over the
        // whole raster, not left at the 50 × 25 of its width and height.
        image.PixelAt(120, 60).R.ShouldBeGreaterThan((byte)0);
    }

    [Fact]
    public void A_huge_picture_is_scaled_down_to_the_texture_limit_keeping_its_shape()
    {
        var rasterizer = Rasterizer(SvgRasterizer.DefaultPixelsPerUnit);
        // At 128 pixels per unit, 60 units would need 7680 pixels. Limiting the width to 4096
        // leaves 68.27 per unit, so the height becomes 15 × 68.27 = 1024. The next size stays
        // under the limit and keeps the full density.
        rasterizer.PixelSize(new Vector2(60f, 15f)).ShouldBe((4096, 1024));
        rasterizer.PixelSize(new Vector2(15f, 10f)).ShouldBe((1920, 1280));
    }

    [Theory]
    [InlineData("missing.svg", null)]
    [InlineData("empty.svg", "")]
    [InlineData("cut-off.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"10")]
    [InlineData("not-svg.svg", "this is not xml")]
    public void A_missing_or_broken_file_gives_a_magenta_placeholder_and_one_log_line(string name, string? contents)
    {
        string file = contents is null ? Path.Combine(_folder.Path, name) : _folder.Write(name, contents);

        RasterImage image = Rasterizer().Rasterize(file);

        image.IsPlaceholder.ShouldBeTrue();
        image.WorldSize.ShouldBe(Vector2.One);
        image.PixelAt(0, 0).ShouldBe(new Color(255, 0, 255, 255));
        _log.Count.ShouldBe(1);
        // The message has to name the file, or nobody could tell which picture to repair.
        _log[0].ShouldContain(name);
    }

    [Fact]
    public void Many_files_rasterise_in_parallel_in_input_order()
    {
        string[] files = Enumerable.Range(1, 12)
            .Select(i => _folder.Write($"w{i}.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {i * 10} 10\"><rect width=\"{i * 10}\" height=\"10\" fill=\"#0f0\"/></svg>"))
            .Append(Path.Combine(_folder.Path, "absent.svg"))
            .ToArray();

        // At 100 pixels per unit one viewBox unit is one pixel, so file i is i × 10 wide and each
        // width identifies its file. The absent file comes last.
        RasterImage[] images = Rasterizer(100f).RasterizeAll(files.Select(file => new ArtFile(file, file)).ToArray());

        images.Select(image => image.Source).ShouldBe(files);
        for (int i = 0; i < 12; i++)
            images[i].Width.ShouldBe((i + 1) * 10);
        images[^1].IsPlaceholder.ShouldBeTrue();
        _log.Count.ShouldBe(1);
    }
}
