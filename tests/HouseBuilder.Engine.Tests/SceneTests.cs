/*
 * Checks how a world swaps scenes: when a requested load takes effect, which request wins, and
 * which objects live through it. Most tests build a world through ThreeScenes, which boots scene
 * A, then ask for a load, step frames with the driver and read the result from the journal or from
 * the objects themselves. A load request is just recorded; frames must be run before the active
 * scene changes. Journal entries carry the frame number, so they prove the order of awake, update
 * and destroy across the swap as well as the fact of it.
 */
using System.Collections;

namespace HouseBuilder.Engine.Tests;

public class SceneTests
{
    /// <summary>A world with scenes A, B and C, each with one behaviour that writes its updates to the journal.</summary>
    private static (World World, PointerDriver Driver, Journal Journal) ThreeScenes(Action<Scene>? extraInA = null)
    {
        // The journal is captured by the scene builders below, so it must exist before Boot, which
        // already writes "0:awake A".
        var journal = new Journal();
        var world = new World(new WorldServices { RandomSeed = 1 });
        foreach (var name in new[] { "A", "B", "C" })
        {
            // The builder runs when its scene is loaded, not here. A scene that is never loaded
            // therefore leaves no trace in the journal.
            world.Scenes.Register(name, scene =>
            {
                WorldFixture.AddCamera(scene);
                var h = scene.Create($"{name} controller").AddComponent<Hooks>();
                h.OnAwake = self => journal.Add(self.World, $"awake {name}");
                h.OnUpdate = self => journal.Add(self.World, $"update {name}");
                h.OnDestroyed = self => journal.Add(self.World, $"destroy {name}");
                // The extra content goes into A alone, after its camera and controller have been
                // created.
                if (name == "A") extraInA?.Invoke(scene);
            });
        }
        world.Boot();
        return (world, new PointerDriver(world), journal);
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_next_frame_boundary_and_the_old_scene_runs_out_its_frame()
    {
        var (world, driver, journal) = ThreeScenes();
        world.Scenes.LoadScene("B");
        // The request leaves A active until a frame is stepped.
        world.Scenes.ActiveSceneName.ShouldBe("A");
        driver.Frames(2);

        // The swap is stamped with frame 1: A is destroyed before B awakes, and B's first update
        // falls in frame 2. An entry "2:update A" would mean the old scene outlived the boundary.
        journal.Entries.ShouldBe(new[] { "0:awake A", "1:update A", "1:destroy A", "1:awake B", "2:update B", "3:update B" });
        world.Scenes.ActiveSceneName.ShouldBe("B");
        world.Find("A controller").ShouldBeNull();
    }

    [Fact]
    public void A_load_asked_for_inside_an_update_still_lets_the_rest_of_that_frame_run()
    {
        var (world, driver, journal) = ThreeScenes(scene =>
            scene.Create("loader").AddComponent<Hooks>().OnUpdate = self =>
            {
                // The frame test makes the request fire once, in the middle of frame 2, so A must
                // still update in 2 and B must take over in 3.
                if (self.World.Time.FrameCount == 2) self.World.Scenes.LoadScene("B");
            });
        driver.Frames(2);
        journal.Entries.ShouldContain("2:update A");
        journal.Entries.ShouldContain("3:update B");
        journal.Entries.ShouldNotContain("3:update A");
    }

    [Fact]
    public void A_second_request_before_the_boundary_replaces_the_first()
    {
        var (world, driver, journal) = ThreeScenes();
        world.Scenes.LoadScene("B");
        world.Scenes.LoadScene("C");
        driver.Frames(1);
        world.Scenes.ActiveSceneName.ShouldBe("C");
        // The leading space matches "awake B", "update B" and "destroy B", so this proves that B
        // was never built, not merely that it was left again.
        journal.Entries.ShouldNotContain(e => e.Contains(" B"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        var (world, driver, _) = ThreeScenes();
        world.Scenes.LoadScene("B");
        // The bad name must not cancel the pending request for B, which still goes through at the
        // next boundary.
        world.Scenes.LoadScene("Nowhere");
        driver.Frames(1);
        world.Scenes.ActiveSceneName.ShouldBe("B");
        ((MemoryLog)world.Log).Lines.ShouldBe(new[] { "Scene 'Nowhere' is not registered; nothing loaded." });
    }

    [Fact]
    public void Kept_alive_objects_survive_loads_with_their_children_behaviours_and_routines()
    {
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                // Yielding before counting gives one tick per resumed frame, which the count
                // across the loads relies on.
                yield return null;
                ticks++;
            }
        }
        GameObject music = null!;
        var (world, driver, _) = ThreeScenes(scene =>
        {
            music = scene.Create("music");
            music.CreateChild("speaker").AddComponent<AudioSource>();
            var h = music.AddComponent<Hooks>();
            h.OnStart = self => self.StartRoutine(Tick());
        });
        // Boot has already run A's builder, so music is assigned by now.
        world.Scenes.KeepAlive(music);
        driver.Frames(3);
        int before = ticks;

        world.Scenes.LoadScene("B");
        driver.Frames(1);
        world.Scenes.LoadScene("C");
        driver.Frames(1);

        music.IsDestroyed.ShouldBeFalse();
        // Two frames with a load in each must give two ticks: a lost routine would add none, and
        // one started twice would add too many.
        ticks.ShouldBe(before + 2);
        world.Find("music").ShouldBe(music);
        world.Find("speaker").ShouldBe(music.FindChild("speaker"));
        world.FindObjectsOfType<AudioSource>().Count.ShouldBe(1);
    }

    [Fact]
    public void A_kept_tree_stays_kept_as_it_is_re_rooted()
    {
        GameObject kept = null!;
        var (world, driver, _) = ThreeScenes(scene =>
        {
            kept = scene.Create("kept");
            kept.CreateChild("leaf").AddComponent<AudioSource>();
        });
        world.Scenes.KeepAlive(kept);

        // A child leaving the kept tree is kept on its own; the kept root put under a scene object dies with it.
        var leaf = kept.FindChild("leaf")!;
        leaf.SetParent(null);
        // Once under a scene object, the former root shares that object's fate, so the load of B
        // destroys it while the leaf lives on.
        kept.SetParent(world.Find("A controller"));
        world.FindObjectsOfType<AudioSource>().Count.ShouldBe(1);
        world.Scenes.LoadScene("B");
        driver.Frames(1);

        leaf.IsDestroyed.ShouldBeFalse();
        kept.IsDestroyed.ShouldBeTrue();
        world.Scenes.KeptAlive.ShouldBe(new[] { leaf });
    }

    [Fact]
    public void Objects_created_while_a_scene_is_built_belong_to_it_even_through_the_world()
    {
        GameObject made = null!;
        var (world, _) = WorldFixture.WithScene(_ => { }, "X");
        // The builder ignores the scene it is given and creates through the world. The object must
        // still land in Y, the scene under construction, and not in X, which was active when the
        // load was requested.
        world.Scenes.Register("Y", _ => made = world.CreateObject("made"));
        world.Scenes.LoadScene("Y");
        world.Step();
        made.Scene.ShouldBe(world.Scenes.ActiveScene);
        world.Scenes.ActiveScene!.RootObjects.ShouldContain(made);
    }
}
