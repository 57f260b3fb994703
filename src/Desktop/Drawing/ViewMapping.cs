using HouseBuilder.Engine;
using Microsoft.Xna.Framework;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace HouseBuilder.Desktop.Drawing;

/// <summary>
/// Maps the camera's world view (y up) onto its letterboxed viewport in window pixels (y down), the
/// same float viewport the camera uses to turn pointer positions back into world points.
/// </summary>
public readonly struct ViewMapping
{
    private readonly RectF _view;
    private readonly RectF _viewport;

    public ViewMapping(RectF worldView, RectF viewport)
    {
        _view = worldView;
        _viewport = viewport;
        PixelsPerUnitX = worldView.Width > 0 ? viewport.Width / worldView.Width : 0f;
        PixelsPerUnitY = worldView.Height > 0 ? viewport.Height / worldView.Height : 0f;
    }

    public static ViewMapping For(Camera camera, ScreenSize screen) => new(camera.WorldView, camera.Viewport(screen));

    public float PixelsPerUnitX { get; }
    public float PixelsPerUnitY { get; }

    /// <summary>The uniform scale for sizes (text, particles); the two axes differ only when the camera's aspect is off.</summary>
    public float PixelsPerUnit => PixelsPerUnitY;

    /// <summary>The viewport in whole pixels, for clearing and clipping.</summary>
    public Rectangle ViewportPixels => Round(_viewport);

    public Vector2 ToPixel(System.Numerics.Vector2 world) => new(
        _viewport.X + (world.X - _view.X) * PixelsPerUnitX,
        _viewport.Y + (_view.Bottom - world.Y) * PixelsPerUnitY);

    public Vector2 ToPixel(System.Numerics.Vector3 world) => ToPixel(new System.Numerics.Vector2(world.X, world.Y));

    /// <summary>A world rectangle (x, y = its lower left corner) as the window pixels it covers.</summary>
    public Rectangle ToPixels(RectF worldRect)
    {
        Vector2 topLeft = ToPixel(new System.Numerics.Vector2(worldRect.X, worldRect.Bottom));
        Vector2 bottomRight = ToPixel(new System.Numerics.Vector2(worldRect.Right, worldRect.Y));
        return Round(new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y));
    }

    /// <summary>Rounds each edge to the nearest pixel boundary, so neighbouring rectangles neither overlap nor leave a gap.</summary>
    private static Rectangle Round(RectF pixels)
    {
        int left = (int)MathF.Round(pixels.X), top = (int)MathF.Round(pixels.Y);
        int right = (int)MathF.Round(pixels.Right), bottom = (int)MathF.Round(pixels.Bottom);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
