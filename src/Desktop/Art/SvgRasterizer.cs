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
    public static unsafe void PreWarm()
    {
        using var svg = new SKSvg();
        using SKPicture? picture = svg.FromSvg(
            "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4'><rect width='4' height='4' fill='#fff'/></svg>");
        if (picture is not null)
        {
            byte* pixels = stackalloc byte[4 * 4 * 4];
            Draw(picture, 4, 4, pixels, 4 * 4);
        }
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
    public unsafe RasterImage Rasterize(string path, float drawnScale = 1f)
    {
        using ParsedSvg parsed = Parse(path, drawnScale);
        var pixels = new byte[parsed.Width * parsed.Height * 4];
        fixed (byte* start = pixels)
            parsed.DrawInto(start, parsed.Width * 4L);
        return new RasterImage(path, parsed.Width, parsed.Height, pixels, parsed.WorldSize, parsed.IsPlaceholder);
    }

    /// <summary>
    /// The picture read and sized at this density times <paramref name="drawnScale"/>, not yet drawn, so its
    /// place on a page can be chosen first; a missing or broken file is sized as its placeholder.
    /// </summary>
    public ParsedSvg Parse(string path, float drawnScale = 1f)
    {
        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            SKPicture? picture = svg.Load(path);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                return Placeholder(path, "it holds no drawable SVG", svg);
            Vector2 worldSize = WorldSizeOf(svg, picture);
            (int width, int height) = PixelSize(worldSize, drawnScale);
            return new ParsedSvg(path, svg, picture, width, height, worldSize, this);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            string reason = exception is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing"
                : $"{exception.GetType().Name}: {exception.Message}";
            return Placeholder(path, reason, svg);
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
        var pixels = new byte[width * height * 4];
        fixed (byte* start = pixels)
            Draw(picture, width, height, start, width * 4L);
        return pixels;
    }

    /// <summary>
    /// The same, drawn at <paramref name="start"/> with rows <paramref name="rowBytes"/> apart (a picture's own rows, or its place on a page).
    /// </summary>
    internal static unsafe void Draw(SKPicture picture, int width, int height, byte* start, long rowBytes)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, (IntPtr)start, (int)rowBytes)
            ?? throw new InvalidOperationException($"Skia could not make a {width}×{height} surface.");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        SKRect cull = picture.CullRect;
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    private ParsedSvg Placeholder(string path, string reason, SKSvg? svg)
    {
        svg?.Dispose();
        _log($"art: cannot draw '{path}' ({reason}); showing a magenta placeholder.");
        var worldSize = Vector2.One;
        (int width, int height) = PixelSize(worldSize);
        return new ParsedSvg(path, null, null, width, height, worldSize, this);
    }

    private static unsafe void DrawPlaceholder(int width, int height, byte* start, long rowBytes)
    {
        int cell = Math.Max(1, width / 4);
        for (int y = 0; y < height; y++)
        {
            byte* row = start + y * rowBytes;
            for (int x = 0; x < width; x++)
            {
                Color color = ((x / cell) + (y / cell)) % 2 == 0 ? PlaceholderLight : PlaceholderDark;
                (row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]) = (color.R, color.G, color.B, (byte)255);
            }
        }
    }

    /// <summary>A picture read and sized, to be drawn once where it goes; a missing or broken one draws as the magenta placeholder.</summary>
    public sealed class ParsedSvg : IDisposable
    {
        private readonly SKSvg? _svg;
        private readonly SKPicture? _picture;
        private readonly SvgRasterizer _rasterizer;

        internal ParsedSvg(string path, SKSvg? svg, SKPicture? picture, int width, int height, Vector2 worldSize, SvgRasterizer rasterizer)
        {
            Path = path;
            _svg = svg;
            _picture = picture;
            Width = width;
            Height = height;
            WorldSize = worldSize;
            _rasterizer = rasterizer;
        }

        public string Path { get; }
        public int Width { get; }
        public int Height { get; }
        public Vector2 WorldSize { get; }
        public bool IsPlaceholder => _picture is null;

        /// <summary>Draws the picture at <paramref name="start"/>, its rows <paramref name="rowBytes"/> apart; a failure draws the placeholder there instead.</summary>
        public unsafe void DrawInto(byte* start, long rowBytes)
        {
            if (_picture is null)
            {
                DrawPlaceholder(Width, Height, start, rowBytes);
                return;
            }
            try
            {
                Draw(_picture, Width, Height, start, rowBytes);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                _rasterizer._log($"art: cannot draw '{Path}' ({exception.GetType().Name}: {exception.Message}); showing a magenta placeholder.");
                DrawPlaceholder(Width, Height, start, rowBytes);
            }
        }

        public void Dispose() => _svg?.Dispose();
    }
}
