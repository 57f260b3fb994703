using HouseBuilder.Engine;
using Microsoft.Xna.Framework;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HouseBuilder.Desktop.Drawing;

/// <summary>The shown part of a picture, 0..1 of its width and height from its left and top edges.</summary>
public readonly record struct Crop(float Left, float Top, float Right, float Bottom)
{
    public static readonly Crop Full = new(0f, 0f, 1f, 1f);

    public Crop MirroredX() => this with { Left = 1f - Right, Right = 1f - Left };
    public Crop MirroredY() => this with { Top = 1f - Bottom, Bottom = 1f - Top };
}

/// <summary>
/// A picture placed in window pixels: the pivot lands on <see cref="Position"/>, the whole picture is
/// <see cref="Size"/> pixels (before cropping), turned by <see cref="Rotation"/> radians clockwise on screen.
/// Pivot and crop are given as the picture is seen, after any flip.
/// </summary>
public readonly record struct SpriteQuad(
    string? Key,
    Vector2 Position,
    Vector2 Size,
    Vector2 Pivot,
    float Rotation,
    bool FlipX,
    bool FlipY,
    Crop Crop,
    XnaColor Color)
{
    /// <summary>A plain colour over a pixel rectangle.</summary>
    public static SpriteQuad Plain(Rectangle area, XnaColor color) =>
        new(null, new Vector2(area.X, area.Y), new Vector2(area.Width, area.Height), Vector2.Zero, 0f, false, false, Crop.Full, color);
}

/// <summary>
/// Text laid out in a box of <see cref="Box"/> pixels (before scaling; zero for free-standing text), whose
/// <see cref="Pivot"/> point lands on <see cref="Position"/>; lines are centred vertically in the box.
/// </summary>
public readonly record struct TextBlock(
    string Text,
    float FontPixels,
    Vector2 Box,
    Vector2 Pivot,
    Vector2 Position,
    Vector2 Scale,
    float Rotation,
    TextAlign Align,
    bool Wrap,
    XnaColor Color,
    XnaColor? Outline);

public enum DrawKind { Quad, Text }

/// <summary>One draw of a frame, clipped to <see cref="Clip"/> (window pixels); <see cref="Source"/> is the renderer it came from, if any.</summary>
public readonly record struct DrawItem(DrawKind Kind, SpriteQuad Quad, TextBlock Text, Rectangle Clip, Renderer? Source)
{
    public static DrawItem For(SpriteQuad quad, Rectangle clip, Renderer? source) => new(DrawKind.Quad, quad, default, clip, source);
    public static DrawItem For(TextBlock text, Rectangle clip, Renderer? source) => new(DrawKind.Text, default, text, clip, source);
}

/// <summary>Engine colours as drawn: clamped, then premultiplied for alpha blending.</summary>
public static class DrawColor
{
    public static XnaColor Premultiplied(HouseBuilder.Engine.Color color)
    {
        HouseBuilder.Engine.Color c = color.Clamped();
        return new XnaColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
    }

    /// <summary>Component-wise product of two colours, each clamped first.</summary>
    public static HouseBuilder.Engine.Color Tint(HouseBuilder.Engine.Color color, HouseBuilder.Engine.Color tint)
    {
        HouseBuilder.Engine.Color a = color.Clamped(), b = tint.Clamped();
        return new HouseBuilder.Engine.Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    }
}
