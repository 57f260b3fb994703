using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Menu;

/// <summary>
/// The main menu: keeps the background music alive across scenes and plays the intro — the character
/// walks in, the title grows and animates, then the play button rolls in like a ball and becomes usable.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public static readonly Vector3 CharacterSpot = new(2.26f, -2.352f, 0f);
    public static readonly Vector3 PlayButtonSpot = new(3.44f, -2.08f, 0f);
    /// <summary>The builder walks in, then the title grows, each in this long.</summary>
    private const float CharacterWalkSeconds = 1.5f;
    private const float TitleGrowSeconds = 1.5f;
    /// <summary>The ball rolls to its place in this long, turning twice.</summary>
    private const float BallRollSeconds = 3f;

    /// <summary>The music object kept from the last menu visit.</summary>
    public static GameObject? bgMusic { get => Visits.bgMusic; set => Visits.bgMusic = value; }

    /// <summary>Set by the title animation's end event; consumed by the next frame of the menu.</summary>
    public static bool titlePlayed { get => Visits.titlePlayed; set => Visits.titlePlayed = value; }

    /// <summary>What one menu visit leaves for the next, held by the running world.</summary>
    private static State Visits => RunningWorld.State<State>();

    public GameObject? title;
    public GameObject? character;
    public GameObject? playButton;
    public GameObject? bgMusicInstance;
    public GameObject? exit;
    /// <summary>The grown-ups button: the privacy text, the website and the other choices for grown-ups are behind it.</summary>
    public GameObject? ppbutton;
    public AudioClip? ballRollingSound;

    protected override void Start()
    {
        SceneKit.UseGameView(World);

        if (bgMusic != null && !bgMusic.IsDestroyed) bgMusic.Destroy();
        bgMusic = bgMusicInstance;
        if (bgMusicInstance != null) World.Scenes.KeepAlive(bgMusicInstance);

        StartRoutine(Intro());
    }

    /// <summary>The builder walks in, then the title grows; each starts its own animation once there.</summary>
    private IEnumerator Intro()
    {
        if (character == null) yield break;
        yield return character.MoveTo(CharacterSpot, CharacterWalkSeconds);
        SetAnimator(character, true);
        if (title == null) yield break;
        yield return title.ScaleTo(1f, TitleGrowSeconds);
        SetAnimator(title, true);
    }

    protected override void Update()
    {
        if (!titlePlayed) return;
        titlePlayed = false;
        if (playButton == null) return;
        SoundManager.instance?.PlayLoop(ballRollingSound);
        // Two full turns counter-clockwise while it rolls to the left: a ball, not a sliding disc.
        playButton.RotateBy(new Vector3(0f, 0f, 720f), BallRollSeconds);
        playButton.MoveTo(PlayButtonSpot, BallRollSeconds).OnComplete(() =>
        {
            SoundManager.instance?.StopLoop();
            SetAnimator(playButton, true);
            if (playButton.GetComponent<Button>() is { } button) button.Interactable = true;
        });
    }

    /// <summary>Bound to the play button with its next-scene behaviour: a second tap starts no second transition.</summary>
    public void click()
    {
        foreach (var obj in new[] { playButton, ppbutton })
        {
            if (obj == null) continue;
            if (obj.GetComponent<Button>() is { } button) button.Interactable = false;
            SetAnimator(obj, false);
        }
        // Hiding the tapped ball would stop its change of scene and leave it locked for good: once the game
        // is on its way, the exit question leaves the ball where it is.
        if (exit?.GetComponent<ExitPopUp>() is { } exitPopUp)
            exitPopUp.arrayOfButtonsToHide = Array.FindAll(exitPopUp.arrayOfButtonsToHide, b => b != playButton);
    }

    private static void SetAnimator(GameObject obj, bool enabled)
    {
        if (obj.GetComponent<Animator>() is { } animator) animator.Enabled = enabled;
    }

    private sealed class State
    {
        public GameObject? bgMusic;
        public bool titlePlayed;
    }
}
