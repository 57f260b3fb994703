/*
 * Tracks one showing by comparing the time passed to each call with the time it opened, so both
 * must come from the same clock. Tick grants the reward once the countdown has run out, View
 * gathers the state for drawing, and CloseByPlayer hands closing over to the callback given at
 * creation.
 */
namespace HouseBuilder.Ads.Simulation;

/// <summary>One showing of a full-screen ad: its timers and what happens when the player closes it.</summary>
internal sealed class FullScreenSession
{
    private readonly double shownAt;
    private readonly SimulatedAdsOptions options;
    private readonly Action onClosedByPlayer;
    /// <summary>
    /// Null for an interstitial, which makes Tick return at once.
    /// </summary>
    private readonly Action? onCountdownFinished;

    private FullScreenSession(FullScreenAdKind kind, double shownAt, SimulatedAdsOptions options,
        Action onClosedByPlayer, Action? onCountdownFinished)
    {
        Kind = kind;
        this.shownAt = shownAt;
        this.options = options;
        this.onClosedByPlayer = onClosedByPlayer;
        this.onCountdownFinished = onCountdownFinished;
    }

    public static FullScreenSession Interstitial(double shownAt, SimulatedAdsOptions options, Action onClosedByPlayer) =>
        new(FullScreenAdKind.Interstitial, shownAt, options, onClosedByPlayer, null);

    public static FullScreenSession Rewarded(double shownAt, SimulatedAdsOptions options, Action onClosedByPlayer,
        Action onCountdownFinished) =>
        new(FullScreenAdKind.Rewarded, shownAt, options, onClosedByPlayer, onCountdownFinished);

    public FullScreenAdKind Kind { get; }
    public bool RewardEarned { get; private set; }

    public bool IsCloseButtonVisible(double now) => now - shownAt >= options.CloseButtonDelaySeconds;

    /// <summary>
    /// Rounds up: with a 5 second countdown, 3.2 seconds in leaves 1.8 and gives 2. The clamp keeps
    /// it at 0 when time has run out but Tick has not yet run.
    /// </summary>
    public int? CountdownSecondsLeft(double now) =>
        Kind == FullScreenAdKind.Rewarded && !RewardEarned
            ? (int)Math.Ceiling(Math.Max(0, options.RewardCountdownSeconds - (now - shownAt)))
            : null;

    public void Tick(double now)
    {
        if (onCountdownFinished is null || RewardEarned || now - shownAt < options.RewardCountdownSeconds)
            return;
        // Set before the callback, so the reward is granted once even if the callback leads back
        // into Tick.
        RewardEarned = true;
        onCountdownFinished();
    }

    /// <summary>
    /// Does not check the close delay itself; AdPointerGate calls it only when press and release
    /// both hit the visible button.
    /// </summary>
    public void CloseByPlayer() => onClosedByPlayer();

    public FullScreenAdView View(double now, int windowWidth, int windowHeight) => new(
        Kind,
        SimulatedAdsSdk.TestAdLabel,
        FullScreenAdLayout.Bounds(windowWidth, windowHeight),
        CountdownSecondsLeft(now),
        RewardEarned,
        IsCloseButtonVisible(now),
        FullScreenAdLayout.CloseButton(windowWidth, windowHeight));
}
