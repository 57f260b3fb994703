/*
 * Plays scenes headless to check the feel layer: ripples, landing squashes, the pressed look of
 * buttons and the cheering builder. Two tests drive a FeelTwins pair with the same input and
 * repeatedly ask that both sides show the same, so an effect may add to the picture but not alter
 * the game's outcome. The other two use a single GameHarness and look at one button or the builder
 * beside it. EmptyPoint and ObjectsOf supply a free spot to press and a walk over the whole object
 * tree.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Feel;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Feel;

public class TouchAndLandingTests
{
    /// <summary>
    /// The second argument of Range is a count, so the final scene is left out: a first scene of 1
    /// and a final of 11 give ten numbers, 1 to 10.
    /// </summary>
    public static TheoryData<int> TaskScenes() => new(Enumerable.Range(SceneTable.Clearing, SceneTable.Final - SceneTable.Clearing));

    [Theory]
    [MemberData(nameof(TaskScenes))]
    public void A_press_on_nothing_ripples_where_the_finger_is_and_changes_nothing_the_game_shows(int scene)
    {
        var twins = new FeelTwins(SceneTable.NameOf(scene)!);
        twins.Seconds(4);
        var world = twins.With.World;
        var empty = EmptyPoint(world);
        // The free point is found in world units, while the pointer takes screen coordinates, so
        // it goes through the camera first.
        var screen = world.MainCamera!.WorldToScreen(empty);

        twins.Step(input => input.Press(screen));
        var ripple = world.FindObjectOfType<TouchFeedback>()!;
        ripple.LastRippleFrame.ShouldBe(world.Time.FrameCount);
        // Single fails on no active ripple as well as on two, so one press must light exactly one.
        var shown = ripple.ripples.Single(r => r.GameObject.ActiveSelf).GameObject;
        Flat(shown.Position).ShouldBeNear(empty);
        twins.Step(input => input.Release());
        // The release frame has already passed, so a full ripple lifetime from here outlasts the
        // one begun at the press.
        twins.Seconds(TouchFeedback.RippleSeconds);

        ripple.ripples.ShouldAllBe(r => !r.GameObject.ActiveSelf);
        twins.ShouldShowTheSame("after a press on nothing");
    }

    [Theory]
    [MemberData(nameof(TaskScenes))]
    public void Played_through_every_arrival_lands_with_a_squash_and_ends_where_the_game_alone_puts_it(int scene)
    {
        var twins = new FeelTwins(SceneTable.NameOf(scene)!);
        var kicks = twins.With.World.FindObjectOfType<PoseKickPlayer>()!;
        var cheer = twins.With.World.FindObjectOfType<BuilderCheer>()!;
        var landed = new HashSet<string>();
        bool buttonWasShown = false, cheered = false;

        twins.PlayScene(frame =>
        {
            // The builder shows from the frame after the button appears, and the player's tap still goes through.
            cheer.IsShown.ShouldBe(buttonWasShown, $"frame {frame}");
            // These two lines must follow the check above: buttonWasShown then still holds the
            // previous frame's state, which gives the one-frame delay being tested.
            cheered |= cheer.IsShown;
            buttonWasShown = cheer.nextButton!.ActiveInHierarchy;
            // A kick is over after a short while, so it is looked for in every frame and
            // remembered by object name; a look at the end alone would miss it.
            foreach (var obj in ObjectsOf(twins.With.World))
                if (kicks.KickOn(obj) == PoseKick.Land) landed.Add(obj.Name);
            if (frame % 10 == 0) twins.ShouldShowTheSame($"frame {frame}");
        });

        twins.ShouldShowTheSame("at the end");
        cheered.ShouldBeTrue();
        if (LandsIn.TryGetValue(scene, out var expected))
        {
            // The table names only some of the landings, so further names in the set are fine and
            // the sound count is a lower bound.
            foreach (var name in expected) landed.ShouldContain(name);
            twins.With.Heard("land").ShouldBeGreaterThanOrEqualTo(expected.Length);
        }
        // Objects without a DrawPose pass, and so do those at rest; a pose away from rest is
        // accepted only while a kick still plays on that object.
        ObjectsOf(twins.With.World).Select(o => o.GetComponent<DrawPose>()).ShouldAllBe(p => p == null || p.IsRest || kicks.KickOn(p.GameObject) != null);
    }

    /// <summary>
    /// Some of what each scene sets down in its place, by the player's seeded choices. Tree cutting and the
    /// delivery set nothing down: the tools go back, the trees fall, the truck drives.
    /// </summary>
    private static readonly Dictionary<int, string[]> LandsIn = new()
    {
        [SceneTable.Clearing] = ["sickle"],
        [SceneTable.MiniGame] = ["hammer", "saw", "paint-brush"],
        [SceneTable.LogLoading] = ["Log1", "Log4"],
        [SceneTable.LogCutting] = ["Plank-1", "Plank-3"],
        [SceneTable.WallBuilding] = ["PlankPlace-1", "NailPlace-1-1", "PlankPlace-4"],
        [SceneTable.HouseBuilding] = ["FloorPlace", "RoofPlace", "Window1Place", "DoorPlace"],
        [SceneTable.Decoration] = ["plantSpot1", "lanternSpot0"],
        [SceneTable.Furniture] = ["bedPlace", "fridgePlace"],
    };

    [Fact]
    public void A_button_under_the_finger_looks_pressed_until_let_go_then_springs_back_and_still_clicks()
    {
        var h = new GameHarness().Open(SceneTable.Clearing);
        var next = h.World.FindObjectOfType<GoToNextSceneScript>(includeInactive: true)!.GameObject;
        next.SetActive(true);
        // Looked up afresh on each call, so a pose component that is added only once the press
        // begins is still found.
        var pose = () => next.GetComponent<DrawPose>();

        h.Driver.PressAt(next.Position).Hold(10);
        pose()!.Scale.ShouldBe(PoseKicks.PressedScale);
        pose()!.Shade.ShouldBe(PoseKicks.PressedShade);
        h.Driver.Release();
        // Checked before more time runs: the release starts the spring back and must not snap the
        // pose to rest.
        pose()!.IsRest.ShouldBeFalse();
        h.Driver.Seconds(PoseKicks.SpringSeconds);

        pose()!.IsRest.ShouldBeTrue();
        h.Driver.Until(() => h.SceneName == SceneTable.LoadingSceneName, 5).ShouldBeTrue("the button's click went through");
    }

    /// <summary>
    /// The extra 1 takes in the final scene, which TaskScenes leaves out, because the builder
    /// stands there too, waving instead of cheering.
    /// </summary>
    public static TheoryData<int> ScenesWithTheBuilder() => new(Enumerable.Range(SceneTable.Clearing, SceneTable.Final - SceneTable.Clearing + 1));

    [Theory]
    [MemberData(nameof(ScenesWithTheBuilder))]
    public void The_builder_beside_the_next_button_cheers_or_waves_and_takes_no_press_meant_for_it(int scene)
    {
        var h = new GameHarness(online: false).Open(SceneTable.NameOf(scene)!);
        var cheer = h.World.FindObjectOfType<BuilderCheer>()!;
        var next = cheer.nextButton!;
        next.SetActive(true);
        h.Driver.Seconds(1);

        cheer.IsShown.ShouldBeTrue();
        var builder = cheer.builder!;
        var poses = scene == SceneTable.Final ? FeelLayout.WavePoses : FeelLayout.CheerPoses;
        cheer.poses.Select(p => p.Key).ShouldBe(poses.Select(k => Art.Sprite(k).Key));
        var seen = new HashSet<string>();
        // Takes one sample before each of 40 single frames, about two thirds of a second at 60 Hz;
        // the set keeps each sprite key once, so its size is the number of poses seen.
        for (int i = 0; i < 40; i++, h.Driver.Frames(1)) seen.Add(builder.Sprite!.Key);
        seen.Count.ShouldBe(2, "the builder moves through both poses");
        // Beside the button, not over it: the builder's right edge stays left of the button's left edge.
        float builderRight = builder.GameObject.Position.X + builder.DrawSize.X * builder.GameObject.LossyScale.X / 2f;
        // With the builder's centre at X 3, a drawn width of 2 and a scale of 0.5, its right edge
        // is 3 + 2 × 0.5 / 2 = 3.5, and the button's rectangle has to start beyond that.
        builderRight.ShouldBeLessThan(next.GetComponent<Image>()!.WorldRect.X);

        // Pressing on the builder itself must reach no button, and a second later the scene must
        // be unchanged; only then is the real button tapped.
        h.Driver.PressAt(builder.GameObject.Position + new Vector3(0f, 0.8f, 0f));
        h.World.UI.PressedButton.ShouldBeNull();
        h.Driver.Release().Seconds(1);
        h.SceneName.ShouldBe(SceneTable.NameOf(scene));
        h.TapNextAndWaitFor(SceneTable.LoadingSceneName).ShouldBeTrue();
    }

    /// <summary>A point in the view that no collider and no touch-catching widget covers.</summary>
    private static Vector3 EmptyPoint(World world)
    {
        var colliders = world.FindObjectsOfType<BoxCollider2D>();
        var centre = world.MainCamera!.GameObject.Position;
        // Scans 15 rows of 25 points around the camera, from the top left in half-unit steps, and
        // returns the first free one. Steps of 0.5 are exact in floating point, so both end values
        // are tried.
        for (float y = 3.5f; y >= -3.5f; y -= 0.5f)
        for (float x = -6f; x <= 6f; x += 0.5f)
        {
            var p = new Vector3(centre.X + x, centre.Y + y, 0f);
            // A collider that is disabled or sits on an inactive object does not block a point.
            if (colliders.Any(c => c.Enabled && c.GameObject.ActiveInHierarchy && c.ContainsPoint(p))) continue;
            if (world.UI.TopmostUnder(p) != null) continue;
            return p;
        }
        // Throwing stops the test here, where a made-up fallback point could press something and
        // fail in a misleading way.
        throw new InvalidOperationException("no empty point in the view");
    }

    /// <summary>
    /// Walks the tree with an explicit stack, each parent before its children and the last child
    /// first. It is lazy: an object's children are read only when the caller asks for the next one.
    /// </summary>
    private static IEnumerable<GameObject> ObjectsOf(World world)
    {
        var stack = new Stack<GameObject>(world.Scenes.AllRoots());
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (int i = 0; i < obj.ChildCount; i++) stack.Push(obj.GetChild(i));
        }
    }
}
