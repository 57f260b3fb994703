using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// A look laid over an object for drawing only: its whole sprite tree is drawn squashed, shifted, tilted
/// or shaded about the object's position, while its transform, its colliders and everything the game
/// reads stay exactly as they are. Feedback that rides on top of the game's own moves uses it.
/// </summary>
public sealed class DrawPose : Component
{
    /// <summary>Width and height factors about the object's position.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>World units added to the drawn position.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>Degrees counter-clockwise added to the drawn rotation, about the object's position.</summary>
    public float Tilt { get; set; }

    /// <summary>Brightness factor of the drawn colour (1 as it is, below 1 darker).</summary>
    public float Shade { get; set; } = 1f;

    public bool IsRest => Scale == Vector2.One && Shift == Vector2.Zero && Tilt == 0f && Shade == 1f;

    public void Rest()
    {
        Scale = Vector2.One;
        Shift = Vector2.Zero;
        Tilt = 0f;
        Shade = 1f;
    }

    /// <summary>The pose of an object, made on first use.</summary>
    public static DrawPose Of(GameObject obj) => obj.GetComponent<DrawPose>() ?? obj.AddComponent<DrawPose>();

    /// <summary>
    /// How a renderer of <paramref name="obj"/> is drawn under the poses of the object and its ancestors,
    /// the nearest first: each moves the drawn point about its own object's position.
    /// </summary>
    public static Posed Resolve(GameObject obj, Vector3 position)
    {
        var posed = new Posed(new Vector2(position.X, position.Y), Vector2.One, 0f, 1f);
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<DrawPose>() is not { } pose || pose.IsRest) continue;
            var anchor = o == obj ? posed.Position : new Vector2(o.Position.X, o.Position.Y);
            var offset = (posed.Position - anchor) * pose.Scale;
            if (pose.Tilt != 0f) offset = Vector2.Transform(offset, Matrix3x2.CreateRotation(pose.Tilt * MathF.PI / 180f));
            posed = new Posed(anchor + offset + pose.Shift, posed.Scale * pose.Scale, posed.Tilt + pose.Tilt, posed.Shade * pose.Shade);
        }
        return posed;
    }
}

/// <summary>Where and how a renderer is drawn once the poses over it are applied.</summary>
public readonly record struct Posed(Vector2 Position, Vector2 Scale, float Tilt, float Shade)
{
    public Color ShadeOf(Color color) =>
        Shade == 1f ? color : new Color(color.R * Shade, color.G * Shade, color.B * Shade, color.A);
}
