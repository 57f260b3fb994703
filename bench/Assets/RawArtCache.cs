using HouseBuilder.Desktop.Art;

namespace HouseBuilder.Bench.Assets;

/// <summary>
/// Rasterised pictures kept as raw premultiplied pixels (a size header, then the bytes), to measure what
/// reading art back costs beside drawing it from its SVG again.
/// </summary>
public static class RawArtCache
{
    public static void Write(string file, IReadOnlyList<RasterImage> images)
    {
        using var writer = new BinaryWriter(File.Create(file));
        writer.Write(images.Count);
        foreach (var image in images)
        {
            writer.Write(image.Source);
            writer.Write(image.Width);
            writer.Write(image.Height);
            writer.Write(image.WorldSize.X);
            writer.Write(image.WorldSize.Y);
            writer.Write(image.Pixels);
        }
    }

    public static RasterImage[] Read(string file)
    {
        using var reader = new BinaryReader(File.OpenRead(file));
        var images = new RasterImage[reader.ReadInt32()];
        for (int i = 0; i < images.Length; i++)
        {
            string source = reader.ReadString();
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            var size = new Microsoft.Xna.Framework.Vector2(reader.ReadSingle(), reader.ReadSingle());
            images[i] = new RasterImage(source, width, height, reader.ReadBytes(width * height * 4), size);
        }
        return images;
    }
}
