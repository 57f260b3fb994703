using System.Text;
using StbTrueTypeSharp;

namespace HouseBuilder.Desktop.Text;

/// <summary>Which letters a TrueType or OpenType font has no glyph for.</summary>
public static class FontCoverage
{
    /// <summary>The characters of <paramref name="texts"/> (plain spaces and line breaks aside) the font cannot draw, in order of first use.</summary>
    public static IReadOnlyList<string> Missing(byte[] font, IEnumerable<string> texts)
    {
        StbTrueType.stbtt_fontinfo? info = StbTrueType.CreateFont(font, 0);
        var missing = new List<string>();
        var seen = new HashSet<int>();
        foreach (string text in texts)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (rune.Value is ' ' or '\n' or '\r' || !seen.Add(rune.Value)) continue;
                if (info is null || StbTrueType.stbtt_FindGlyphIndex(info, rune.Value) == 0)
                    missing.Add(rune.ToString());
            }
        }
        return missing;
    }
}
