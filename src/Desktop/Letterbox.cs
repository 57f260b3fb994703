using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop;

/// <summary>
/// Fits the 15 × 10 unit view into a window of any shape, centred, with bars on the long sides.
/// View coordinates are world units from the view's top-left corner, x to the right, y down;
/// window coordinates are pixels from the window's top-left corner, read as a continuous plane
/// (pixel (0, 0) covers 0..1), so the viewport's corners map exactly onto the view's corners.
/// </summary>
public readonly record struct Letterbox
{
    public const float ViewWidth = 15f;
    public const float ViewHeight = 10f;

    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        const float aspect = ViewWidth / ViewHeight;
        int width, height;
        if (WindowWidth >= WindowHeight * aspect)
        {
            height = WindowHeight;
            width = Math.Clamp((int)MathF.Round(height * aspect), 1, WindowWidth);
        }
        else
        {
            width = WindowWidth;
            height = Math.Clamp((int)MathF.Round(width / aspect), 1, WindowHeight);
        }
        Viewport = new Rectangle((WindowWidth - width) / 2, (WindowHeight - height) / 2, width, height);
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>The part of the window that shows the view, in window pixels; the rest is bars.</summary>
    public Rectangle Viewport { get; }

    /// <summary>Window pixels per world unit across; rounding the viewport makes the vertical scale differ by under a pixel.</summary>
    public float PixelsPerUnitX => Viewport.Width / ViewWidth;
    public float PixelsPerUnitY => Viewport.Height / ViewHeight;

    /// <summary>The uniform scale to size things like text by.</summary>
    public float PixelsPerUnit => Viewport.Height / ViewHeight;

    public Vector2 WindowToView(Vector2 windowPixel) => new(
        (windowPixel.X - Viewport.X) / PixelsPerUnitX,
        (windowPixel.Y - Viewport.Y) / PixelsPerUnitY);

    public Vector2 ViewToWindow(Vector2 viewPoint) => new(
        Viewport.X + viewPoint.X * PixelsPerUnitX,
        Viewport.Y + viewPoint.Y * PixelsPerUnitY);

    /// <summary>Transform for drawing in view units with a SpriteBatch onto the window.</summary>
    public Matrix ViewToWindowMatrix =>
        Matrix.CreateScale(PixelsPerUnitX, PixelsPerUnitY, 1f) * Matrix.CreateTranslation(Viewport.X, Viewport.Y, 0f);
}
