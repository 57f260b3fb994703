/*
 * Checks the pure geometry of the ads, with no SDK or clock involved: banner bounds, the close
 * button for several window shapes, and which edges belong to a PixelRect.
 */
using HouseBuilder.Ads.Simulation;

namespace HouseBuilder.Ads.Tests;

public class LayoutTests
{
    /// <summary>
    /// The expected height is a sixteenth of the window's: 800 gives 50, 320 gives 20, and 1000
    /// gives 62.5, rounded up to 63. At the bottom, the top edge is 800 - 50 = 750.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 1280, 800, 0, 50)]
    [InlineData(AdPosition.Top, 1600, 1000, 0, 63)]
    [InlineData(AdPosition.Top, 480, 320, 0, 20)]
    [InlineData(AdPosition.Bottom, 1280, 800, 750, 50)]
    public void A_smart_banner_spans_the_width_with_a_height_that_follows_the_window(
        AdPosition position, int width, int height, int top, int bannerHeight)
    {
        BannerLayout.Bounds(position, width, height).ShouldBe(new PixelRect(0, top, width, bannerHeight));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 1280)]
    [InlineData(320, 240)]
    public void The_close_button_is_a_small_square_inside_the_top_right_corner(int width, int height)
    {
        var close = FullScreenAdLayout.CloseButton(width, height);

        close.Width.ShouldBe(close.Height);
        // For 320x240 both limits are 24, so the size must be exactly that.
        close.Width.ShouldBeInRange(24, Math.Min(width, height) / 10);
        close.X.ShouldBeGreaterThan(width / 2);
        close.Y.ShouldBeGreaterThan(0);
        close.Right.ShouldBeLessThan(width);
        close.Bottom.ShouldBeLessThan(height / 4);
    }

    [Fact]
    public void A_rect_contains_its_top_left_edge_but_not_its_bottom_right_edge()
    {
        var rect = new PixelRect(10, 20, 30, 40);

        // The right edge is 10 + 30 = 40 and the bottom is 20 + 40 = 60; both are outside, so
        // rectangles that touch never share a point.
        rect.Contains(10, 20).ShouldBeTrue();
        rect.Contains(39.9f, 59.9f).ShouldBeTrue();
        rect.Contains(40, 30).ShouldBeFalse();
        rect.Contains(20, 60).ShouldBeFalse();
    }
}
