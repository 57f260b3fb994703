namespace HouseBuilder.Ads.Simulation;

/// <summary>Where a banner strip sits in the window.</summary>
public static class BannerLayout
{
    /// <summary>A smart banner is 50 px high on an 800 px high window and scales with the window height.</summary>
    public const float SmartBannerHeightPerWindowHeight = 50f / 800f;

    public static int SmartBannerHeight(int windowHeight) =>
        (int)MathF.Round(Math.Max(0, windowHeight) * SmartBannerHeightPerWindowHeight, MidpointRounding.AwayFromZero);

    public static PixelRect Bounds(AdPosition position, int windowWidth, int windowHeight)
    {
        int height = SmartBannerHeight(windowHeight);
        int top = position == AdPosition.Top ? 0 : Math.Max(0, windowHeight) - height;
        return new PixelRect(0, top, Math.Max(0, windowWidth), height);
    }
}
