/*
 * Checks how ViewMapping turns world units into window pixels for a given camera and screen size.
 * CameraAt builds a world holding one camera, and each test compares mapped points or rectangles
 * with expected pixels, or sends them back through Camera.ScreenToWorld. The numbers rest on a
 * view 15 units wide and 10 high, with y up in the world and down on screen.
 */
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HouseBuilder.Desktop.Tests;

public class ViewMappingTests
{
    /// <summary>
    /// The viewport is the largest centred 3:2 rectangle. A height of 1080 gives a width of 1620
    /// and bars of (1920 - 1620) / 2 = 150; a width of 800 gives a height of 533.33 and bars of
    /// 233.33, written here as whole pixels.
    /// </summary>
    public static TheoryData<int, int, Rectangle> Shapes => new()
    {
        { 1920, 1080, new Rectangle(150, 0, 1620, 1080) }, // wide: bars left and right
        { 800, 1000, new Rectangle(0, 233, 800, 533) },    // tall: bars above and below
        { 1200, 800, new Rectangle(0, 0, 1200, 800) },     // exactly 3:2: no bars
    };

    private static (World World, Camera Camera) CameraAt(float x, float y, int width, int height)
    {
        var world = new World { Screen = new ScreenSize(width, height) };
        var obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.LocalPosition = new System.Numerics.Vector3(x, y, -10f);
        return (world, obj.AddComponent<Camera>());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_view_fills_the_centred_three_by_two_viewport_with_y_turned_down(int width, int height, Rectangle viewport)
    {
        (World world, Camera camera) = CameraAt(0f, 0f, width, height);
        ViewMapping map = ViewMapping.For(camera, world.Screen);

        // Only the height may be a pixel off, because 533.33 can round either way; the widths come
        // out whole.
        Math.Abs(map.ViewportPixels.Height - viewport.Height).ShouldBeLessThanOrEqualTo(1);
        map.ViewportPixels.Width.ShouldBe(viewport.Width);
        ShouldBeClose(map.ToPixel(new System.Numerics.Vector2(-7.5f, 5f)), new XnaVector2(viewport.Left, viewport.Top), 1f);
        ShouldBeClose(map.ToPixel(new System.Numerics.Vector2(7.5f, -5f)), new XnaVector2(viewport.Right, viewport.Bottom), 1f);
        map.PixelsPerUnit.ShouldBe(viewport.Width / 15f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Drawing_and_the_pointer_agree_where_a_world_point_is(int width, int height, Rectangle _)
    {
        (World world, Camera camera) = CameraAt(3f, -1.5f, width, height);
        ViewMapping map = ViewMapping.For(camera, world.Screen);

        // The camera's centre, the view's upper left corner (3 - 7.5, -1.5 + 5), and a point half
        // a unit inside the lower right corner.
        foreach (var point in new System.Numerics.Vector2[] { new(3f, -1.5f), new(-4.5f, 3.5f), new(10f, -6f) })
        {
            XnaVector2 pixel = map.ToPixel(point);
            System.Numerics.Vector3 back = camera.ScreenToWorld(new System.Numerics.Vector2(pixel.X, pixel.Y));
            back.X.ShouldBe(point.X, 0.001f);
            back.Y.ShouldBe(point.Y, 0.001f);
        }
        // The viewport is centred, so the camera's position lands mid-window with or without bars.
        ShouldBeClose(map.ToPixel(new System.Numerics.Vector2(3f, -1.5f)), new XnaVector2(width / 2f, height / 2f), 0.01f);
    }

    [Fact]
    public void A_world_rectangle_becomes_the_pixels_it_covers()
    {
        (World world, Camera camera) = CameraAt(0f, 0f, 1200, 800);
        // The top edge is at -1 + 3 = 2 units, so the pixel rectangle starts at 400 - 2 × 80 =
        // 240, and its left at 600 - 2 × 80 = 440.
        ViewMapping map = ViewMapping.For(camera, world.Screen);

        // 80 px per unit; the lower left corner (-2, -1) is 2 units left of and 1 unit below the centre.
        map.ToPixels(new RectF(-2f, -1f, 4f, 3f)).ShouldBe(new Rectangle(440, 240, 320, 240));
        map.ViewportPixels.ShouldBe(new Rectangle(0, 0, 1200, 800));
    }

    private static void ShouldBeClose(XnaVector2 actual, XnaVector2 expected, float tolerance)
    {
        actual.X.ShouldBe(expected.X, tolerance);
        actual.Y.ShouldBe(expected.Y, tolerance);
    }
}
