/*
 * Wraps the simulated SDK with a fixed window size and a clock that moves only when a test pumps
 * it, so seconds of ad time pass without waiting. Tests load an ad with Loaded, move time with
 * RunFor or RunUntil, and send pointer input that returns true when the ads keep it from the game.
 */
using HouseBuilder.Ads.Simulation;

namespace HouseBuilder.Ads.Tests;

/// <summary>A simulated SDK in a 1280 x 800 window, driven frame by frame like the host drives it.</summary>
internal sealed class AdsHarness
{
    public const int Width = 1280;
    public const int Height = 800;
    public const double Frame = 1.0 / 60;

    public AdsHarness(bool online = true, int seed = 7, SimulatedAdsOptions? options = null)
    {
        Online = online;
        // The lambda reads the property at each call, so a test can go offline after construction.
        Sdk = new SimulatedAdsSdk(() => Online, seed, options);
    }

    public bool Online { get; set; }
    public SimulatedAdsSdk Sdk { get; }

    public static AdRequest Request() => new AdRequest.Builder().AddKeyword("game").Build();

    public void RunFor(double seconds)
    {
        // The small margin absorbs rounding in the sum of 1/60 steps, which could otherwise add a
        // frame: 0.15 s is 9 frames.
        for (double end = Sdk.Now + seconds; Sdk.Now < end - 1e-9;)
            Sdk.Pump(Frame);
    }

    /// <summary>Pumps frames until the condition holds, failing after a generous bound.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        for (double end = Sdk.Now + maxSeconds; !condition(); Sdk.Pump(Frame))
            Sdk.Now.ShouldBeLessThan(end, "condition not reached in time");
    }

    public T Loaded<T>(T ad) where T : IAd
    {
        // The handler is attached before loading starts, so the event cannot be missed.
        bool loaded = false;
        ad.Loaded += (_, _) => loaded = true;
        ad.LoadAd(Request());
        RunUntil(() => loaded);
        return ad;
    }

    public bool Pointer(float x, float y, bool pressed, bool released) =>
        Sdk.HandlePointer(x, y, pressed, released, Width, Height);

    public bool Tap(float x, float y) => Pointer(x, y, pressed: true, released: true);

    public FullScreenAdView? OpenAd => Sdk.OpenFullScreenAd(Width, Height);

    public PixelRect CloseButton => FullScreenAdLayout.CloseButton(Width, Height);

    public bool TapCloseButton()
    {
        var rect = CloseButton;
        return Tap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
