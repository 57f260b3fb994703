using System.Text;

namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// Text from outside the game made safe for a log line: control and formatting characters (a terminal's escape
/// sequences, a right-to-left override) and bytes that are not UTF-8 are written as escapes, never copied raw.
/// </summary>
public static class LogText
{
    /// <summary>The longest fragment of outside text a log line quotes, escapes and the cut mark included.</summary>
    public const int MaxQuoted = 40;

    private const char CutMark = '…';

    /// <summary>The whole text, escaped.</summary>
    public static string Escape(string text) => Escape(Encoding.UTF8.GetBytes(text), int.MaxValue);

    /// <summary>Raw bytes, escaped and cut to <see cref="MaxQuoted"/> characters, in double quotes.</summary>
    public static string Quote(ReadOnlySpan<byte> raw) => "\"" + Escape(raw, MaxQuoted) + "\"";

    private static string Escape(ReadOnlySpan<byte> raw, int maxLength)
    {
        var text = new StringBuilder();
        while (!raw.IsEmpty)
        {
            string piece = NextPiece(raw, out int used);
            bool last = used == raw.Length;
            // Room for the one-character cut mark unless this piece ends the text.
            if (text.Length + piece.Length > maxLength - (last ? 0 : 1))
                return text.Append(CutMark).ToString();
            text.Append(piece);
            raw = raw[used..];
        }
        return text.ToString();
    }

    private static string NextPiece(ReadOnlySpan<byte> raw, out int used)
    {
        if (Rune.DecodeFromUtf8(raw, out Rune rune, out used) != System.Buffers.OperationStatus.Done)
        {
            used = 1;
            return $"\\x{raw[0]:X2}";
        }
        return rune.Value switch
        {
            '\\' => "\\\\",
            '"' => "\\\"",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            _ when IsShownAsIs(rune) => rune.ToString(),
            _ when rune.Value < 0x80 => $"\\x{rune.Value:X2}",
            _ => $"\\u{{{rune.Value:X}}}",
        };
    }

    private static bool IsShownAsIs(Rune rune) => Rune.GetUnicodeCategory(rune) is not (
        System.Globalization.UnicodeCategory.Control
        or System.Globalization.UnicodeCategory.Format
        or System.Globalization.UnicodeCategory.LineSeparator
        or System.Globalization.UnicodeCategory.ParagraphSeparator
        or System.Globalization.UnicodeCategory.PrivateUse
        or System.Globalization.UnicodeCategory.OtherNotAssigned);
}
