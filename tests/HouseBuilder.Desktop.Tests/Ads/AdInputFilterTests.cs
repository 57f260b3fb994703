/*
 * Checks which pointer, back and wheel input reaches the game while ads are on screen. Window
 * builds a small world whose scripted mouse passes through DesktopAds, and counts what the game
 * sees after each step. The tests open an ad or banner through the world's IAdsSdk service, play
 * input on Mouse, and compare those counters with what should have been let through. Input changes
 * take effect only when Frames runs.
 */
using System.Numerics;
using HouseBuilder.Ads;
using HouseBuilder.Ads.Simulation;
using HouseBuilder.Desktop.Ads;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests.Ads;

public class AdInputFilterTests
{
    private const int Width = 1200;
    private const int Height = 800;
    /// <summary>
    /// At (600, 400), over the button: camera and button both keep x and y at zero, so taps here
    /// would click it if no ad were in the way.
    /// </summary>
    private static readonly Vector2 Middle = new(Width / 2f, Height / 2f);

    /// <summary>A world with one big button in the middle, the window's input behind the ads, stepped as the host steps it.</summary>
    private sealed class Window
    {
        public Window()
        {
            World = new World(new WorldServices { Input = Mouse, RandomSeed = 1 });
            World.Screen = new ScreenSize(Width, Height);
            World.Scenes.Register("Game", scene =>
            {
                var camera = scene.Create("Main Camera");
                camera.Tag = "MainCamera";
                camera.LocalPosition = new Vector3(0f, 0f, -10f);
                camera.AddComponent<Camera>();
                var obj = scene.Create("Button");
                obj.AddComponent<Image>().Size = new Vector2(6f, 4f);
                obj.AddComponent<Button>().AddListener(() => Clicks++);
            });
            // Attached before the scene loads and any frame runs, so the game's first step already
            // has the ads in front of its input.
            Ads = DesktopAds.Attach(World);
            World.Scenes.LoadScene("Game");
            Frames(1);
        }

        public World World { get; }
        public ScriptedInput Mouse { get; } = new();
        public DesktopAds Ads { get; }
        public int Clicks { get; private set; }
        /// <summary>
        /// Counted from the world's own input after each step, so these show what got past the ads,
        /// not what the mouse did.
        /// </summary>
        public int PressesSeen { get; private set; }
        public int ReleasesSeen { get; private set; }
        public bool BackSeen { get; private set; }

        /// <summary>
        /// The order matters: the ads move on first, then get their look at the pointer, and only
        /// then does the world step and read what is left. Stepping the world earlier would let it
        /// act on a tap before the ads could claim it.
        /// </summary>
        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Ads.Pump(GameClock.DefaultStep);
                Ads.OfferPointer(World.Screen);
                World.Step();
                PressesSeen += World.Input.PointerPressed ? 1 : 0;
                ReleasesSeen += World.Input.PointerReleased ? 1 : 0;
                BackSeen |= World.Input.BackHeld;
            }
        }

        public void Until(Func<bool> condition)
        {
            // Gives up after 600 frames, so a condition that never comes true fails the test
            // instead of hanging it.
            for (int i = 0; i < 600 && !condition(); i++) Frames(1);
            condition().ShouldBeTrue();
        }

        /// <summary>
        /// Holds the press for three frames and runs two more after the release, so that both edges
        /// are seen by separate steps.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Mouse.Press(at);
            Frames(3);
            Mouse.Release();
            Frames(2);
        }

        public IInterstitialAd OpenInterstitial()
        {
            var ad = World.GetService<IAdsSdk>()!.CreateInterstitial("test-interstitial-1");
            ad.LoadAd(new AdRequest.Builder().AddKeyword("game").Build());
            Until(() => ad.IsLoaded);
            ad.Show();
            // One frame with the ad showing, so the filter has already seen it when the caller
            // sends input.
            Frames(1);
            return ad;
        }
    }

    [Fact]
    public void An_open_interstitial_takes_every_tap_key_and_wheel_and_its_close_button_gives_the_game_back()
    {
        var window = new Window();
        bool closed = false;
        var ad = window.OpenInterstitial();
        ad.Closed += (_, _) => closed = true;
        window.Ads.Sdk.BlocksGameInput.ShouldBeTrue();

        window.Tap(Middle);
        window.Mouse.BackDown = true;
        window.Mouse.Scroll(3);
        window.Frames(2);
        window.Mouse.BackDown = false;
        window.World.Input.WheelDelta.ShouldBe(0f);

        // Waits 180 frames for the close button, which cannot be tapped until it is shown.
        window.Frames(3 * 60);
        var close = FullScreenAdLayout.CloseButton(Width, Height);
        window.Tap(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f));
        window.Frames(1);
        closed.ShouldBeTrue();
        (window.Clicks, window.PressesSeen, window.ReleasesSeen, window.BackSeen).ShouldBe((0, 0, 0, false));

        // The same tap now clicks, which proves that the zeros above came from the ad and not from
        // a tap that missed the button.
        window.Tap(Middle);
        window.Clicks.ShouldBe(1);
    }

    [Fact]
    public void A_press_held_when_an_ad_opens_ends_for_the_game_as_a_release_that_clicks_nothing()
    {
        var window = new Window();
        var ad = window.World.GetService<IAdsSdk>()!.CreateInterstitial("test-interstitial-1");
        ad.LoadAd(new AdRequest.Builder().Build());
        window.Until(() => ad.IsLoaded);

        window.Mouse.Press(Middle);
        window.Frames(2);
        // The game must own the press before the ad opens, or there would be no release to hand
        // it.
        window.World.Input.PointerHeld.ShouldBeTrue();
        ad.Show();
        window.Frames(1);
        window.World.Input.PointerReleased.ShouldBeTrue();
        window.Frames(10);
        window.World.Input.PointerHeld.ShouldBeFalse();
        // The pointer was still over the button at that release, which would normally count as a
        // click.
        window.Clicks.ShouldBe(0);
    }

    [Fact]
    public void A_tap_on_the_banner_never_reaches_the_game_below_it()
    {
        var window = new Window();
        var banner = window.World.GetService<IAdsSdk>()!.CreateBanner("test-banner", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest.Builder().Build());
        window.Until(() => window.Ads.Sdk.VisibleBanner(Width, Height) != null);

        // Ten pixels from the top edge, inside the banner; the next tap, lower down, shows that
        // the counter does work while the banner is up.
        window.Tap(new Vector2(Middle.X, 10f));
        window.PressesSeen.ShouldBe(0);
        window.Tap(Middle);
        window.PressesSeen.ShouldBe(1);
    }
}
