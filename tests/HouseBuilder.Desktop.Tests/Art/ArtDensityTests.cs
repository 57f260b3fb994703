using HouseBuilder.Desktop.Art;

namespace HouseBuilder.Desktop.Tests.Art;

public class ArtDensityTests
{
    [Theory]
    [InlineData(640, 400, 64f)] // smaller than the smallest step: never coarser than it
    [InlineData(1200, 800, 80f)] // 80 px per unit shown: exactly a step
    [InlineData(1201, 801, 100f)] // a pixel more rounds up, never down
    [InlineData(1600, 1000, 100f)]
    [InlineData(2000, 1000, 100f)] // a wide window is letterboxed: its height decides
    [InlineData(1600, 2000, 128f)] // a tall one: its width decides (1600 / 1.5 = 1067 high)
    [InlineData(2560, 1700, 128f)] // beyond the last step: the last step
    public void A_window_gets_the_smallest_step_at_least_as_fine_as_it_shows(int width, int height, float density)
    {
        ArtDensity.For(width, height).ShouldBe(density);
    }
}
