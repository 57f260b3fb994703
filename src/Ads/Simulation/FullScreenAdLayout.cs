namespace HouseBuilder.Ads.Simulation;

/// <summary>Layout of a full-screen ad: it covers the window, with a small close button in the top-right corner.</summary>
public static class FullScreenAdLayout
{
    // Small and tucked into the corner so that a child's random tap rarely lands on it.
    private const float CloseButtonSidePerShortSide = 0.07f;
    private const int MinimumCloseButtonSide = 24;
    private const float MarginPerCloseButtonSide = 0.3f;

    public static PixelRect Bounds(int windowWidth, int windowHeight) =>
        new(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));

    public static PixelRect CloseButton(int windowWidth, int windowHeight)
    {
        int shortSide = Math.Max(0, Math.Min(windowWidth, windowHeight));
        int side = Math.Max(MinimumCloseButtonSide, (int)MathF.Round(shortSide * CloseButtonSidePerShortSide, MidpointRounding.AwayFromZero));
        int margin = (int)MathF.Round(side * MarginPerCloseButtonSide, MidpointRounding.AwayFromZero);
        return new PixelRect(windowWidth - margin - side, margin, side, side);
    }
}
