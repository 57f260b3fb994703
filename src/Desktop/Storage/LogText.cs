using System.Globalization;
using System.Text;

namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// Text from outside the game made safe for a log line: control and formatting characters (a terminal's escape
/// sequences, a right-to-left override) and bytes that are not UTF-8 are written as escapes, never copied raw.
/// <see cref="Printable(string)"/> is the last guard every line passes on its way to the log file and the terminal.
/// </summary>
public static class LogText
{
    /// <summary>The longest fragment of outside text a log line quotes, escapes and the cut mark included.</summary>
    public const int MaxQuoted = 40;

    private const char CutMark = '…';

    /// <summary>The whole text, escaped.</summary>
    public static string Escape(string text) => Escape(Encoding.UTF8.GetBytes(text), int.MaxValue);

    /// <summary>
    /// A whole line with only what a terminal would act on escaped (quotes and backslashes stay as they are), so
    /// a line of the game's own is unchanged and outside text inside it, an exception's message or a folder's
    /// name, cannot reach a terminal raw. The line itself when nothing needs escaping.
    /// </summary>
    public static string Printable(string line) => IsPrintable(line) ? line : Printable(line.AsSpan());

    /// <summary>As <see cref="Printable(string)"/>, for a line in the caller's buffer.</summary>
    public static string Printable(ReadOnlySpan<char> line)
    {
        var text = new StringBuilder(line.Length + 16);
        while (!line.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(line, out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{{{(int)line[0]:X}}}");
                used = 1;
            }
            else if (IsShownAsIs(rune))
                text.Append(line[..used]);
            else
                text.Append(EscapeOf(rune));
            line = line[used..];
        }
        return text.ToString();
    }

    /// <summary>Whether the line holds nothing <see cref="Printable(string)"/> would escape; costs no allocation.</summary>
    public static bool IsPrintable(ReadOnlySpan<char> line)
    {
        while (!line.IsEmpty)
        {
            if (line[0] is >= ' ' and < '\x7F')
            {
                line = line[1..];
                continue;
            }
            if (Rune.DecodeFromUtf16(line, out Rune rune, out int used) != System.Buffers.OperationStatus.Done || !IsShownAsIs(rune))
                return false;
            line = line[used..];
        }
        return true;
    }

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
            _ => EscapeOf(rune),
        };
    }

    /// <summary>The rune as it is shown in a log line: itself, or an escape for what a terminal would act on.</summary>
    private static string EscapeOf(Rune rune) =>
        rune.Value switch
        {
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            _ when IsShownAsIs(rune) => rune.ToString(),
            _ when rune.Value < 0x80 => $"\\x{rune.Value:X2}",
            _ => $"\\u{{{rune.Value:X}}}",
        };

    private static bool IsShownAsIs(Rune rune) => Rune.GetUnicodeCategory(rune) is not (
        System.Globalization.UnicodeCategory.Control
        or System.Globalization.UnicodeCategory.Format
        or System.Globalization.UnicodeCategory.LineSeparator
        or System.Globalization.UnicodeCategory.ParagraphSeparator
        or System.Globalization.UnicodeCategory.PrivateUse
        or System.Globalization.UnicodeCategory.OtherNotAssigned);
}
