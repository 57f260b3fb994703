using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// A picture: an art key the host turns into a texture, its size in world units and its pivot
/// (0..1 from the picture's left and top edges; (0.5, 0.5) is the centre, (0.5, 1) the bottom middle).
/// </summary>
public sealed class Sprite
{
    public Sprite(string key, float width, float height, Vector2? pivot = null)
    {
        Key = key;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Key { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Pivot { get; }
    public Vector2 Size => new(Width, Height);

    public Sprite WithPivot(Vector2 pivot) => new(Key, Width, Height, pivot);

    public override string ToString() => Key;
}
