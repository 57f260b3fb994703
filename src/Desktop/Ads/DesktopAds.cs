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
        var sdk = new SimulatedAdsSdk(() => world.Platform.IsNetworkReachable);
        world.AddService<IAdsSdk>(sdk);
        var input = new AdInputFilter(world.InputSource, sdk);
        world.InputSource = input;
        return new DesktopAds(sdk, input);
    }

    /// <summary>Delivers the ads' due events and takes this frame's pointer for them if it is theirs; just before the world's step.</summary>
    public void BeforeStep(double realSeconds, ScreenSize window)
    {
        Sdk.Pump(realSeconds);
        Input.Update(window.Width, window.Height);
    }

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
