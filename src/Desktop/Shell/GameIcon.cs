using HouseBuilder.Desktop.Art;
using GameArt = HouseBuilder.Game.Assets.Catalog.Art;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// The game's icon: the builder's hard hat from the game's own art, drawn at whatever size is asked, for the
/// window at run time and for the release builds' icon files.
/// </summary>
public static class GameIcon
{
    public const string ArtKey = "loading/hard-hat";

    /// <summary>The size the window is given: large enough for a title bar and a task switcher.</summary>
    public const int WindowSize = 64;

    /// <summary>Square pixels, <paramref name="size"/> a side, RGBA with straight (not premultiplied) alpha as icon files want.</summary>
    public static byte[] Render(int size)
    {
        RasterImage image = new SvgRasterizer(size * SvgRasterizer.SvgPixelsPerUnit / ArtSidePixels).Rasterize(GameArt.FileOf(ArtKey));
        if (image.Width != size || image.Height != size)
            throw new InvalidDataException($"the icon's art {GameArt.FileOf(ArtKey)} drew {image.Width}×{image.Height}, not {size}×{size}");
        return Unpremultiplied(image.Pixels);
    }

    // The hard hat's viewBox is this many SVG pixels a side.
    private const float ArtSidePixels = 100f;

    private static byte[] Unpremultiplied(byte[] premultiplied)
    {
        var pixels = (byte[])premultiplied.Clone();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int alpha = pixels[i + 3];
            if (alpha is 0 or 255)
                continue;
            for (int channel = 0; channel < 3; channel++)
                pixels[i + channel] = (byte)Math.Min(255, (pixels[i + channel] * 255 + alpha / 2) / alpha);
        }
        return pixels;
    }
}
