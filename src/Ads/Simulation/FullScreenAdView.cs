namespace HouseBuilder.Ads.Simulation;

/// <summary>The open full-screen ad the host must draw this frame, above the game and the banner.</summary>
/// <param name="CountdownSecondsLeft">Whole seconds until the reward, rounded up; null for an interstitial or once the reward is earned.</param>
public sealed record FullScreenAdView(
    FullScreenAdKind Kind,
    string Title,
    PixelRect Bounds,
    int? CountdownSecondsLeft,
    bool RewardEarned,
    bool CloseButtonVisible,
    PixelRect CloseButton);
