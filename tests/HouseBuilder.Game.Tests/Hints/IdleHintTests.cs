using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Construction;
using HouseBuilder.Game.Scenes.Site;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Hints;

/// <summary>Every task scene, left alone once it waits for the child: the hint comes on the right object, and a press ends it.</summary>
public class IdleHintTests
{
    /// <summary>Scene, the object it asks to touch first, and whether that hint is an instruction shown at once.</summary>
    public static TheoryData<int, Func<TaskSceneController, GameObject?>, bool> FirstTouches => new()
    {
        { SceneTable.Clearing, c => ((ClearingLocationScript)c).sickle, false },
        { SceneTable.MiniGame, c => ((MiniGameScript)c).tools[0], true },
        { SceneTable.TreeCutting, c => ((TreeCuttingScript)c).chainsaw, false },
        { SceneTable.LogLoading, c => ((LoadingLogScript)c).startButton, false },
        { SceneTable.Delivery, c => ((DeliveryScript)c).raceButton, false },
        { SceneTable.LogCutting, c => ((LogCuttingScript)c).claw, false },
        { SceneTable.WallBuilding, c => ((WallBuildingScript)c).barButtons[0], false },
        { SceneTable.HouseBuilding, c => ((HouseBuildingScene)c).leftBall, false },
        { SceneTable.Decoration, c => ((DecorationScript)c).barButtons[0], false },
        { SceneTable.Furniture, c => ((FurnitureReplacingScript)c).furnitureToBeDragged[0], false },
    };

    [Theory]
    [MemberData(nameof(FirstTouches))]
    public void Left_alone_for_the_idle_spell_the_scene_hints_at_what_to_touch_and_a_press_ends_it(int scene, Func<TaskSceneController, GameObject?> firstTouch, bool atOnce)
    {
        var h = new GameHarness(online: false).Open(scene);
        var controller = h.Controller<TaskSceneController>();
        h.Driver.Until(() => controller.Hint?.Waiting == true, 15).ShouldBeTrue();
        var hint = controller.Hint!;
        var first = firstTouch(controller);

        if (atOnce)
        {
            h.Driver.Frames(1);
            hint.ShownOn.ShouldBe(first);
            h.Driver.Tap(Nowhere);
            hint.ShownOn.ShouldBeNull();
            // Once the instruction has gone, the idle spell counts from when the tools can be taken.
            h.Driver.Until(() => !controller.stop, 10).ShouldBeTrue();
        }
        h.Driver.Seconds(IdleHintTimings.IdleSeconds - 0.1);
        hint.ShownOn.ShouldBeNull();
        h.Driver.Seconds(0.2);
        hint.ShownOn.ShouldBe(first);
        Shown(hint).ShouldBeTrue();

        h.Driver.PressAt(Nowhere);
        hint.ShownOn.ShouldBeNull();
        Shown(hint).ShouldBeFalse();
        h.Driver.Release();
    }

    [Fact]
    public void For_a_drag_the_hand_carries_a_faded_copy_to_the_target_twice_then_rests_an_idle_spell()
    {
        var h = new GameHarness(online: false).Open(SceneTable.Clearing);
        var clearing = h.Controller<ClearingLocationScript>();
        h.Driver.Until(() => clearing.Hint?.ShownOn != null, 10).ShouldBeTrue();
        var hint = clearing.Hint!;
        var weed = NextTouch.CentreOf(clearing.cuttingObjects[0]);
        clearing.indicator[0].ActiveSelf.ShouldBeTrue();

        int showings = 0;
        bool wasShown = false;
        float closest = float.MaxValue;
        float faintest = 1f;
        int frames = (int)Math.Ceiling(IdleHintTimings.ShowingSeconds * IdleHintTimings.Showings * 60) + 30;
        for (int i = 0; i < frames; i++)
        {
            h.Driver.Frames(1);
            if (hint.HandShown && !wasShown) showings++;
            wasShown = hint.HandShown;
            if (!hint.HandShown) continue;
            closest = MathF.Min(closest, Vector3.Distance(NextTouch.CentreOf(clearing.sickleCollider!) - clearing.sickle!.Position + hint.Copy!.Position, weed));
            faintest = MathF.Min(faintest, hint.Copy.GetComponent<SpriteRenderer>()!.Color.A);
        }
        showings.ShouldBe(IdleHintTimings.Showings);
        closest.ShouldBeLessThan(0.1f);
        faintest.ShouldBeLessThan(IdleHintTimings.CopyAlpha + 0.01f);
        clearing.sickle!.Position.ShouldBe(clearing.prePosition);

        // Resting: the weed's mark rests with the hand, so no target shows without the sickle going there;
        // after another idle spell both come back.
        h.Driver.Seconds(IdleHintTimings.IdleSeconds - 1);
        hint.HandShown.ShouldBeFalse();
        clearing.indicator[0].ActiveSelf.ShouldBeFalse();
        hint.ShownOn.ShouldBe(clearing.sickle);
        h.Driver.Until(() => hint.HandShown, 1.1).ShouldBeTrue();
        clearing.indicator[0].ActiveSelf.ShouldBeTrue();
    }

    [Fact]
    public void The_log_arrow_comes_back_over_the_next_log_beside_the_knob_to_press()
    {
        var site = Crane.CraneSite.Ready(Crane.CraneSite.LoadingLogScene);
        var s = site.Loading;
        var arrow = s.indicator[0];
        var over = arrow.Position - s.logs[0].Position;
        Crane.LoadingLogYard.LoadNextLog(site);
        arrow.ActiveSelf.ShouldBeFalse();

        site.Driver.Seconds(IdleHintTimings.IdleSeconds + 0.1);
        arrow.ActiveSelf.ShouldBeTrue();
        // Over the next log as over the first, give or take its bob.
        (arrow.Position - s.logs[0].Position).X.ShouldBe(over.X, 1e-4f);
        (arrow.Position - s.logs[0].Position).Y.ShouldBe(over.Y, 0.3f);
        new[] { s.leftBall, s.rightBall }.ShouldContain(s.Hint!.ShownOn);
        s.Hint.Arrow!.ActiveSelf.ShouldBeTrue();

        site.Driver.PressAt(Nowhere);
        arrow.ActiveSelf.ShouldBeFalse();
    }

    /// <summary>Scene and the button whose arrow is looked at, reached by doing what the hints ask before it.</summary>
    public static TheoryData<int, Func<TaskSceneController, GameObject>> ArrowedButtons => new()
    {
        { SceneTable.WallBuilding, c => ((WallBuildingScript)c).barButtons[0] },
        { SceneTable.WallBuilding, c => ((WallBuildingScript)c).barButtons[1] },
        { SceneTable.Decoration, c => ((DecorationScript)c).barButtons[0] },
        { SceneTable.Decoration, c => ((DecorationScript)c).barButtons[1] },
        { SceneTable.Decoration, c => ((DecorationScript)c).barButtons[2] },
        { SceneTable.LogLoading, c => ((LoadingLogScript)c).startButton! },
        { SceneTable.Delivery, c => ((DeliveryScript)c).raceButton! },
    };

    /// <summary>The arrow lies whole in the view, and the first button its tip runs into is its own, not a neighbour.</summary>
    [Theory]
    [MemberData(nameof(ArrowedButtons))]
    public void The_arrow_points_at_its_own_button_and_lies_whole_in_the_view(int scene, Func<TaskSceneController, GameObject> button)
    {
        var h = new GameHarness(online: false).Open(scene);
        var controller = h.Controller<TaskSceneController>();
        h.Driver.Until(() => controller.Hint?.Waiting == true, 15).ShouldBeTrue();
        var wanted = button(controller);
        FollowHintsUntil(h, controller, shown => shown == wanted);
        var arrow = controller.Hint!.Arrow!;
        arrow.ActiveSelf.ShouldBeTrue();

        // The picture's half size, turned with the arrow, with its bob along the way it points.
        var tip = TipWay(arrow);
        var size = arrow.Children[0].GetComponent<SpriteRenderer>()!.DrawSize;
        var half = (MathF.Abs(tip.X) > 0.5f ? new Vector2(size.Y, size.X) : size) / 2f + Vector2.Abs(tip) * 0.15f;
        var view = ViewOf(h);
        var middle = new Vector2(arrow.Position.X, arrow.Position.Y);
        Vector2.Min(middle - half, view.Min).ShouldBe(view.Min);
        Vector2.Max(middle + half, view.Max).ShouldBe(view.Max);

        // The UI buttons by their hit areas; a button that is a scene object by its collider.
        var places = h.World.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.HitArea != null)
            .Select(b => (b.GameObject, Rect: b.HitArea!.WorldRect)).ToList();
        if (wanted.GetComponent<BoxCollider2D>() is { } collider)
            places.Add((wanted, new RectF(collider.Bounds.Min.X, collider.Bounds.Min.Y, collider.Bounds.Size.X, collider.Bounds.Size.Y)));
        GameObject? hit = null;
        for (float along = 0f; along < 3f && hit == null; along += 0.05f)
        {
            var at = middle + tip * along;
            hit = places.FirstOrDefault(p => p.Rect.Contains(at)).GameObject;
        }
        hit.ShouldBe(wanted);
    }

    /// <summary>Scene, and what the hook goes to fetch first.</summary>
    public static TheoryData<int, Func<CraneController, GameObject>> CraneFirstFetches => new()
    {
        { SceneTable.LogLoading, c => ((LoadingLogScript)c).logs[0] },
        { SceneTable.HouseBuilding, c => ((HouseBuildingScene)c).items[0] },
    };

    /// <summary>
    /// A knob's arrow lies beside it along its axis, pointing the way to push; pushed that way, the hook comes
    /// nearer what it is to fetch. Then, the hook over it, the other knob's arrow points down to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(CraneFirstFetches))]
    public void A_knobs_arrow_points_along_its_axis_the_way_that_brings_the_hook_to_its_goal(int scene, Func<CraneController, GameObject> goal)
    {
        var h = new GameHarness(online: false).Open(scene);
        var crane = h.Controller<CraneController>();
        h.Driver.Until(() => crane.Hint?.Waiting == true, 15).ShouldBeTrue();
        var fetch = goal(crane);
        var knobs = new[] { crane.rightBall, crane.leftBall };
        var pushed = new HashSet<GameObject>();
        for (int step = 0; step < 6 && !crane.occupied; step++)
        {
            FollowHintsUntil(h, crane, shown => knobs.Contains(shown));
            var knob = crane.Hint!.ShownOn!;
            var arrow = crane.Hint.Arrow!;
            var way = TipWay(arrow);
            var axis = knob == crane.rightBall ? Vector2.UnitX : Vector2.UnitY;
            MathF.Abs(Vector2.Dot(way, axis)).ShouldBe(1f, 1e-4f);
            var fromKnob = Flat(arrow.Position) - NextTouch.CentreOf(knob);
            Vector2.Dot(new Vector2(fromKnob.X, fromKnob.Y), way).ShouldBeGreaterThan(0.6f);

            float Off() => Vector2.Dot(new Vector2(fetch.Position.X - crane.hook!.Position.X, fetch.Position.Y - crane.hook.Position.Y), axis);
            float before = MathF.Abs(Off());
            h.Driver.PressAt(NextTouch.CentreOf(knob));
            h.Driver.MoveTo(NextTouch.CentreOf(knob) + new Vector3(way, 0f));
            h.Driver.Until(() => crane.occupied || MathF.Abs(Off()) < 0.1f || MathF.Abs(Off()) > before + 0.5f, 10);
            (MathF.Abs(Off()) < before || crane.occupied).ShouldBeTrue();
            h.Driver.Release();
            pushed.Add(knob);
        }
        crane.occupied.ShouldBeTrue();
        pushed.Count.ShouldBe(scene == SceneTable.LogLoading ? 2 : 1);
    }

    /// <summary>Does what each hint asks (a tap, or a drag to its place) until the hint shows on what is wanted.</summary>
    private static void FollowHintsUntil(GameHarness h, TaskSceneController controller, Func<GameObject, bool> wanted)
    {
        for (int step = 0; step < 12; step++)
        {
            h.Driver.Until(() => controller.Hint?.ShownOn != null, IdleHintTimings.IdleSeconds + 15).ShouldBeTrue();
            var hint = controller.Hint!;
            if (wanted(hint.ShownOn!)) return;
            var asked = hint.Asked!.Value;
            var from = NextTouch.CentreOf(asked.Target);
            if (asked.DropAt is { } to) h.Driver.PressAt(from).DragTo(to, 20).Release();
            else h.Driver.Tap(from);
        }
        throw new InvalidOperationException("The hints never came to the wanted object.");
    }

    /// <summary>The way the arrow's tip points: its picture points down, turned with its holder.</summary>
    private static Vector2 TipWay(GameObject arrow)
    {
        var way = Vector3.Transform(-Vector3.UnitY, arrow.Rotation);
        return new Vector2(way.X, way.Y);
    }

    private static (Vector2 Min, Vector2 Max) ViewOf(GameHarness h)
    {
        var camera = h.World.MainCamera!;
        var middle = camera.GameObject.Position;
        var half = new Vector2(camera.ViewWidth / 2f, camera.ViewHeight / 2f);
        return (new Vector2(middle.X, middle.Y) - half, new Vector2(middle.X, middle.Y) + half);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);

    /// <summary>A point where no scene has anything to press: the sky at the top middle.</summary>
    private static readonly Vector3 Nowhere = new(0.5f, 4.8f, 0f);

    private static bool Shown(IdleHint hint) => hint.HandShown || hint.Arrow is { ActiveSelf: true };
}
