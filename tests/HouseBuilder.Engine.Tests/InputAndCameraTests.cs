/*
 * Checks the input that World samples each frame and the camera's mapping between screen pixels
 * and world units. The input tests change the driver's raw input, run one frame and read
 * world.Input. The camera tests use the main camera that WithScene provides, and set the screen
 * size themselves where the mapping depends on it.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class InputAndCameraTests
{
    /// <summary>
    /// The flags come from comparing this frame's pointer with the last one's. Down after up gives
    /// PH, down again H, up after down R, and up again nothing. The last two steps show that a
    /// press of a single frame still gives PH and then R.
    /// </summary>
    [Fact]
    public void Press_and_release_each_last_exactly_one_frame_and_held_covers_the_press()
    {
        var (world, driver) = WorldFixture.WithScene(_ => { });
        var seen = new List<string>();
        foreach (var down in new[] { false, true, true, true, false, false, true, false })
        {
            driver.Input.PointerDown = down;
            driver.Frames(1);
            var i = world.Input;
            seen.Add($"{(i.PointerPressed ? "P" : "")}{(i.PointerHeld ? "H" : "")}{(i.PointerReleased ? "R" : "")}");
        }
        seen.ShouldBe(new[] { "", "PH", "H", "H", "R", "", "PH", "R" });
    }

    [Fact]
    public void The_back_key_and_the_wheel_are_read_once_per_frame()
    {
        var (world, driver) = WorldFixture.WithScene(_ => { });
        driver.Input.BackDown = true;
        // Scroll steps add up until a frame takes them: 1 + 0.5 = 1.5. The next frame starts again
        // from 0, whereas the back key is a state that lasts until it is let go.
        driver.Input.Scroll(1);
        driver.Input.Scroll(0.5f);
        driver.Frames(1);
        (world.Input.BackHeld, world.Input.WheelDelta).ShouldBe((true, 1.5f));
        driver.Input.BackDown = false;
        driver.Frames(1);
        (world.Input.BackHeld, world.Input.WheelDelta).ShouldBe((false, 0f));
    }

    /// <summary>
    /// The 15 × 10 view keeps its shape of 1.5 and is centred. At 1600 × 800 the height limits it:
    /// 800 × 1.5 = 1200 wide, with bars of (1600 - 1200) / 2 = 200. At 800 × 1000 the width does:
    /// 800 / 1.5 = 533.33 high, with bars of 233.33.
    /// </summary>
    [Theory]
    [InlineData(1200, 800, 0f, 0f, 1200f, 800f)]         // the view's own shape
    [InlineData(1600, 800, 200f, 0f, 1200f, 800f)]       // wide: bars left and right
    [InlineData(800, 1000, 0f, 233.3333f, 800f, 533.3333f)] // tall: bars above and below
    public void Screen_and_world_map_through_the_letterboxed_viewport(int width, int height, float vx, float vy, float vw, float vh)
    {
        var (world, _) = WorldFixture.WithScene(_ => { });
        world.Screen = new ScreenSize(width, height);
        var camera = world.MainCamera!;
        // Moved off the origin so that a mapping that forgets the camera's position fails.
        camera.GameObject.LocalPosition = new Vector3(3, -2, -10);

        var viewport = camera.Viewport(world.Screen);
        viewport.X.ShouldBe(vx, 1e-3);
        viewport.Y.ShouldBe(vy, 1e-3);
        viewport.Width.ShouldBe(vw, 1e-3);
        viewport.Height.ShouldBe(vh, 1e-3);

        // The view is 15 × 10 around the camera; its top-left corner is the viewport's top-left pixel.
        camera.WorldToScreen(new Vector3(3 - 7.5f, -2 + 5, 0)).ShouldBeNear(new Vector2(vx, vy), 1e-2f);
        camera.WorldToScreen(new Vector3(3 + 7.5f, -2 - 5, 0)).ShouldBeNear(new Vector2(vx + vw, vy + vh), 1e-2f);
        // The top right pixel is at x = 3 + 7.5 and y = -2 + 5: screen y grows downwards and world
        // y upwards.
        camera.ScreenToWorld(new Vector2(vx + vw, vy)).ShouldBeNear(new Vector3(10.5f, 3, 0));

        // The last point lies outside the view, so the mapping must go on past the viewport's
        // edges without clamping.
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(-4.2f, 1.7f, 0), new Vector3(12, -9, 0) })
            camera.ScreenToWorld(camera.WorldToScreen(p)).ShouldBeNear(p);
    }

    [Fact]
    public void The_main_camera_is_the_active_one_tagged_so_else_the_first_active_one()
    {
        Camera other = null!;
        var (world, _) = WorldFixture.WithScene(scene => other = scene.Create("other").AddComponent<Camera>());
        var main = world.MainCamera!;
        main.GameObject.Tag.ShouldBe("MainCamera");
        // With the tagged camera inactive, the lookup must skip it and fall back to the untagged
        // one.
        main.GameObject.SetActive(false);
        world.MainCamera.ShouldBe(other);
    }

    [Fact]
    public void Pointer_to_world_always_gives_z_zero()
    {
        var (world, _) = WorldFixture.WithScene(_ => { });
        world.MainCamera!.ScreenToWorld(new Vector2(10, 10)).Z.ShouldBe(0f);
    }

}
