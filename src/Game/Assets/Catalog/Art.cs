using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Assets.Catalog;

/// <summary>
/// The game's pictures: SVG files under assets/art, 100 SVG px to a world unit. A sprite's key is its path
/// below assets/art without the extension ("site/sickle"); its size comes from the file's viewBox.
/// Sprites are immutable and shared by every scene, so they are cached once per process.
/// </summary>
public static class Art
{
    public const float PixelsPerUnit = 100f;
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    /// <summary>The folder that holds the art, among the game's installed files.</summary>
    public static string Root { get; } = Path.Combine(InstalledFiles.Root, "assets", "art");

    public static string FileOf(string key) => Path.Combine(Root, key + ".svg");

    /// <summary>The sprite for an art key, pivot in the centre unless given (0..1 from left and top).</summary>
    public static Sprite Sprite(string key, Vector2? pivot = null)
    {
        var sprite = Cache.GetOrAdd(key, Load);
        return pivot is { } p ? sprite.WithPivot(p) : sprite;
    }

    /// <summary>
    /// The largest scale a picture is drawn at: below 1 only for pictures always drawn scaled down, which the
    /// host then bakes that much coarser (their sprites keep the viewBox's size); 1 for every other picture.
    /// </summary>
    public static float DrawnScaleOf(string key) => DrawnScales.Value.GetValueOrDefault(key, 1f);

    private static readonly Lazy<Dictionary<string, float>> DrawnScales = new(() =>
        FurnitureReplacingLayout.RoomPictures.ToDictionary(key => key, _ => FurnitureReplacingLayout.RoomScale));

    /// <summary>Every art key on disk, for the host's rasteriser.</summary>
    public static IEnumerable<string> AllKeys()
    {
        if (!Directory.Exists(Root)) yield break;
        foreach (var file in Directory.EnumerateFiles(Root, "*.svg", SearchOption.AllDirectories))
            yield return Path.ChangeExtension(Path.GetRelativePath(Root, file), null).Replace('\\', '/');
    }

    private static Sprite Load(string key)
    {
        var (w, h) = ReadSize(FileOf(key));
        return new Sprite(key, w / PixelsPerUnit, h / PixelsPerUnit);
    }

    /// <summary>
    /// Width and height in px from the first svg element's viewBox (or width/height); 100 × 100 if unreadable.
    /// Only that start tag is looked at, by a plain scan rather than an XML reader: every launch reads all of
    /// the art's sizes, and the XML library would be a few megabytes of the game's memory for this alone.
    /// </summary>
    public static (float Width, float Height) ReadSize(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (100f, 100f);
        }
        if (SvgStartTag(text) is not { } tag) return (100f, 100f);
        var viewBox = AttributeOf(tag, "viewBox");
        if (viewBox != null)
        {
            var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4) return (Parse(parts[2]), Parse(parts[3]));
        }
        return (Parse(AttributeOf(tag, "width")), Parse(AttributeOf(tag, "height")));
    }

    /// <summary>The attributes of the first start tag named svg (with or without a prefix), past any declaration, comment or doctype.</summary>
    private static string? SvgStartTag(string text)
    {
        int at = 0;
        while ((at = text.IndexOf('<', at)) >= 0 && at + 1 < text.Length)
        {
            if (text.AsSpan(at).StartsWith("<!--"))
            {
                at = After(text, "-->", at + 4);
                continue;
            }
            if (text[at + 1] is '?' or '!' or '/')
            {
                at = After(text, ">", at + 2);
                continue;
            }
            int nameEnd = at + 1;
            while (nameEnd < text.Length && !char.IsWhiteSpace(text[nameEnd]) && text[nameEnd] is not ('>' or '/')) nameEnd++;
            int end = TagEnd(text, nameEnd);
            if (end < 0) return null;
            var name = text.AsSpan(at + 1, nameEnd - at - 1);
            if (name.SequenceEqual("svg") || name.EndsWith(":svg")) return text[nameEnd..end];
            at = end;
        }
        return null;
    }

    private static int After(string text, string mark, int from)
    {
        int found = text.IndexOf(mark, from, StringComparison.Ordinal);
        return found < 0 ? text.Length : found + mark.Length;
    }

    // The tag's closing '>', skipping any inside quoted values; -1 if the tag never closes.
    private static int TagEnd(string text, int from)
    {
        char quote = '\0';
        for (int i = from; i < text.Length; i++)
        {
            if (quote != '\0') { if (text[i] == quote) quote = '\0'; }
            else if (text[i] is '"' or '\'') quote = text[i];
            else if (text[i] == '>') return i;
        }
        return -1;
    }

    /// <summary>The value of the attribute <paramref name="name"/> in a start tag's attributes, or null.</summary>
    private static string? AttributeOf(string tag, string name)
    {
        int i = 0;
        while (i < tag.Length)
        {
            while (i < tag.Length && (char.IsWhiteSpace(tag[i]) || tag[i] == '/')) i++;
            int nameStart = i;
            while (i < tag.Length && tag[i] != '=' && !char.IsWhiteSpace(tag[i])) i++;
            var attribute = tag.AsSpan(nameStart, i - nameStart);
            while (i < tag.Length && char.IsWhiteSpace(tag[i])) i++;
            if (i >= tag.Length || tag[i] != '=') return null; // not well formed: the XML reader gave up here too
            i++;
            while (i < tag.Length && char.IsWhiteSpace(tag[i])) i++;
            if (i >= tag.Length || tag[i] is not ('"' or '\'')) return null;
            int close = tag.IndexOf(tag[i], i + 1);
            if (close < 0) return null;
            if (attribute.SequenceEqual(name)) return tag[(i + 1)..close];
            i = close + 1;
        }
        return null;
    }

    private static float Parse(string? s) =>
        float.TryParse(s?.Replace("px", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 100f;
}
