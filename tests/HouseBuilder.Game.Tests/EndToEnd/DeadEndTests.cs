using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Menu;

namespace HouseBuilder.Game.Tests.EndToEnd;

/// <summary>States a child can reach by the pointer and the back key that once left no way on.</summary>
public class DeadEndTests
{
    [Fact]
    public void The_exit_question_opened_just_after_play_was_tapped_does_not_stop_the_change_of_scene()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.Consent, 1);
        var h = new GameHarness(settings: settings).Boot();
        var menu = h.Controller<MainMenu>();
        var play = menu.playButton!.GetComponent<Button>()!;
        h.Driver.Until(() => play.Interactable, 15).ShouldBeTrue();

        // The change of scene waits 0.8 s before it starts; the exit question opens within it.
        h.Driver.Tap(play).Frames(10).PressBack();
        h.Object("ExitPopBg").ActiveSelf.ShouldBeTrue();
        play.GameObject.ActiveSelf.ShouldBeTrue();

        h.Driver.Until(() => h.SceneName == SceneTable.LoadingSceneName, 5).ShouldBeTrue();
    }
}
