/*
 * Checks the geometry and hierarchy of game objects, the sorting layers of their renderers, and
 * the stepping function VectorMath.MoveTowards. The parenting tests share ParentAndChild, whose
 * turned and scaled parent makes the local and world poses differ, so a mix-up of the two shows in
 * the numbers. Rotated results are compared with a small tolerance, while values that must be hit
 * exactly, such as a reached target, are compared without one.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Both objects start as roots, so the child's local pose is also its world pose: position (1,
    /// 0), turned by 30 degrees, scale 1. Each test does the parenting itself.
    /// </summary>
    private static (GameObject Parent, GameObject Child) ParentAndChild()
    {
        GameObject parent = null!, child = null!;
        WorldFixture.WithScene(scene =>
        {
            parent = scene.Create("parent");
            parent.LocalPosition = new Vector3(2, 1, 0);
            parent.LocalEulerAngles = new Vector3(0, 0, 90);
            parent.LocalScale = new Vector3(2, 2, 1);
            child = scene.Create("child");
            child.LocalPosition = new Vector3(1, 0, 0);
            child.LocalEulerAngles = new Vector3(0, 0, 30);
        });
        return (parent, child);
    }

    [Fact]
    public void SetParent_keeping_the_world_pose_leaves_the_object_where_it_is_on_screen()
    {
        var (parent, child) = ParentAndChild();
        // The world pose is kept by default, so the local pose has to change. The offset from the
        // parent is (-1, -1); turned back by 90 degrees it is (-1, 1), and divided by the scale of
        // 2 it gives local (-0.5, 0.5), with a local angle of -60.
        child.SetParent(parent);

        child.Position.ShouldBeNear(new Vector3(1, 0, 0), 1e-5f);
        child.EulerAngles.Z.ShouldBe(30f, 1e-3);
        child.LossyScale.ShouldBeNear(Vector3.One, 1e-5f);
        // It now moves with the parent.
        parent.LocalPosition += new Vector3(0, 3, 0);
        child.Position.ShouldBeNear(new Vector3(1, 3, 0), 1e-5f);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_pose_under_the_new_parent()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent, keepWorldPose: false);

        child.LocalPosition.ShouldBe(new Vector3(1, 0, 0));
        // Local (1, 0) scaled by 2 and turned by 90 degrees, from the parent at (2, 1).
        child.Position.ShouldBeNear(new Vector3(2, 3, 0), 1e-5f);
        // The angles add up, 90 from the parent and 30 from the child, and the parent's scale now
        // shows in the child's.
        child.EulerAngles.Z.ShouldBe(120f, 1e-3);
        child.LossyScale.ShouldBeNear(new Vector3(2, 2, 1), 1e-5f);
    }

    [Fact]
    public void Detaching_keeps_the_world_pose_and_makes_the_object_a_root_of_its_scene()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent, keepWorldPose: false);
        // The position is read after parenting, when it is about (2, 3), so it differs from the
        // child's local (1, 0) and detaching has to convert it.
        var world = child.Position;
        child.DetachFromParent();
        child.Parent.ShouldBeNull();
        child.Position.ShouldBeNear(world, 1e-5f);
        parent.Scene!.RootObjects.ShouldContain(child);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent);
        // The child already hangs under the parent, so this request would close a loop with no
        // root. It has to be refused with an exception.
        Should.Throw<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void SetSortingLayerDeep_moves_every_sprite_below_including_inactive_ones_and_nothing_else()
    {
        GameObject root = null!;
        var renderers = new List<Renderer>();
        WorldFixture.WithScene(scene =>
        {
            root = scene.Create("log");
            renderers.Add(root.AddComponent<SpriteRenderer>());
            var hidden = root.CreateChild("hidden");
            // The inactive object holds a sprite itself and has a child with another, so the walk
            // must neither skip inactive objects nor stop at them.
            hidden.SetActive(false);
            renderers.Add(hidden.CreateChild("bark").AddComponent<SpriteRenderer>());
            renderers.Add(hidden.AddComponent<SpriteRenderer>());
        });
        // A text renderer on the same root shows that the call changes sprites and leaves other
        // renderers alone.
        var text = root.AddComponent<TextRenderer>();

        root.SetSortingLayerDeep(SortingLayers.Drag);
        renderers.ShouldAllBe(r => r.SortingLayer == SortingLayers.Drag && r.LayerRank == 1);
        text.SortingLayer.ShouldBe(SortingLayers.Default);

        // Going back must restore the rank together with the layer name; a rank left at 1 would
        // keep the sprites sorted as dragged ones.
        root.SetSortingLayerDeep(SortingLayers.Default);
        renderers.ShouldAllBe(r => r.SortingLayer == SortingLayers.Default && r.LayerRank == 0);
    }

    /// <summary>
    /// An unknown layer name ranks 0, the same as the default layer, and does not throw.
    /// </summary>
    [Fact]
    public void Sorting_layers_rank_default_below_drag_below_UI()
    {
        (SortingLayers.Rank(SortingLayers.Default), SortingLayers.Rank(SortingLayers.Drag), SortingLayers.Rank(SortingLayers.UI), SortingLayers.Rank("Unknown"))
            .ShouldBe((0, 1, 2, 0));
    }

    /// <summary>
    /// Each row holds start, target, step length and expected result. In the second row the offset
    /// (3, 4, 2) is about 5.39 long, so a step of 1 moves along its unit vector.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Steps => new()
    {
        // Short of the target: exactly the step along the line.
        { new Vector3(0, 0, 0), new Vector3(10, 0, 0), 0.25f, new Vector3(0.25f, 0, 0) },
        { new Vector3(1, 1, -2), new Vector3(4, 5, 0), 1f, new Vector3(1, 1, -2) + Vector3.Normalize(new Vector3(3, 4, 2)) },
        // Within one step: lands exactly on the target, no overshoot.
        { new Vector3(0.1f, 0, 0), new Vector3(0.3f, 0, 0), 0.25f, new Vector3(0.3f, 0, 0) },
        { new Vector3(3.33333f, -1.7f, 0), new Vector3(3.33334f, -1.7f, 0), 5f, new Vector3(3.33334f, -1.7f, 0) },
        // Already there, or a frozen frame with no step.
        { new Vector3(2, 2, 0), new Vector3(2, 2, 0), 1f, new Vector3(2, 2, 0) },
        { new Vector3(0, 0, 0), new Vector3(1, 0, 0), 0f, new Vector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void MoveTowards_steps_at_most_the_distance_and_stops_exactly_on_the_target(Vector3 from, Vector3 to, float step, Vector3 expected)
    {
        var result = VectorMath.MoveTowards(from, to, step);
        // Reaching the target must be exact, since callers may compare positions for equality; a
        // point part of the way there may carry rounding error.
        if (expected == to) result.ShouldBe(to);
        else result.ShouldBeNear(expected, 1e-5f);
    }

    [Fact]
    public void Stepping_towards_a_limit_frame_by_frame_ends_exactly_on_it()
    {
        var p = new Vector3(-3, 0.5f, -1);
        var limit = new Vector3(2.7f, 0.5f, 0);
        // The distance is about 5.79 and a step at 60 frames a second about 0.0217, so the limit
        // is reached after some 268 steps. The remaining ones must leave the point unmoved.
        for (int i = 0; i < 400; i++) p = VectorMath.MoveTowards(p, limit, 1.3f * GameClock.DefaultStep);
        p.ShouldBe(limit);
    }
}
