using System.Collections;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// Invites the player to rate the game, at most on a schedule of counted scene starts, and freezes the
/// scene while it is open. The store link opens only past the grown-ups check; when no program takes it the
/// pop-up says so and offers only Later, which brings the invitation back on the schedule.
/// </summary>
public sealed class RateUsScript : Behaviour
{
    private static readonly Color Shown = new(1f, 1f, 1f, 0.5f);
    /// <summary>The dimming cover fades in and out in this long.</summary>
    private const float DimSeconds = 0.5f;

    /// <summary>Counted scene starts still to skip; every launch starts at 0.</summary>
    private static int iterationCounter { get => Invitation.iterationCounter; set => Invitation.iterationCounter = value; }

    public Image? blackTexture;
    public GameObject? rateUsPopUp;
    public bool isCounterBased;
    public int afterHowMuchIteration = 4;
    public string rateUsLink = "";
    public ParentalGate? parentalGate;
    public GameObject? askText;
    public GameObject? rateButton;
    /// <summary>Said in place of <see cref="askText"/> when the store page did not open.</summary>
    public GameObject? storeNotOpened;

    /// <summary>
    /// True from the moment the pop-up is on its way (waiting for the scene's cover to clear, then its dim
    /// fading in) until it is hidden; holds back the log-cutting scene's first log, which would otherwise
    /// set off under the coming pop-up.
    /// </summary>
    public static bool IsRateUsActive { get => Invitation.active; private set => Invitation.active = value; }

    /// <summary>The invitation's schedule and whether it is open, held by the running world.</summary>
    private static State Invitation => RunningWorld.State<State>();

    protected override void Start()
    {
        if (!isCounterBased) return;
        if (iterationCounter == 0) ShowRateUsPopUp();
        else iterationCounter--;
    }

    public void ShowRateUsPopUp()
    {
        if (World.Settings.GetInt(StoredSettingKeys.IsWeRated) != 0 || !World.Platform.IsNetworkReachable) return;
        if (blackTexture == null) return;
        blackTexture.RaycastTarget = true;
        IsRateUsActive = true;
        StartRoutine(ShowOnceTheSceneIsClear(blackTexture));
    }

    private IEnumerator ShowOnceTheSceneIsClear(Image dim)
    {
        // Time stops while the pop-up is open, and with it a fader still clearing the scene: opened any
        // sooner, the pop-up would sit under a dark cover until it closes.
        yield return new WaitUntil(() => ScreenFader.instance is not { a: > 0f });
        // The fade runs before time stops, so it completes.
        dim.ColorTo(Shown, DimSeconds).OnComplete(() =>
        {
            ShowStoreOpened(true);
            rateUsPopUp?.SetActive(true);
            Time.TimeScale = 0f;
        });
    }

    /// <summary>The Rate button: past the grown-ups check, opens the store page, and stores the rating once it has opened.</summary>
    public void rateUsButton() => parentalGate?.Ask(RateAndOpenStore);

    public void WillRateUsLaterButton()
    {
        Time.TimeScale = 1f;
        iterationCounter = afterHowMuchIteration;
        Hide();
    }

    private void RateAndOpenStore()
    {
        // Nothing took the link, so the grown-up has not rated: the pop-up says so, and Later brings it back on the schedule.
        if (!RateUsStoreLink.Rate(World, rateUsLink))
        {
            ShowStoreOpened(false);
            return;
        }
        Time.TimeScale = 1f;
        Hide();
    }

    private void ShowStoreOpened(bool opened)
    {
        askText?.SetActive(opened);
        rateButton?.SetActive(opened);
        storeNotOpened?.SetActive(!opened);
    }

    private void Hide()
    {
        if (blackTexture != null)
        {
            blackTexture.RaycastTarget = false;
            blackTexture.ColorTo(Color.Clear, DimSeconds);
        }
        rateUsPopUp?.SetActive(false);
        IsRateUsActive = false;
    }

    private sealed class State
    {
        public int iterationCounter;
        public bool active;
    }
}
