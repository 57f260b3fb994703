using System.Collections;
using HouseBuilder.Engine;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// The break reminder of a scene. Once the grown-up's minutes of play have passed, the next change of scene
/// waits behind a calm "time for a break" picture with a soft chime, in place of the next task, until a
/// grown-up passes the check; then play time counts afresh and the change goes on.
/// </summary>
public sealed class BreakReminder : Behaviour
{
    public GameObject? breakPanel;
    public ParentalGate? parentalGate;
    public AudioClip? breakSound;

    public bool IsShown => breakPanel != null && breakPanel.ActiveSelf;

    /// <summary>Yielded by a change of scene before it starts: returns at once unless a break is due or shown.</summary>
    public IEnumerator WaitIfDue()
    {
        if (!IsShown && !ParentsChoices.Of(World).BreakDue) yield break;
        if (!IsShown)
        {
            breakPanel?.SetActive(true);
            SoundManager.instance?.PlayEffect(breakSound);
        }
        while (IsShown) yield return null;
    }

    /// <summary>The lock on the break picture: the check first, then play goes on.</summary>
    public void GrownUpsButtonPressed() => parentalGate?.Ask(GoOn);

    private void GoOn()
    {
        ParentsChoices.Of(World).RestartPlayTime();
        breakPanel?.SetActive(false);
    }
}
