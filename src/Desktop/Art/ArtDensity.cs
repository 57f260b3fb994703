using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// How finely art is rasterised: for the window's current size, so the pictures are never made finer than
/// they can be seen, rounded up to one of a few steps so that a window resized a little keeps its art.
/// </summary>
public static class ArtDensity
{
    /// <summary>Pixels per world unit; the last one covers every larger window.</summary>
    public static readonly IReadOnlyList<float> Steps = [64f, 80f, 100f, 128f];

    private const float SceneViewAspect = SceneKit.ViewAspect;
    private const float SceneViewHeight = SceneKit.ViewHeight;

    /// <summary>The step for a window (or screen) of this many pixels: the camera's letterboxed view at one texel per pixel or finer.</summary>
    public static float For(int width, int height)
    {
        RectF viewport = Letterbox.Fit(width, height, SceneViewAspect);
        float shown = viewport.Height / SceneViewHeight;
        for (int i = 0; i < Steps.Count; i++)
        {
            if (Steps[i] >= shown - 0.01f)
                return Steps[i];
        }
        return Steps[^1];
    }
}
