using HouseBuilder.Engine;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// Asks before quitting whenever the back key (Escape) is down. It does not freeze the scene; deactivating
/// its object (as the consent pop-up does) turns the back key off.
/// </summary>
public sealed class ExitPopUp : Behaviour
{
    public GameObject? ExitPopBg;
    public GameObject? blackTexture;
    public GameObject[] arrayOfButtonsToHide = Array.Empty<GameObject>();
    public AudioSource? buttonAudioSource;
    public AudioClip? buttonClickSound;

    // Only these come back on No: a button that was away already (a rate-us star once rated) stays away.
    private readonly List<GameObject> hidden = new();
    private bool waitingForRelease;

    /// <summary>The back key now held has been taken by something it closed: the question waits until it is let go.</summary>
    public void WaitForBackRelease() => waitingForRelease = Input.BackHeld;

    protected override void Start()
    {
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
    }

    protected override void Update()
    {
        if (waitingForRelease)
        {
            waitingForRelease = Input.BackHeld;
            return;
        }
        // Held, not only newly pressed: a key still down after No opens the pop-up again.
        if (!Input.BackHeld || ExitPopBg == null || ExitPopBg.ActiveSelf) return;
        World.Log.Write("Exit Button Pressed");
        ExitPopBg.SetActive(true);
        blackTexture?.SetActive(true);
        hidden.Clear();
        foreach (var button in arrayOfButtonsToHide)
        {
            if (button is not { ActiveSelf: true }) continue;
            hidden.Add(button);
            button.SetActive(false);
        }
    }

    public void YesButton()
    {
        buttonAudioSource?.PlayOneShot(buttonClickSound);
        World.Platform.Quit();
    }

    public void NoButton()
    {
        buttonAudioSource?.PlayOneShot(buttonClickSound);
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
        foreach (var button in hidden) button.SetActive(true);
        hidden.Clear();
    }
}
