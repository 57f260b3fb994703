using System.Collections;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Loading;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The next-scene button: each tap waits 0.8 s, fades the scene out, waits the fader's speed in seconds
/// of real time and then changes to the loading screen with <see cref="sceneNumber"/>. A break that is due
/// comes first: the scene's break reminder holds the change until a grown-up lets play go on.
/// </summary>
public sealed class GoToNextSceneScript : Behaviour
{
    /// <summary>After a tap, the scene shows this long before it fades.</summary>
    private const double PauseSeconds = 0.8;
    /// <summary>How long the fade-out takes with no fader to say so.</summary>
    private const float FadeSecondsWithoutFader = 0.8f;

    public int sceneNumber;

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddListener(() => StartRoutine(GoToNext()));

    private IEnumerator GoToNext()
    {
        if (World.FindObjectOfType<BreakReminder>() is { } reminder) yield return reminder.WaitIfDue();
        yield return new WaitForSeconds(PauseSeconds);
        ScreenFader.instance?.sceneLoaded(1);
        yield return new WaitForSecondsRealtime(ScreenFader.instance?.FadingSpeed ?? FadeSecondsWithoutFader);
        LoadingScene.LoadScene(World.Scenes, sceneNumber);
    }
}
