using Microsoft.Xna.Framework;
using SkiaSharp;
using Svg.Skia;
using HouseBuilder.Desktop.Logging;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Draws SVG files into premultiplied RGBA pixels at a fixed density of pixels per world unit.
/// Never throws for a bad file: a missing or broken SVG becomes a magenta placeholder and one log line.
/// </summary>
public sealed class SvgRasterizer
{
    /// <summary>A full-HD window shows about 108 px per unit; a little more keeps art crisp there.</summary>
    public const float DefaultPixelsPerUnit = 128f;
    public const int MaxTextureSize = 4096;
    public const float SvgPixelsPerUnit = 100f;

    private static readonly Color PlaceholderLight = new(255, 0, 255);
    private static readonly Color PlaceholderDark = new(160, 0, 160);

    private readonly Action<string> _log;

    public SvgRasterizer(float pixelsPerUnit = DefaultPixelsPerUnit, Action<string>? log = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        PixelsPerUnit = pixelsPerUnit;
        _log = log ?? Log.Warn;
    }

    public float PixelsPerUnit { get; }

    /// <summary>Loads the native Skia library and its SVG path once, so the first real picture does not pay for it.</summary>
    public static void PreWarm()
    {
        using var svg = new SKSvg();
        using SKPicture? picture = svg.FromSvg(
            "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4'><rect width='4' height='4' fill='#fff'/></svg>");
        if (picture is not null)
            Draw(picture, 4, 4);
    }

    /// <summary>
    /// Rasterises every file on the thread pool, on at most <paramref name="threads"/> threads (all cores by
    /// default), each at its own drawn scale; the order of the result follows <paramref name="files"/>.
    /// </summary>
    public RasterImage[] RasterizeAll(IReadOnlyList<ArtFile> files, int threads = -1)
    {
        var images = new RasterImage[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => images[i] = Rasterize(files[i].Path, files[i].DrawnScale));
        return images;
    }

    /// <summary>
    /// The picture at this density times <paramref name="drawnScale"/>, the largest scale it is drawn at: a
    /// picture only ever drawn scaled down gets no texels finer than it is shown. Its world size stays the viewBox's.
    /// </summary>
    public RasterImage Rasterize(string path, float drawnScale = 1f)
    {
        try
        {
            using var svg = new SKSvg();
            SKPicture? picture = svg.Load(path);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                return Placeholder(path, "it holds no drawable SVG");
            Vector2 worldSize = WorldSizeOf(svg, picture);
            (int width, int height) = PixelSize(worldSize, drawnScale);
            byte[] pixels = Draw(picture, width, height);
            return new RasterImage(path, width, height, pixels, worldSize);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            string reason = exception is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing"
                : $"{exception.GetType().Name}: {exception.Message}";
            return Placeholder(path, reason);
        }
    }

    /// <summary>
    /// Pixel size at this density times the drawn scale, scaled down as a whole when a side would pass the
    /// texture limit.
    /// </summary>
    public (int Width, int Height) PixelSize(Vector2 worldSize, float drawnScale = 1f)
    {
        float density = MathF.Min(PixelsPerUnit * drawnScale, MathF.Min(MaxTextureSize / worldSize.X, MaxTextureSize / worldSize.Y));
        int width = Math.Clamp((int)MathF.Round(worldSize.X * density), 1, MaxTextureSize);
        int height = Math.Clamp((int)MathF.Round(worldSize.Y * density), 1, MaxTextureSize);
        return (width, height);
    }

    // The art convention sizes a sprite by its viewBox; width and height attributes only scale the picture.
    private static Vector2 WorldSizeOf(SKSvg svg, SKPicture picture)
    {
        var viewBox = svg.SourceDocument?.ViewBox;
        if (viewBox is { Width: > 0, Height: > 0 } box)
            return new Vector2(box.Width, box.Height) / SvgPixelsPerUnit;
        return new Vector2(picture.CullRect.Width, picture.CullRect.Height) / SvgPixelsPerUnit;
    }

    /// <summary>Premultiplied RGBA pixels of the picture scaled to fill <paramref name="width"/> × <paramref name="height"/>.</summary>
    internal static unsafe byte[] Draw(SKPicture picture, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* start = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)start, info.RowBytes)
                ?? throw new InvalidOperationException($"Skia could not make a {width}×{height} surface.");
            SKCanvas canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            SKRect cull = picture.CullRect;
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return pixels;
    }

    private RasterImage Placeholder(string path, string reason)
    {
        _log($"art: cannot draw '{path}' ({reason}); showing a magenta placeholder.");
        var worldSize = Vector2.One;
        (int width, int height) = PixelSize(worldSize);
        var pixels = new byte[width * height * 4];
        int cell = Math.Max(1, width / 4);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            Color color = ((x / cell) + (y / cell)) % 2 == 0 ? PlaceholderLight : PlaceholderDark;
            int i = (y * width + x) * 4;
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = 255;
        }
        return new RasterImage(path, width, height, pixels, worldSize, isPlaceholder: true);
    }
}
