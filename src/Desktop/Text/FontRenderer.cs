using System.Collections.Immutable;
using FontStashSharp;
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Text;

/// <summary>
/// Draws text from one TrueType file at any pixel size, rasterising glyphs at that size so text stays sharp.
/// Without a usable font it draws nothing; the reason is logged once when it is created.
/// </summary>
public sealed class FontRenderer : IDisposable
{
    private readonly FontSystem? _fonts;

    private FontRenderer(FontSystem? fonts, string? fontPath)
    {
        _fonts = fonts;
        FontPath = fontPath;
    }

    public string? FontPath { get; }
    public bool HasFont => _fonts is not null;

    public static FontRenderer Create(string? fontPath, Action<string> log)
    {
        if (fontPath is null)
        {
            log("text: no font found, so no text is drawn; " + FontLocator.InstallHint);
            return new FontRenderer(null, null);
        }
        try
        {
            // Glyphs come out premultiplied, matching BlendState.AlphaBlend.
            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
            byte[] data = File.ReadAllBytes(fontPath);
            if (!HasSaneTableDirectory(data))
                throw new InvalidDataException("not a TrueType or OpenType file");
            fonts.AddFont(data);
            return new FontRenderer(fonts, fontPath);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            log($"text: cannot use font '{fontPath}' ({exception.Message}), so no text is drawn; " + FontLocator.InstallHint);
            return new FontRenderer(null, null);
        }
    }

    /// <summary>Size of <paramref name="text"/> in pixels at <paramref name="pixelSize"/>; zero without a font.</summary>
    public Vector2 Measure(string text, float pixelSize) =>
        _fonts is null ? Vector2.Zero : Font(pixelSize).MeasureString(text);

    /// <summary>
    /// Lays <paramref name="text"/> out in a box of <paramref name="box"/> pixels at <paramref name="pixels"/>,
    /// shrunk where it must be to fit (<see cref="TextFit"/>); measured with this font, as it is drawn.
    /// </summary>
    public FittedText Fit(string text, float pixels, Vector2 box, bool wrap) =>
        TextFit.Fit(text, pixels, box, wrap, new Metrics(this));

    /// <summary>
    /// Draws a block of text: wrapped to its box if asked and shrunk where it must be to fit it, each line
    /// aligned in the box, the lines centred vertically, the block turned and scaled about its pivot, and an
    /// outline of eight offset copies behind it.
    /// </summary>
    public void Draw(SpriteBatch batch, in TextBlock block)
    {
        if (_fonts is null || block.FontPixels <= 0f)
            return;
        FittedText laid = LaidOut(block);
        // Glyphs are rasterised at whole pixel sizes; the remainder rides on the scale. Layout happens in
        // the font's own pixels, so the box is brought into them.
        float wholePixels = WholePixels(laid.Pixels);
        float ratio = laid.Pixels / wholePixels;
        SpriteFontBase font = _fonts.GetFont(wholePixels);
        Vector2 box = block.Box / ratio;
        Vector2 scale = block.Scale * ratio;

        float lineHeight = font.LineHeight;
        float top = (box.Y - laid.Lines.Count * lineHeight) / 2f;
        Vector2 pivot = block.Pivot * box;
        bool upright = block.Rotation == 0f;
        List<(string Text, Vector2 Position, Vector2 Origin)> placed = _placed;
        placed.Clear();
        for (int i = 0; i < laid.Lines.Count; i++)
        {
            (string text, float width) = laid.Lines[i];
            width /= ratio;
            float left = block.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => box.X - width,
                _ => (box.X - width) / 2f,
            };
            Vector2 origin = pivot - new Vector2(left, top + i * lineHeight);
            // Upright text starts on a whole pixel, so its glyphs stay sharp.
            placed.Add(upright
                ? (text, Round(block.Position - origin * scale), Vector2.Zero)
                : (text, block.Position, origin));
        }

        if (block.Outline is { } outline)
        {
            float offset = MathF.Max(1f, MathF.Round(laid.Pixels * block.Scale.Y / 16f));
            foreach ((string text, Vector2 position, Vector2 origin) in placed)
            foreach (Vector2 direction in OutlineDirections)
                font.DrawText(batch, text, position + direction * offset, outline, block.Rotation, origin, scale);
        }
        foreach ((string text, Vector2 position, Vector2 origin) in placed)
            font.DrawText(batch, text, position, block.Color, block.Rotation, origin, scale);
    }

    private static readonly ImmutableArray<Vector2> OutlineDirections =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    // Reused by every draw: text is drawn on the main thread only.
    private readonly List<(string Text, Vector2 Position, Vector2 Origin)> _placed = [];

    private const int MaxCachedLayouts = 512;
    private readonly Dictionary<(string, float, Vector2, bool), FittedText> _layouts = [];

    // Laid out once per text, size and box, not every frame.
    private FittedText LaidOut(in TextBlock block)
    {
        // Free-standing text has no box: it neither wraps nor shrinks.
        bool wrap = block.Wrap && block.Box.X > 0f;
        var key = (block.Text, block.FontPixels, block.Box, wrap);
        if (_layouts.TryGetValue(key, out var known))
            return known;
        if (_layouts.Count >= MaxCachedLayouts)
            _layouts.Clear();
        var laid = Fit(block.Text, block.FontPixels, block.Box, wrap);
        _layouts[key] = laid;
        return laid;
    }

    private static float WholePixels(float pixels) => MathF.Max(1f, MathF.Round(pixels));

    /// <summary>Widths and line heights at any size, from the whole-pixel font drawn scaled, as <see cref="Draw"/> draws.</summary>
    private sealed class Metrics(FontRenderer renderer) : ITextMetrics
    {
        public float Width(string line, float pixels) =>
            renderer._fonts is null ? 0f : renderer.Font(pixels).MeasureString(line).X * pixels / WholePixels(pixels);

        public float LineHeight(float pixels) =>
            renderer._fonts is null ? 0f : renderer.Font(pixels).LineHeight * pixels / WholePixels(pixels);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    // The glyph rasteriser reads table offsets unchecked and can crash the process on a truncated or foreign file,
    // so the table directory is checked first.
    private static bool HasSaneTableDirectory(byte[] data)
    {
        if (data.Length < 12)
            return false;
        uint version = BigEndian32(data, 0);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
            return false;
        int tables = data[4] << 8 | data[5];
        if (tables == 0 || 12 + tables * 16 > data.Length)
            return false;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            ulong end = (ulong)BigEndian32(data, record + 8) + BigEndian32(data, record + 12);
            if (end > (ulong)data.Length)
                return false;
        }
        return true;
    }

    private static uint BigEndian32(byte[] data, int at) =>
        (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);

    // Whole pixel sizes keep the glyph cache small while the window is being resized.
    private DynamicSpriteFont Font(float pixelSize) => _fonts!.GetFont(WholePixels(pixelSize));

    public void Dispose() => _fonts?.Dispose();
}
