using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>Axis-aligned bounds in world units. Containment and overlap both count touching edges.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Contains on x and y only, for points whose z is not on the collider's plane.</summary>
    public bool Contains2D(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}

/// <summary>
/// A box in its object's space (size and offset in local units). Its world bounds are the axis-aligned box
/// around the transformed corners, flat in z at the object's depth.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool Enabled { get; set; } = true;

    public Bounds Bounds
    {
        get
        {
            var m = GameObject.WorldMatrix;
            var half = Size / 2f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3(Offset.X + (i % 2 == 0 ? -half.X : half.X), Offset.Y + (i < 2 ? -half.Y : half.Y), 0f);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            var z = GameObject.Position.Z;
            return new Bounds(new Vector3(min.X, min.Y, z), new Vector3(max.X, max.Y, z));
        }
    }

    public bool ContainsPoint(Vector3 worldPoint) => Bounds.Contains(worldPoint);
    public bool Touches(BoxCollider2D other) => Bounds.Intersects(other.Bounds);
}
