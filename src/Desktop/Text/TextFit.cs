using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Text;

/// <summary>How wide a line is and how far apart lines stand, at a font size in pixels.</summary>
public interface ITextMetrics
{
    float Width(string line, float pixels);
    float LineHeight(float pixels);
}

/// <summary>A text laid out in its box: the size it is drawn at, its lines with their widths, and whether it fits.</summary>
public sealed record FittedText(float Pixels, IReadOnlyList<(string Text, float Width)> Lines, float LineHeight, bool Fits)
{
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(line => line.Width);
}

/// <summary>
/// Lays a text out in its box: wrapped between words at the box's width when it wraps, and, where it must,
/// drawn smaller in steps until every line is inside the width and the lines inside the height. The block's
/// height counts each line but the last at the font's line height and the last at the font's size, the
/// height its letters take.
/// </summary>
public static class TextFit
{
    /// <summary>
    /// A text is drawn at no less than this share of its size, to stay readable; one that would need less is
    /// drawn at it and passes its box (the text tests measure every text of every language against this).
    /// </summary>
    public const float SmallestShare = 0.6f;

    private const float ShareStep = 0.05f;

    /// <summary>Rounding slack, in pixels.</summary>
    private const float Slack = 0.01f;

    /// <summary>The text at <paramref name="pixels"/>, or smaller until it fits <paramref name="box"/> (a zero side does not limit).</summary>
    public static FittedText Fit(string text, float pixels, Vector2 box, bool wrap, ITextMetrics metrics)
    {
        FittedText laid = LayOut(text, pixels, box, wrap, metrics);
        for (int step = 1; !laid.Fits; step++)
        {
            float share = 1f - step * ShareStep;
            if (share < SmallestShare - Slack) break;
            laid = LayOut(text, pixels * share, box, wrap, metrics);
        }
        return laid;
    }

    private static FittedText LayOut(string text, float pixels, Vector2 box, bool wrap, ITextMetrics metrics)
    {
        var lines = TextLayout.Wrap(text, wrap ? box.X : 0f, line => metrics.Width(line, pixels))
            .Select(line => (line, metrics.Width(line, pixels)))
            .ToList();
        float lineHeight = metrics.LineHeight(pixels);
        float height = (lines.Count - 1) * lineHeight + pixels;
        bool fits = (box.X <= 0f || lines.All(line => line.Item2 <= box.X + Slack))
            && (box.Y <= 0f || height <= box.Y + Slack);
        return new FittedText(pixels, lines, lineHeight, fits);
    }
}
