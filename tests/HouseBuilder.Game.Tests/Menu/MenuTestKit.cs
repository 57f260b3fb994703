using System.Numerics;
using HouseBuilder.Ads;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;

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

    /// <summary>A grown-up's answer to the first-launch ads question: the answer's button, then the check it opens.</summary>
    public static void AnswerAdsQuestion(GameHarness h, string button)
    {
        h.Driver.Tap(ButtonOf(h, button));
        PassGate(h);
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

/// <summary>A child's hand from a seed: quick taps, long presses and drags, anywhere in the window or on a button it sees.</summary>
internal sealed class RandomChild(GameHarness h, int seed)
{
    private readonly Random _dice = new(seed);
    private readonly RectF _view = h.World.MainCamera!.WorldView;

    public void Act()
    {
        int roll = _dice.Next(20);
        if (roll < 9) Press(AnyPoint(), _dice.Next(1, 4));
        else if (roll < 13) Press(AimedPoint(), _dice.Next(1, 4));
        else if (roll < 16) Press(_dice.Next(2) == 0 ? AnyPoint() : AimedPoint(), _dice.Next(30, 240));
        else h.Driver.Drag(AnyPoint(), AnyPoint(), _dice.Next(2, 20));
    }

    private void Press(Vector3 at, int frames) => h.Driver.PressAt(at).Hold(frames - 1).Release();

    private Vector3 AnyPoint() =>
        new(_view.X + (float)_dice.NextDouble() * _view.Width, _view.Y + (float)_dice.NextDouble() * _view.Height, 0f);

    private Vector3 AimedPoint()
    {
        var seen = h.World.FindObjectsOfType<Button>().Where(Seen).ToList();
        return seen.Count == 0 ? AnyPoint() : MenuTestKit.Centre(seen[_dice.Next(seen.Count)]);
    }

    private bool Seen(Button button)
    {
        for (var o = h.World.UI.TopmostUnder(MenuTestKit.Centre(button))?.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Button>() is { } top) return top == button;
        return false;
    }
}
