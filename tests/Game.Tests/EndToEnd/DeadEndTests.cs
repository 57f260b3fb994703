using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;

namespace HouseBuilder.Game.Tests.EndToEnd;

/// <summary>States from which the Parts give a child no way on: the player names them instead of only timing out.</summary>
public class DeadEndTests
{
    [Fact]
    public void Play_tapped_then_hidden_by_the_exit_question_before_its_change_of_scene_begins_leaves_the_menu_locked()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredSettingKeys.Consent, 1);
        var h = new GameHarness(settings: settings).Boot();
        var menu = h.Controller<MainMenu>();
        var play = menu.playButton!.GetComponent<Button>()!;
        h.Driver.Until(() => play.Interactable, 15).ShouldBeTrue();

        // The change of scene waits 0.8 s before it starts; the exit question hides the ball within it.
        h.Driver.Tap(play).Frames(10).PressBack();

        var player = new AutoPlayer(h.World, stuckSeconds: 5);
        for (int i = 0; i < 60 * 10 && player.Stuck == null; i++)
        {
            player.BeforeFrame();
            h.World.Step();
            player.AfterFrame();
        }

        h.SceneName.ShouldBe(SceneTable.Names[SceneTable.MainMenu]);
        player.Stuck.ShouldNotBeNull();
        player.Stuck.DeadEnd.ShouldNotBeNull();
        play.GameObject.ActiveSelf.ShouldBeTrue();
        play.Interactable.ShouldBeFalse();
    }
}
