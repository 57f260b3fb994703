using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// One rasterised picture: RGBA bytes, premultiplied alpha (what BlendState.AlphaBlend expects),
/// rows top to bottom with no padding, ready for Texture2D.SetData.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(string source, int width, int height, byte[] pixels, Vector2 worldSize, bool isPlaceholder = false)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Source = source;
        Width = width;
        Height = height;
        Pixels = pixels;
        WorldSize = worldSize;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>The file it was drawn from.</summary>
    public string Source { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Size in world units, from the SVG's viewBox (100 SVG px = 1 unit), whatever the pixel density.</summary>
    public Vector2 WorldSize { get; }

    /// <summary>True when the file was missing or broken and this is the magenta stand-in.</summary>
    public bool IsPlaceholder { get; }

    public Color PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
