using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// The next-scene button: each tap waits 0.8 s, fades the scene out, waits the fader's speed in seconds
/// of real time and then changes to the loading screen with <see cref="sceneNumber"/>. A break that is due
/// comes first: the scene's break reminder holds the change until a grown-up lets play go on.
/// </summary>
public sealed class GoToNextSceneScript : Behaviour
{
    public int sceneNumber;

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddListener(() => StartRoutine(GoToNext()));

    private IEnumerator GoToNext()
    {
        if (World.FindObjectOfType<BreakReminder>() is { } reminder) yield return reminder.WaitIfDue();
        yield return new WaitForSeconds(0.8);
        ScreenFader.instance?.sceneLoaded(1);
        yield return new WaitForSecondsRealtime(ScreenFader.instance?.FadingSpeed ?? 0.8f);
        LoadingScene.LoadScene(World.Scenes, sceneNumber);
    }
}
