/*
 * Decodes a PNG into memory once and serves its pixels by position or row by row.
 */
using Microsoft.Xna.Framework;
using StbImageSharp;

namespace HouseBuilder.Desktop.Tests;

/// <summary>A PNG written by the game, decoded for pixel checks.</summary>
public sealed class Screenshot
{
    private readonly ImageResult _image;

    public Screenshot(string path)
    {
        using FileStream file = File.OpenRead(path);
        // Asking for four channels whatever the file holds keeps the index arithmetic in At valid.
        _image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color At(int x, int y)
    {
        // Rows follow one another, four bytes a pixel: in a 10-wide image, (3, 2) starts at byte
        // 92.
        int i = (y * Width + x) * 4;
        byte[] data = _image.Data;
        return new Color(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public Color At(Vector2 point) => At((int)point.X, (int)point.Y);

    public IEnumerable<Color> Pixels()
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            yield return At(x, y);
    }
}
