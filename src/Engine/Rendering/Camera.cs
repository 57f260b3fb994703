using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> × 2 world units of height and
/// height × <see cref="Aspect"/> of width, centred on its object, in a viewport letterboxed to that aspect.
/// Screen coordinates are window pixels with the origin at the top left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public float Aspect { get; set; } = 1.5f;
    public Color Background { get; set; } = Color.FromHex("#8fd3ff");

    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    public RectF Viewport(ScreenSize screen) => Letterbox.Fit(screen.Width, screen.Height, Aspect);

    public Vector3 ScreenToWorld(Vector2 screenPixel)
    {
        var vp = Viewport(World.Screen);
        float nx = vp.Width <= 0 ? 0.5f : (screenPixel.X - vp.X) / vp.Width;
        float ny = vp.Height <= 0 ? 0.5f : (screenPixel.Y - vp.Y) / vp.Height;
        var c = GameObject.Position;
        return new Vector3(c.X + (nx - 0.5f) * ViewWidth, c.Y + (0.5f - ny) * ViewHeight, 0f);
    }

    public Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var vp = Viewport(World.Screen);
        var c = GameObject.Position;
        float nx = (worldPoint.X - c.X) / ViewWidth + 0.5f;
        float ny = 0.5f - (worldPoint.Y - c.Y) / ViewHeight;
        return new Vector2(vp.X + nx * vp.Width, vp.Y + ny * vp.Height);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF WorldView
    {
        get
        {
            var c = GameObject.Position;
            return new RectF(c.X - ViewWidth / 2f, c.Y - ViewHeight / 2f, ViewWidth, ViewHeight);
        }
    }
}

/// <summary>A rectangle of floats (x, y is the minimum corner).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public RectF Intersect(RectF other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float r = MathF.Min(Right, other.Right), b = MathF.Min(Bottom, other.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

/// <summary>Fits a view of a fixed aspect ratio into a window, centred, with bars on the spare sides.</summary>
public static class Letterbox
{
    public static RectF Fit(float windowWidth, float windowHeight, float aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new RectF(0, 0, 0, 0);
        float width = windowWidth, height = windowWidth / aspect;
        if (height > windowHeight)
        {
            height = windowHeight;
            width = windowHeight * aspect;
        }
        return new RectF((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height);
    }
}
