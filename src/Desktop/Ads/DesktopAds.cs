using HouseBuilder.Ads;
using HouseBuilder.Ads.Simulation;
using HouseBuilder.Desktop.Text;
using HouseBuilder.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Ads;

/// <summary>
/// The window's ads: a simulated SDK in test mode, put into the world for the game's ads service, pumped in
/// real time between frames, in front of the game's pointer, and drawn over everything the game draws.
/// </summary>
public sealed class DesktopAds : IDisposable
{
    private readonly Task<string?> fontSearch = Task.Run(FontLocator.Find);
    private AdPainter? painter;

    private DesktopAds(SimulatedAdsSdk sdk, AdInputFilter input)
    {
        Sdk = sdk;
        Input = input;
    }

    public SimulatedAdsSdk Sdk { get; }
    public AdInputFilter Input { get; }

    /// <summary>Adds the SDK to <paramref name="world"/> and puts its input filter in front of the world's input; before the first frame.</summary>
    public static DesktopAds Attach(World world)
    {
        // Loads ask the platform when they complete, so an offline run (or a lost network) fails every load.
        var sdk = new SimulatedAdsSdk(() => world.Platform.IsNetworkReachable, log: world.Log.Write);
        world.AddService<IAdsSdk>(sdk);
        var input = new AdInputFilter(world.InputSource, sdk);
        world.InputSource = input;
        return new DesktopAds(sdk, input);
    }

    /// <summary>Advances the ads by real time and delivers their due events; once per window step, before the world's step.</summary>
    public void Pump(double realSeconds) => Sdk.Pump(realSeconds);

    /// <summary>Offers the window's pointer to the ads; after the window's input is polled and before the world's step reads it.</summary>
    public void OfferPointer(ScreenSize window) => Input.Update(window.Width, window.Height);

    /// <summary>Draws the banner and the open full-screen ad over the frame already drawn.</summary>
    public void Draw(GraphicsDevice device, ScreenSize window)
    {
        BannerView? banner = Sdk.VisibleBanner(window.Width, window.Height);
        FullScreenAdView? fullScreen = Sdk.OpenFullScreenAd(window.Width, window.Height);
        if (banner is null && fullScreen is null) return;
        painter ??= new AdPainter(device, fontSearch.Result);
        painter.Draw(banner, fullScreen);
    }

    public void Dispose() => painter?.Dispose();
}
