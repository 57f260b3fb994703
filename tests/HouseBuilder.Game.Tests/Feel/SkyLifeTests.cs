using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Feel;

public class SkyLifeTests
{
    [Fact]
    public void Outdoors_the_clouds_drift_and_a_bird_crosses_high_up_with_nothing_to_press_indoors_there_is_no_sky()
    {
        var h = new GameHarness(online: false).Open(SceneTable.Clearing);
        var sky = h.World.FindObjectOfType<SkyLife>()!;
        var startX = sky.clouds.Select(c => c.LocalPosition.X).ToList();
        bool birdFlew = false;

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            h.Driver.Frames(1);
            birdFlew |= sky.bird!.ActiveSelf;
            if (sky.bird.ActiveSelf) sky.bird.LocalPosition.Y.ShouldBeGreaterThan(3.5f);
        }

        birdFlew.ShouldBeTrue();
        sky.clouds.Select(c => c.LocalPosition.X).ShouldAllBe(x => !startX.Contains(x));
        sky.clouds.Append(sky.bird!).ShouldAllBe(o => o.GetComponent<BoxCollider2D>() == null);

        new GameHarness(online: false).Open(SceneTable.Furniture).World.FindObjectOfType<SkyLife>(includeInactive: true).ShouldBeNull();
    }
}
