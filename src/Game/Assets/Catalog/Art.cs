using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Xml;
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

    /// <summary>Width and height in px from the root element's viewBox (or width/height); 100 × 100 if unreadable.</summary>
    public static (float Width, float Height) ReadSize(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
                var viewBox = reader.GetAttribute("viewBox");
                if (viewBox != null)
                {
                    var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length == 4) return (Parse(parts[2]), Parse(parts[3]));
                }
                return (Parse(reader.GetAttribute("width")), Parse(reader.GetAttribute("height")));
            }
        }
        catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException) { }
        return (100f, 100f);
    }

    private static float Parse(string? s) =>
        float.TryParse(s?.Replace("px", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 100f;
}
