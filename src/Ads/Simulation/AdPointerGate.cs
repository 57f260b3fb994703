namespace HouseBuilder.Ads.Simulation;

/// <summary>
/// Decides which pointer input belongs to an ad rather than the game, and closes a full-screen ad on a tap
/// of its close button. A press that lands on an ad keeps the whole gesture, up to its release, away from the game,
/// so the tap that closes an ad never reaches whatever lies below.
/// </summary>
internal sealed class AdPointerGate(AdScreen screen)
{
    private bool pointerDown;
    private bool gestureBelongsToAd;
    private bool pressedOnCloseButton;

    public bool Handle(double now, float x, float y, bool pressedThisFrame, bool releasedThisFrame,
        int windowWidth, int windowHeight)
    {
        var openAd = screen.OpenAd;
        bool closeHit = openAd is not null && openAd.IsCloseButtonVisible(now)
            && FullScreenAdLayout.CloseButton(windowWidth, windowHeight).Contains(x, y);

        if (pressedThisFrame)
        {
            pointerDown = true;
            pressedOnCloseButton = closeHit;
            gestureBelongsToAd = openAd is not null || IsOnVisibleBanner(x, y, windowWidth, windowHeight);
        }
        if (openAd is not null && pointerDown)
            gestureBelongsToAd = true;

        bool consumed = openAd is not null || gestureBelongsToAd;

        if (releasedThisFrame)
        {
            if (pressedOnCloseButton && closeHit)
                openAd!.CloseByPlayer();
            pointerDown = false;
            gestureBelongsToAd = false;
            pressedOnCloseButton = false;
        }
        return consumed;
    }

    private bool IsOnVisibleBanner(float x, float y, int windowWidth, int windowHeight)
    {
        var banner = screen.VisibleBanner();
        return banner is not null && BannerLayout.Bounds(banner.Position, windowWidth, windowHeight).Contains(x, y);
    }
}
