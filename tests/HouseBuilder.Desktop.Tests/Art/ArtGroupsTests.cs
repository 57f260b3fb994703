using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using HouseBuilder.Game;
using HouseBuilder.Game.Autoplay;

namespace HouseBuilder.Desktop.Tests.Art;

public class ArtGroupsTests
{
    /// <summary>
    /// The whole game played through by the built-in player: every picture drawn, and every picture a
    /// renderer could show later in its scene, belongs to a group the host keeps on the device at that
    /// moment, so the host never has to fetch art in the middle of a frame.
    /// </summary>
    [Fact]
    public void Every_scene_draws_only_from_the_groups_kept_for_it()
    {
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 3 });
        world.Screen = new ScreenSize(1200, 800);
        var player = new AutoPlayer(world, seed: 3);
        var composer = new FrameComposer();
        var missing = new SortedSet<string>();
        var scenesSeen = new HashSet<string>();
        world.Scenes.LoadFirstScene();
        for (int frame = 0; frame < 60 * 60 * 30 && player.Stuck == null && !player.ReachedFinal; frame++)
        {
            player.BeforeFrame();
            world.Step();
            player.AfterFrame();
            string scene = world.Scenes.ActiveSceneName;
            scenesSeen.Add(scene);
            string? next = scene == SceneTable.LoadingSceneName ? SceneTable.NameOf(LoadingScene.TargetSceneNumber) : null;
            IReadOnlySet<string> wanted = ArtGroups.Wanted(scene, next);
            var keys = composer.Compose(world).Where(item => item.Kind == DrawKind.Quad && item.Quad.Key != null)
                .Select(item => item.Quad.Key!).Concat(GameSession.KeysShown(world));
            foreach (string key in keys)
            {
                if (!wanted.Contains(ArtGroups.GroupOf(key)))
                    missing.Add($"{scene}: {key}");
            }
        }

        player.Stuck.ShouldBeNull();
        player.ReachedFinal.ShouldBeTrue();
        scenesSeen.Count.ShouldBe(SceneTable.Names.Count + 1, "every scene and the loading screen");
        missing.ShouldBeEmpty();
    }

    [Fact]
    public void Only_the_shared_folders_share_a_group()
    {
        ArtGroups.GroupOf("common/star").ShouldBe(ArtGroups.Shared);
        ArtGroups.GroupOf("ui/button").ShouldBe(ArtGroups.Shared);
        ArtGroups.GroupOf("loading/bar").ShouldBe(ArtGroups.Shared);
        ArtGroups.GroupOf("crane/hook").ShouldBe("crane");
        ArtGroups.Wanted("a developers' panel", null).ShouldBe([ArtGroups.Shared]);
    }
}
