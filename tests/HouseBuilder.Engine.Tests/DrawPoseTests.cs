/*
 * Checks that effects meant only for the eye leave the game's state alone. The first test resolves
 * a child's drawn pose through its parent's DrawPose and its own, and compares it with the
 * untouched transforms. The second gives a particle effect its own random numbers and compares the
 * world with a twin of the same seed.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class DrawPoseTests
{
    [Fact]
    public void A_pose_moves_only_the_drawing_of_its_tree_about_its_own_object()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Position = new Vector3(1f, 0f, 0f);
        var child = parent.CreateChild("child");
        child.Position = new Vector3(2f, 0f, 0f);
        // With no pose set, the drawing matches the object: own place, scale 1, no tilt, full
        // shade.
        DrawPose.Resolve(child, child.Position).ShouldBe(new Posed(new Vector2(2f, 0f), Vector2.One, 0f, 1f));

        var pose = DrawPose.Of(parent);
        pose.Scale = new Vector2(2f, 0.5f);
        pose.Tilt = 90f;
        pose.Shift = new Vector2(0f, 1f);
        pose.Shade = 0.5f;
        var posed = DrawPose.Resolve(child, child.Position);

        // (1, 0) from the parent, doubled to (2, 0), turned a quarter to (0, 2), lifted by 1.
        posed.Position.ShouldBeNear(new Vector2(1f, 3f));
        posed.Scale.ShouldBe(new Vector2(2f, 0.5f));
        posed.Tilt.ShouldBe(90f);
        // Shade 0.5 halves red, green and blue but leaves alpha at 0.8.
        posed.ShadeOf(new Color(1f, 0.5f, 0f, 0.8f)).ShouldBe(new Color(0.5f, 0.25f, 0f, 0.8f));
        child.Position.ShouldBe(new Vector3(2f, 0f, 0f));
        parent.LocalScale.ShouldBe(Vector3.One);

        DrawPose.Of(child).Scale = new Vector2(1.5f, 1.5f);
        // Scales multiply down the tree: 2 × 1.5 = 3 and 0.5 × 1.5 = 0.75.
        DrawPose.Resolve(child, child.Position).Scale.ShouldBe(new Vector2(3f, 0.75f));
        // Rest clears the parent's pose only, so the child's own 1.5 remains.
        pose.Rest();
        DrawPose.Resolve(child, child.Position).ShouldBe(new Posed(new Vector2(2f, 0f), new Vector2(1.5f, 1.5f), 0f, 1f));
    }

    [Fact]
    public void A_decorating_effect_with_its_own_random_numbers_leaves_the_worlds_draws_alone()
    {
        var world = new World(new WorldServices { RandomSeed = 4 });
        var twin = new World(new WorldServices { RandomSeed = 4 });
        var puff = world.CreateObject("puff").AddComponent<ParticleSystem>();
        puff.Apply(ParticlePreset.Sparkles);
        puff.Random = new GameRandom(9);

        puff.Play();

        puff.AliveCount.ShouldBeGreaterThan(0);
        // Equal first draws show that the burst took no number from the world's generator.
        world.Random.Range(1000).ShouldBe(twin.Random.Range(1000));
    }
}
