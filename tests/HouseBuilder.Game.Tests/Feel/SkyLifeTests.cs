/*
 * Watches the moving scenery over many frames: clouds and a bird from SkyLife, sun rays and grass
 * tufts from SceneryLife. Each test opens scenes offline, samples the objects after single frames
 * and then compares the samples with the starting state. Having no BoxCollider2D stands for having
 * nothing to press.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Feel;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.Feel;

public class SkyLifeTests
{
    [Fact]
    public void Outdoors_the_clouds_drift_and_a_bird_crosses_high_up_with_nothing_to_press_under_a_roof_there_is_no_sky()
    {
        var h = new GameHarness(online: false).Open(SceneTable.Clearing);
        var sky = h.World.FindObjectOfType<SkyLife>()!;
        var startX = sky.clouds.Select(c => c.LocalPosition.X).ToList();
        bool birdFlew = false;

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            h.Driver.Frames(1);
            // The bird need not be in flight on the last frame, so any sighting is kept; its
            // height is checked only while it is active.
            birdFlew |= sky.bird!.ActiveSelf;
            if (sky.bird.ActiveSelf) sky.bird.LocalPosition.Y.ShouldBeGreaterThan(3.5f);
        }

        birdFlew.ShouldBeTrue();
        // Each cloud is compared with the starting X of all clouds, not just its own.
        sky.clouds.Select(c => c.LocalPosition.X).ShouldAllBe(x => !startX.Contains(x));
        sky.clouds.Append(sky.bird!).ShouldAllBe(o => o.GetComponent<BoxCollider2D>() == null);

        // Inactive objects are searched as well, so a sky that was merely switched off would fail
        // here.
        foreach (var scene in new[] { SceneTable.MiniGame, SceneTable.LogCutting, SceneTable.Furniture })
            new GameHarness(online: false).Open(scene).World.FindObjectOfType<SkyLife>(includeInactive: true).ShouldBeNull();
    }

    [Theory]
    [InlineData(SceneTable.Clearing, true, 0)]
    [InlineData(SceneTable.MiniGame, false, 2)]
    [InlineData(SceneTable.TreeCutting, true, 6)]
    [InlineData(SceneTable.LogLoading, true, 2)]
    [InlineData(SceneTable.Delivery, false, 9)]
    [InlineData(SceneTable.WallBuilding, true, 3)]
    [InlineData(SceneTable.HouseBuilding, true, 2)]
    [InlineData(SceneTable.Decoration, true, 4)]
    [InlineData(SceneTable.Final, true, 0)]
    public void The_suns_rays_turn_and_the_grass_sways_in_place_under_everything_with_nothing_to_press(int scene, bool sun, int tufts)
    {
        var h = new GameHarness(online: false).Open(scene);
        var lives = h.World.FindObjectsOfType<SceneryLife>().ToList();
        var rays = lives.Where(l => l.rays != null).Select(l => l.rays!).ToList();
        var grass = lives.SelectMany(l => l.tufts).ToList();
        rays.Count.ShouldBe(sun ? 1 : 0);
        grass.Count.ShouldBe(tufts);

        // Rays come first and grass second, the same order as in the comparison at the end, which
        // matches positions one by one.
        var places = rays.Concat(grass).Select(o => o.Position).ToList();
        var turns = new List<float>();
        var leans = new List<float>();
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            h.Driver.Frames(1);
            turns.AddRange(rays.Select(o => EulerMath.ZAngle(o.Rotation)));
            leans.AddRange(grass.Select(o => Lean(o.Rotation)));
        }

        // Four seconds give 240 samples for the single sun; over 100 different angles show that it
        // keeps turning.
        if (sun) turns.Distinct().Count().ShouldBeGreaterThan(100);
        // Max and Min throw on an empty list, so scenes without tufts skip this block.
        if (tufts > 0)
        {
            // Some tuft must come within a tenth of the full sway on each side, while no sample
            // may exceed it beyond rounding.
            leans.Max().ShouldBeGreaterThan(SceneryLife.SwayAngle * 0.9f);
            leans.Min().ShouldBeLessThan(-SceneryLife.SwayAngle * 0.9f);
            leans.ShouldAllBe(a => MathF.Abs(a) <= SceneryLife.SwayAngle + 0.01f);
        }
        rays.Concat(grass).Select(o => o.Position).ShouldBe(places);
        rays.Concat(grass).ShouldAllBe(o => o.GetComponent<BoxCollider2D>() == null
            && o.GetComponent<SpriteRenderer>()!.SortingOrder < FeelLayout.SkyOrder);
    }

    /// <summary>A tuft's lean either way from upright, in degrees.</summary>
    private static float Lean(Quaternion rotation)
    {
        float z = EulerMath.ZAngle(rotation);
        // Angles above 180 become negative leans: 350 gives -10, while 10 stays 10. Without this,
        // a small lean one way would look like a huge one the other way.
        return z > 180f ? z - 360f : z;
    }
}
