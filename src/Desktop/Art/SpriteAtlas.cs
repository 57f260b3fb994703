using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// The game's pictures on the graphics device, found by art key. Baked art arrives in sets; its pages are
/// turned into textures a few at a time, so a large set never stalls a frame for long, and at once when a
/// picture on a waiting page is asked for. Main thread only.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, (int Page, Rectangle Source)> _places = [];
    private readonly List<Texture2D?> _textures = [];
    private readonly List<AtlasPage?> _waiting = [];
    private int _waitingCount;

    public SpriteAtlas(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    /// <summary>One white texel, for plain colours.</summary>
    public Texture2D White { get; }

    public int PageCount => _textures.Count;
    public int WaitingPages => _waitingCount;

    /// <summary>Registers a baked set; its pages wait for <see cref="UploadWaiting"/>.</summary>
    public void Add(BakedArt art)
    {
        int firstPage = _textures.Count;
        foreach (AtlasPage page in art.Atlas.Pages)
        {
            _waiting.Add(page);
            _textures.Add(null);
            _waitingCount++;
        }
        for (int i = 0; i < art.Keys.Count; i++)
        {
            AtlasPlacement placed = art.Atlas.Placements[i];
            _places[art.Keys[i]] = (firstPage + placed.Page, placed.Source);
        }
    }

    /// <summary>Turns up to <paramref name="maxPages"/> waiting pages into textures; true when none is left waiting.</summary>
    public bool UploadWaiting(int maxPages = int.MaxValue)
    {
        for (int index = 0, done = 0; index < _waiting.Count && done < maxPages; index++)
        {
            if (_waiting[index] is null)
                continue;
            Upload(index);
            done++;
        }
        return _waitingCount == 0;
    }

    /// <summary>Whether the key was ever baked (its page may still be waiting).</summary>
    public bool Knows(string key) => _places.ContainsKey(key);

    /// <summary>The picture's texture and its rectangle there, once it has been baked.</summary>
    public bool TryGet(string key, out Texture2D texture, out Rectangle source)
    {
        if (_places.TryGetValue(key, out var place))
        {
            texture = _textures[place.Page] ?? Upload(place.Page);
            source = place.Source;
            return true;
        }
        texture = White;
        source = Rectangle.Empty;
        return false;
    }

    private Texture2D Upload(int index)
    {
        Texture2D texture = TextureFactory.Create(_device, _waiting[index]!);
        _textures[index] = texture;
        // The pixels are on the device now; the copy in memory can go.
        _waiting[index] = null;
        _waitingCount--;
        return texture;
    }

    public void Dispose()
    {
        White.Dispose();
        foreach (Texture2D? texture in _textures)
            texture?.Dispose();
    }
}
