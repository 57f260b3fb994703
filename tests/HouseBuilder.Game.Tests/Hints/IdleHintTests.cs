using System.Numerics;
using HouseBuilder.Engine;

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

        // Resting: the outline stays on the weed; after another idle spell the hand shows again.
        h.Driver.Seconds(IdleHintTimings.IdleSeconds - 1);
        hint.HandShown.ShouldBeFalse();
        hint.ShownOn.ShouldBe(clearing.sickle);
        h.Driver.Until(() => hint.HandShown, 1.1).ShouldBeTrue();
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

    /// <summary>A point where no scene has anything to press: the sky at the top middle.</summary>
    private static readonly Vector3 Nowhere = new(0.5f, 4.8f, 0f);

    private static bool Shown(IdleHint hint) => hint.HandShown || hint.Arrow is { ActiveSelf: true };
}
