using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// The game's pictures on the graphics device, found by art key. Baked art arrives in sets; its pages are
/// turned into textures a few at a time, so a large set never stalls a frame for long. Main thread only.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, (int Page, Rectangle Source)> _places = [];
    private readonly List<Texture2D?> _textures = [];
    private readonly Queue<(int Index, AtlasPage Pixels)> _waiting = [];

    public SpriteAtlas(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    /// <summary>One white texel, for plain colours.</summary>
    public Texture2D White { get; }

    public int PageCount => _textures.Count;
    public int WaitingPages => _waiting.Count;

    /// <summary>Registers a baked set; its pages wait for <see cref="UploadWaiting"/>.</summary>
    public void Add(BakedArt art)
    {
        int firstPage = _textures.Count;
        foreach (AtlasPage page in art.Atlas.Pages)
        {
            _waiting.Enqueue((_textures.Count, page));
            _textures.Add(null);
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
        for (int done = 0; done < maxPages && _waiting.Count > 0; done++)
        {
            (int index, AtlasPage page) = _waiting.Dequeue();
            _textures[index] = TextureFactory.Create(_device, page);
        }
        return _waiting.Count == 0;
    }

    /// <summary>Whether the key was ever baked (its page may still be waiting).</summary>
    public bool Knows(string key) => _places.ContainsKey(key);

    /// <summary>The picture's texture and its rectangle there, once its page is on the device.</summary>
    public bool TryGet(string key, out Texture2D texture, out Rectangle source)
    {
        if (_places.TryGetValue(key, out var place) && _textures[place.Page] is { } page)
        {
            texture = page;
            source = place.Source;
            return true;
        }
        texture = White;
        source = Rectangle.Empty;
        return false;
    }

    public void Dispose()
    {
        White.Dispose();
        foreach (Texture2D? texture in _textures)
            texture?.Dispose();
    }
}
