using System.Globalization;
using System.Text;

namespace HouseBuilder.Desktop.Storage;

/// <summary>What a settings file held: the values of its good lines, and which lines could not be read.</summary>
public sealed record ParsedSettings(Dictionary<string, int> Values, IReadOnlyList<int> BadLineNumbers, string? FirstBadLine);

/// <summary>
/// The settings file's text: a header comment, then one "key=value" line per setting, sorted by key. Reading
/// is line by line, so one damaged line costs only that line: blank lines and "#" comments are passed over,
/// every other line must be a valid key, "=" and a whole number.
/// </summary>
public static class SettingsText
{
    public const string Header = "# House Builder settings";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool IsValidKey(string key) =>
        key.Length > 0 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.');

    public static byte[] Format(IReadOnlyDictionary<string, int> values)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach ((string key, int value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(LineOf(key, value));
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// The values that fit a file of at most <paramref name="limit"/> bytes: every key of <paramref name="keptFirst"/>,
    /// then the others in key order while their lines fit (keys are ASCII, so a line's length is its size).
    /// </summary>
    public static Dictionary<string, int> Fitting(IReadOnlyDictionary<string, int> values, IReadOnlySet<string> keptFirst, int limit)
    {
        var fitting = new Dictionary<string, int>();
        int size = Header.Length + 1;
        foreach ((string key, int value) in values.Where(p => keptFirst.Contains(p.Key)))
        {
            fitting[key] = value;
            size += LineOf(key, value).Length;
        }
        foreach ((string key, int value) in values.Where(p => !keptFirst.Contains(p.Key)).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            int line = LineOf(key, value).Length;
            if (size + line > limit)
                continue;
            fitting[key] = value;
            size += line;
        }
        return fitting;
    }

    /// <summary>The text up to and with its last line break: what is left of a file cut at a size limit once the cut line is dropped.</summary>
    public static ReadOnlySpan<byte> WholeLines(ReadOnlySpan<byte> content) => content[..(content.LastIndexOf((byte)'\n') + 1)];

    public static ParsedSettings Parse(ReadOnlySpan<byte> content)
    {
        var values = new Dictionary<string, int>();
        var bad = new List<int>();
        string? firstBad = null;
        int number = 0;
        while (!content.IsEmpty)
        {
            number++;
            int end = content.IndexOf((byte)'\n');
            ReadOnlySpan<byte> line = end < 0 ? content : content[..end];
            content = end < 0 ? default : content[(end + 1)..];
            if (line.EndsWith("\r"u8))
                line = line[..^1];
            if (TryRead(line, out string? key, out int value))
            {
                if (key is not null)
                    values[key] = value;
                continue;
            }
            bad.Add(number);
            firstBad ??= LogText.Quote(line);
        }
        return new ParsedSettings(values, bad, firstBad);
    }

    private static string LineOf(string key, int value) => key + "=" + value.ToString(CultureInfo.InvariantCulture) + "\n";

    /// <summary>False for a damaged line; true with a null key for a line that holds no setting.</summary>
    private static bool TryRead(ReadOnlySpan<byte> line, out string? key, out int value)
    {
        key = null;
        value = 0;
        string text;
        try
        {
            text = StrictUtf8.GetString(line);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        if (text.Trim().Length == 0 || text.StartsWith('#'))
            return true;
        int eq = text.IndexOf('=');
        if (eq <= 0 || !IsValidKey(text[..eq])
            || !int.TryParse(text.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return false;
        key = text[..eq];
        return true;
    }
}
