/*
 * Checks the arithmetic that fits a view of 15 by 10 units into a window: the viewport rectangle,
 * the conversions of points both ways and the matrix. Two theories share the Shapes table, and
 * single tests cover points in the bars and a window of size zero.
 */
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// Each row is window width, window height and expected viewport. At 1920x1080 the height is
    /// the limit: 1080 * 3 / 2 = 1620, which leaves 150 on each side. At 800x1000 the width is: 800
    /// * 2 / 3 gives 533, and (1000 - 533) / 2 gives 233.
    /// </summary>
    public static TheoryData<int, int, Rectangle> Shapes => new()
    {
        { 1920, 1080, new Rectangle(150, 0, 1620, 1080) }, // wide: bars left and right
        { 800, 1000, new Rectangle(0, 233, 800, 533) },    // tall: bars above and below
        { 1200, 800, new Rectangle(0, 0, 1200, 800) },     // exactly 3:2: no bars
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Viewport_is_the_centred_largest_three_by_two_rectangle(int width, int height, Rectangle expected)
    {
        new Letterbox(width, height).Viewport.ShouldBe(expected);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Viewport_corners_map_to_view_corners_and_back(int width, int height, Rectangle viewport)
    {
        var box = new Letterbox(width, height);
        (Vector2 Window, Vector2 View)[] corners =
        [
            (new(viewport.Left, viewport.Top), new(0, 0)),
            (new(viewport.Right, viewport.Top), new(15, 0)),
            (new(viewport.Left, viewport.Bottom), new(0, 10)),
            (new(viewport.Right, viewport.Bottom), new(15, 10)),
        ];
        // At 800x1000 the scales differ slightly, 800 / 15 = 53.33 across and 533 / 10 = 53.3
        // down, so one scale for both axes would miss the tolerance.
        foreach ((Vector2 window, Vector2 view) in corners)
        {
            ShouldBeClose(box.WindowToView(window), view);
            ShouldBeClose(box.ViewToWindow(view), window);
            ShouldBeClose(Vector2.Transform(view, box.ViewToWindowMatrix), window);
        }
    }

    [Fact]
    public void Points_in_the_bars_fall_outside_the_view()
    {
        var box = new Letterbox(1920, 1080);
        // The viewport starts at x = 150 with 108 pixels to a unit, so 10 maps to about -1.3 and
        // 1910 to about 16.3: the result is not clamped to the view.
        box.WindowToView(new Vector2(10, 540)).X.ShouldBeLessThan(0);
        box.WindowToView(new Vector2(1910, 540)).X.ShouldBeGreaterThan(15);
    }

    [Fact]
    public void A_degenerate_window_still_gives_a_usable_viewport()
    {
        Rectangle viewport = new Letterbox(0, 0).Viewport;
        viewport.Width.ShouldBeGreaterThan(0);
        viewport.Height.ShouldBeGreaterThan(0);
    }

    private static void ShouldBeClose(Vector2 actual, Vector2 expected)
    {
        actual.X.ShouldBe(expected.X, 0.001f);
        actual.Y.ShouldBe(expected.Y, 0.001f);
    }
}
