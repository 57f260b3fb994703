using System.Numerics;
using HouseBuilder.Ads;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Menu;

/// <summary>Starting the menu as a player would meet it, and getting past the grown-ups check by reading it.</summary>
internal static class MenuTestKit
{
    private static readonly string[] DigitWords =
        { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    /// <summary>Settings of a player who closed the first-launch pop-up on an earlier launch.</summary>
    public static MemorySettingsStore ReturningPlayer()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.Consent, 1);
        return settings;
    }

    /// <summary>Boots to the menu and waits until the play ball has rolled in and can be tapped.</summary>
    public static GameHarness MenuReady(ISettingsStore? settings = null, bool online = true, IAdsSdk? ads = null)
    {
        var h = new GameHarness(online: online, settings: settings ?? ReturningPlayer(), ads: ads).Boot();
        h.Driver.Until(() => PlayButton(h).Interactable, 12).ShouldBeTrue();
        return h;
    }

    public static Button PlayButton(GameHarness h) => ButtonOf(h, "PlayButton");

    public static Button ButtonOf(GameHarness h, string name) => h.Object(name).GetComponent<Button>()!;

    /// <summary>Reads the instruction on the open check, taps its numbers in order and holds the last one down.</summary>
    public static void PassGate(GameHarness h)
    {
        var gate = h.Controller<ParentalGate>();
        gate.IsOpen.ShouldBeTrue();
        var digits = DigitsNamedIn(gate.instruction!.Value);
        foreach (var digit in digits.SkipLast(1))
            h.Driver.Tap(ButtonOf(h, $"ParentalGate Key {digit}"));
        HoldKey(h, digits[^1], gate.holdSeconds + 0.1);
    }

    public static void HoldKey(GameHarness h, int digit, double seconds) =>
        h.Driver.PressAt(Centre(ButtonOf(h, $"ParentalGate Key {digit}"))).Seconds(seconds).Release();

    /// <summary>The numbers named in the instruction's first sentence (the second says to hold the last one).</summary>
    public static List<int> DigitsNamedIn(string instruction) =>
        instruction.Split('.')[0].Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(word => Array.IndexOf(DigitWords, word))
            .Where(digit => digit >= 0)
            .ToList();

    public static Vector3 Centre(Button button)
    {
        var r = button.HitArea!.WorldRect;
        return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
    }
}

/// <summary>A banner that only remembers whether it is shown.</summary>
internal sealed class BannerSpy : IBannerAd
{
    public bool IsVisible { get; private set; } = true;
    public int Shows { get; private set; }
    public int Hides { get; private set; }

    public AdSize Size => AdSize.SmartBanner;
    public AdPosition Position => default;
    public string AdUnitId => "banner";

    public event EventHandler? LeftApplication { add { } remove { } }
    public event EventHandler? Loaded { add { } remove { } }
    public event EventHandler<AdFailedEventArgs>? FailedToLoad { add { } remove { } }
    public event EventHandler? Opening { add { } remove { } }
    public event EventHandler? Closed { add { } remove { } }

    public void Show() { Shows++; IsVisible = true; }
    public void Hide() { Hides++; IsVisible = false; }
    public void LoadAd(AdRequest request) { }
    public void Destroy() { }
}
