using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Loading;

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

    /// <summary>
    /// Before the whole shared group is up, the first scene draws from it only what its first step shows
    /// (the first frame's pictures); ten seconds of the menu left alone need nothing else from it.
    /// </summary>
    [Fact]
    public void The_menu_draws_nothing_shared_beyond_what_its_first_step_shows()
    {
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 3 });
        world.Screen = new ScreenSize(1200, 800);
        world.Scenes.LoadFirstScene();
        world.Step();
        string menu = world.Scenes.ActiveSceneName;
        var firstFrame = GameSession.KeysShown(world).ToHashSet();
        var composer = new FrameComposer();
        var missing = new SortedSet<string>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            foreach (var item in composer.Compose(world).Where(item => item.Kind == DrawKind.Quad && item.Quad.Key != null))
            {
                string key = item.Quad.Key!;
                string group = ArtGroups.GroupOf(key);
                if (!(ArtGroups.BeforeFirstFrame(menu).Contains(group) || (group == ArtGroups.Shared && firstFrame.Contains(key))))
                    missing.Add(key);
            }
            world.Step();
        }

        world.Scenes.ActiveSceneName.ShouldBe(menu);
        ArtGroups.BeforeFirstFrame(menu).ShouldBe(["menu", ArtGroups.FirstFrame], ignoreOrder: true);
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
