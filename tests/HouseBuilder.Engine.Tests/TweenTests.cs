/*
 * Checks tweens on one object: that they land exactly, call back once, obey the time scale and
 * stop when killed or when their object is destroyed. OneObject supplies the world, the driver and
 * an object with a known position and colours; a test starts a tween on it and steps frames, sixty
 * to the second. A tween started between frames does nothing until the driver advances.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// The object is a root, so its local and world positions agree. Sprite and image start with
    /// the same colour, which lets the fade cases check that red, green and blue stay as they were.
    /// </summary>
    private static (World World, PointerDriver Driver, GameObject Obj) OneObject()
    {
        GameObject obj = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            obj = scene.Create("o");
            obj.LocalPosition = new Vector3(1, 1, 0);
            obj.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            obj.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        });
        return (world, driver, obj);
    }

    /// <summary>
    /// Each row holds a label for failure messages, a function that starts a half-second tween, one
    /// that reads the tweened value, and the exact value expected. The image tint goes to 255 per
    /// channel, so colours must not be clamped to 1 on the way.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Tween>, Func<GameObject, object>, object> Landings => new()
    {
        { "move", o => o.MoveTo(new Vector3(3.3333f, -0.1f, 0.7f), 0.5f), o => o.Position, new Vector3(3.3333f, -0.1f, 0.7f) },
        { "local move", o => o.LocalMoveTo(new Vector3(-2.1f, 4.9f, 0), 0.5f), o => o.LocalPosition, new Vector3(-2.1f, 4.9f, 0) },
        { "scale", o => o.ScaleTo(1.7f, 0.5f), o => o.LocalScale, new Vector3(1.7f) },
        { "sprite fade", o => o.GetComponent<SpriteRenderer>()!.FadeTo(0.3f, 0.5f), o => o.GetComponent<SpriteRenderer>()!.Color, new Color(0.2f, 0.4f, 0.6f, 0.3f) },
        { "image fade", o => o.GetComponent<Image>()!.FadeTo(0, 0.5f), o => o.GetComponent<Image>()!.Color, new Color(0.2f, 0.4f, 0.6f, 0f) },
        { "image tint", o => o.GetComponent<Image>()!.ColorTo(new Color(255, 255, 255, 255), 0.5f), o => o.GetComponent<Image>()!.Color, new Color(255, 255, 255, 255) },
        { "sprite tint", o => o.GetComponent<SpriteRenderer>()!.ColorTo(Color.Black, 0.5f), o => o.GetComponent<SpriteRenderer>()!.Color, Color.Black },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Every_tween_lands_exactly_on_its_target_and_calls_back_once(string kind, Func<GameObject, Tween> start, Func<GameObject, object> read, object expected)
    {
        var (_, driver, obj) = OneObject();
        int calls = 0;
        object? valueAtCallback = null;
        // Reading the value inside the callback proves that the target is already applied when the
        // callback runs, not a frame later.
        start(obj).OnComplete(() => { calls++; valueAtCallback = read(obj); });
        // Half a second is 30 frames, so after 29 the tween must be neither finished nor on its
        // target.
        driver.Frames(29);
        calls.ShouldBe(0, kind);
        read(obj).ShouldNotBe(expected, kind);
        driver.Frames(1);
        calls.ShouldBe(1, kind);
        valueAtCallback.ShouldBe(expected, kind);
        // Another 30 frames would reveal a repeated callback or a finished tween that still writes
        // to the object.
        driver.Frames(30);
        calls.ShouldBe(1, kind);
        read(obj).ShouldBe(expected, kind);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_tween_where_it_is()
    {
        var (world, driver, obj) = OneObject();
        obj.MoveTo(new Vector3(5, 1, 0), 1f);
        driver.Frames(30);
        var halfway = obj.Position;
        world.Time.TimeScale = 0;
        driver.Frames(120);
        obj.Position.ShouldBe(halfway);
        world.Time.TimeScale = 1;
        // Thirty frames before the freeze and thirty after make the full second; the 120 frozen
        // frames count for nothing.
        driver.Frames(30);
        obj.Position.ShouldBe(new Vector3(5, 1, 0));
    }

    [Fact]
    public void A_tween_starts_from_where_the_object_is_on_its_first_frame_with_the_default_easing()
    {
        var (_, driver, obj) = OneObject();
        obj.MoveTo(new Vector3(3, 1, 0), 1f);
        // The object is moved after the tween was made but before its first frame. The start must
        // be read late: from x = -1 the way to 3 is 4 long, whereas a start taken at the MoveTo
        // call would give 1 + 2 times the eased half.
        obj.LocalPosition = new Vector3(-1, 1, 0);
        driver.Frames(30);
        obj.Position.X.ShouldBe(-1 + 4 * Ease.Default(0.5f), 1e-4);
    }

    [Fact]
    public void Rotate_by_adds_about_the_world_axes_and_ends_exactly_on_the_sum()
    {
        var (_, driver, obj) = OneObject();
        obj.EulerAngles = new Vector3(0, 0, 90);
        var start = obj.Rotation;
        int calls = 0;
        obj.RotateBy(new Vector3(90, 0, 0), 1f).OnComplete(() => calls++);
        driver.Frames(60);

        calls.ShouldBe(1);
        // Concatenate applies the start rotation first and the added one second, which is what
        // makes the turn go about the world axes and not the object's own.
        obj.Rotation.ShouldBe(Quaternion.Concatenate(start, EulerMath.FromEuler(new Vector3(90, 0, 0))));
        // About the world x axis, the object's up (now pointing along -x) stays put and its forward turns down.
        Vector3.Transform(Vector3.UnitY, obj.Rotation).ShouldBeNear(-Vector3.UnitX, 1e-5f);
        Vector3.Transform(Vector3.UnitZ, obj.Rotation).ShouldBeNear(-Vector3.UnitY, 1e-5f);
    }

    [Fact]
    public void Rotate_by_a_whole_turn_about_z_passes_through_every_angle_and_comes_back()
    {
        var (_, driver, obj) = OneObject();
        // A full turn ends in the orientation it began with, so blending between the two end
        // rotations would not move at all. The angle itself has to be eased.
        obj.RotateBy(new Vector3(0, 0, 360), 1f);
        driver.Frames(30);
        // Halfway through, the angle is the eased share of 360 degrees; at the end 360 reads as 0
        // again.
        obj.EulerAngles.Z.ShouldBe(360 * Ease.Default(0.5f), 1e-2);
        driver.Frames(30);
        obj.EulerAngles.Z.ShouldBe(0f, 1e-3);
    }

    [Fact]
    public void A_tween_dies_with_its_object_and_never_calls_back()
    {
        var (world, driver, obj) = OneObject();
        bool called = false;
        obj.MoveTo(Vector3.Zero, 0.5f).OnComplete(() => called = true);
        driver.Frames(10);
        // The object goes after 10 of 30 frames. The world must also drop the tween from its list,
        // not just silence it.
        obj.Destroy();
        driver.Frames(60);
        called.ShouldBeFalse();
        world.Tweens.Count.ShouldBe(0);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_without_its_callback()
    {
        var (_, driver, obj) = OneObject();
        bool called = false;
        var tween = obj.MoveTo(new Vector3(5, 1, 0), 1f).OnComplete(() => called = true);
        driver.Frames(20);
        // Killed after 20 of 60 frames, the tween neither jumps to its target nor returns to its
        // start.
        tween.Kill();
        var at = obj.Position;
        driver.Frames(60);
        obj.Position.ShouldBe(at);
        called.ShouldBeFalse();
    }
}
