using HouseBuilder.Engine;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The pop-ups that can come over any scene, closed the way a child would close them: No on the exit
/// question, the close button of the grown-ups check (never its keys), Later on the rate-us pop-up, OK on
/// the first-launch pop-up's privacy details and the close button of the parents' corner; a break picture
/// is waited at. The ads question is a grown-up's: the player answers it as one, and passes the check that
/// answer opens. Checked before every move, topmost first.
/// </summary>
public sealed class PopUps
{
    private readonly World _world;
    private readonly SceneWatch _watch;
    private GameObject? _privacyPanel;
    private string _privacyOkay = "";
    private bool _answeringAdsQuestion;

    public PopUps(World world, SceneWatch watch)
    {
        _world = world;
        _watch = watch;
    }

    /// <summary>What a pop-up asks for now: nothing (none is open), waiting (one is coming up), or a tap.</summary>
    public PopUpAnswer Check()
    {
        var watch = _watch.Refreshed();
        // Each pop-up counts only where it is in the shown part of the scene.
        foreach (var exit in watch.ExitQuestions)
            if (Look.Shown(exit.GameObject) && Look.Shown(exit.ExitPopBg)) return TapOn(exit.ExitPopBg!, "Exit No", "exit question");

        foreach (var gate in watch.Gates)
            if (Look.Shown(gate.GameObject) && gate.IsOpen)
                return _answeringAdsQuestion ? Pass(gate) : TapOn(gate.gatePanel!, "ParentalGate Close", "grown-ups check");
        _answeringAdsQuestion = false;

        foreach (var overlay in watch.Overlays)
            if (Look.Shown(overlay.GameObject) && Look.Shown(overlay.personalizeObjectPopUp)) return Consent(overlay.personalizeObjectPopUp!);

        // A child cannot end a break: the player waits there, as the game does.
        foreach (var reminder in watch.Reminders)
            if (Look.Shown(reminder.GameObject) && reminder.IsShown) return PopUpAnswer.Wait("time for a break, waiting for a grown-up");

        foreach (var corner in watch.Corners)
            if (Look.Shown(corner.GameObject) && corner.IsOpen) return TapOn(corner.cornerPanel!, "ParentsCorner Close", "parents' corner");

        foreach (var rateUs in watch.RateUs)
        {
            if (!Look.Shown(rateUs.GameObject)) continue;
            if (Look.Shown(rateUs.rateUsPopUp)) return TapOn(rateUs.rateUsPopUp!, "RateUs Later", "rate-us pop-up");
            // Its dim catches touches while it fades in; the pop-up follows.
            if (rateUs.blackTexture is { RaycastTarget: true }) return PopUpAnswer.Wait("rate-us pop-up coming up");
        }
        return PopUpAnswer.None;
    }

    /// <summary>The privacy details first if they are open, then a consent choice, else the close button.</summary>
    private PopUpAnswer Consent(GameObject popUp)
    {
        var consent = _watch.Consent;
        if (Look.Shown(consent?.privacyPanel)) return TapOn(consent!.privacyPanel!, OkayNameOf(consent.privacyPanel!), "privacy details");
        if (Look.Shown(consent?.consentPanel))
        {
            _answeringAdsQuestion = true;
            return TapOn(consent!.consentPanel!, "Personalize Accept", "consent pop-up");
        }
        return TapOn(popUp, "Personalize Close", "consent pop-up");
    }

    /// <summary>The check's next number: tapped, or held down when it is the last.</summary>
    private PopUpAnswer Pass(ParentalGate gate)
    {
        var key = gate.keys[gate.NextDigit];
        const string what = "grown-ups check, for the ads question";
        if (!Look.CanTap(_world, key)) return PopUpAnswer.Wait(what);
        return gate.NextIsHeld ? PopUpAnswer.Hold(key, gate.holdSeconds + GameClock.DefaultStep, what) : PopUpAnswer.Tap(key, what);
    }

    /// <summary>The privacy details' OK is named after its panel: the name is made once a panel, not on every frame it shows.</summary>
    private string OkayNameOf(GameObject panel)
    {
        if (panel != _privacyPanel)
        {
            _privacyPanel = panel;
            _privacyOkay = panel.Name + " Okay";
        }
        return _privacyOkay;
    }

    private PopUpAnswer TapOn(GameObject popUp, string buttonName, string what)
    {
        var button = Look.ButtonOf(Look.Descendant(popUp, buttonName));
        // A button that a tap cannot reach yet (it is still coming up) is waited for.
        return Look.CanTap(_world, button) ? PopUpAnswer.Tap(button!, what) : PopUpAnswer.Wait(what);
    }
}

/// <summary>
/// A value, so that a pop-up waited at costs nothing frame after frame; the button to tap rather than the tap
/// itself, which is made only when the player takes it up (not on the frames its closing tap is still running).
/// </summary>
public readonly record struct PopUpAnswer(Button? Target, string? What, float HoldSeconds = 0f)
{
    public static readonly PopUpAnswer None = new(null, null);
    public static PopUpAnswer Wait(string what) => new(null, what);
    public static PopUpAnswer Tap(Button target, string what) => new(target, what);
    public static PopUpAnswer Hold(Button target, float seconds, string what) => new(target, what, seconds);
    public bool IsOpen => What != null;
}
