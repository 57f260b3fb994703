using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Text;

/// <summary>
/// Draws text from one TrueType file at any pixel size, rasterising glyphs at that size so text stays sharp.
/// Without a usable font it draws nothing; the reason is logged once when it is created.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private readonly FontSystem? _fonts;

    private TextRenderer(FontSystem? fonts, string? fontPath)
    {
        _fonts = fonts;
        FontPath = fontPath;
    }

    public string? FontPath { get; }
    public bool HasFont => _fonts is not null;

    public static TextRenderer Create(string? fontPath, Action<string> log)
    {
        if (fontPath is null)
        {
            log("text: no font found, so no text is drawn; " + FontLocator.InstallHint);
            return new TextRenderer(null, null);
        }
        try
        {
            // Glyphs come out premultiplied, matching BlendState.AlphaBlend.
            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
            byte[] data = File.ReadAllBytes(fontPath);
            if (!HasSaneTableDirectory(data))
                throw new InvalidDataException("not a TrueType or OpenType file");
            fonts.AddFont(data);
            return new TextRenderer(fonts, fontPath);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            log($"text: cannot use font '{fontPath}' ({exception.Message}), so no text is drawn; " + FontLocator.InstallHint);
            return new TextRenderer(null, null);
        }
    }

    /// <summary>Size of <paramref name="text"/> in pixels at <paramref name="pixelSize"/>; zero without a font.</summary>
    public Vector2 Measure(string text, float pixelSize) =>
        _fonts is null ? Vector2.Zero : Font(pixelSize).MeasureString(text);

    /// <summary>Draws with the top-left of the text at <paramref name="position"/>, in the batch's coordinates.</summary>
    public void Draw(SpriteBatch batch, string text, Vector2 position, float pixelSize, Color color)
    {
        if (_fonts is null)
            return;
        Font(pixelSize).DrawText(batch, text, position, color);
    }

    public void DrawCentred(SpriteBatch batch, string text, Vector2 centre, float pixelSize, Color color)
    {
        if (_fonts is null)
            return;
        Vector2 size = Measure(text, pixelSize);
        Draw(batch, text, new Vector2(MathF.Round(centre.X - size.X / 2), MathF.Round(centre.Y - size.Y / 2)), pixelSize, color);
    }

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
    private SpriteFontBase Font(float pixelSize) => _fonts!.GetFont(MathF.Max(1f, MathF.Round(pixelSize)));

    public void Dispose() => _fonts?.Dispose();
}
