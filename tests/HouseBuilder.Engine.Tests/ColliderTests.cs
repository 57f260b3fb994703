using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class ColliderTests
{
    /// <summary>A 2 × 1 box centred on (1, 0.5) at depth z: x 0..2, y 0..1.</summary>
    private static BoxCollider2D Box(Scene scene, string name, Vector3 position, Vector2? size = null, Vector2 offset = default)
    {
        var obj = scene.Create(name);
        obj.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size ?? new Vector2(2, 1);
        box.Offset = offset;
        return box;
    }

    private static BoxCollider2D OneBox()
    {
        BoxCollider2D box = null!;
        WorldFixture.WithScene(scene => box = Box(scene, "box", new Vector3(1, 0.5f, 0)));
        return box;
    }

    [Theory]
    [InlineData(1f, 0.5f, true)]      // centre
    [InlineData(0f, 0f, true)]        // corner
    [InlineData(2f, 1f, true)]        // opposite corner
    [InlineData(2f, 0.3f, true)]      // right edge
    [InlineData(0.7f, 1f, true)]      // top edge
    [InlineData(2.0001f, 0.5f, false)]
    [InlineData(1f, -0.0001f, false)]
    public void A_point_on_the_edge_of_the_bounds_is_inside(float x, float y, bool inside)
    {
        OneBox().ContainsPoint(new Vector3(x, y, 0)).ShouldBe(inside);
    }

    [Theory]
    [InlineData(2f, 0f, 0f, true)]          // touching on the right edge
    [InlineData(2f, 1f, 0f, true)]          // touching corner to corner
    [InlineData(-2f, -1f, 0f, true)]        // touching the other corner
    [InlineData(1f, 0.5f, 0f, true)]        // overlapping
    [InlineData(2.0001f, 0f, 0f, false)]    // a hair apart
    [InlineData(1f, 0.5f, 1f, false)]       // same place, another depth: flat boxes do not meet
    public void Bounds_overlap_on_all_three_axes_with_touching_edges_counting(float dx, float dy, float dz, bool touching)
    {
        BoxCollider2D a = null!, b = null!;
        WorldFixture.WithScene(scene =>
        {
            a = Box(scene, "a", new Vector3(1, 0.5f, 0));
            b = Box(scene, "b", new Vector3(1 + dx, 0.5f + dy, dz));
        });
        a.Touches(b).ShouldBe(touching);
        b.Touches(a).ShouldBe(touching);
    }

    [Fact]
    public void World_bounds_follow_offset_scale_rotation_and_parent()
    {
        BoxCollider2D box = null!;
        WorldFixture.WithScene(scene =>
        {
            var parent = scene.Create("parent");
            parent.LocalPosition = new Vector3(10, 0, 0);
            parent.LocalScale = new Vector3(2, 2, 1);
            box = Box(scene, "box", Vector3.Zero, new Vector2(2, 1), offset: new Vector2(1, 0));
            box.GameObject.SetParent(parent, keepWorldPose: false);
            box.GameObject.LocalEulerAngles = new Vector3(0, 0, 90);
        });
        var bounds = box.Bounds;
        // Local box x 0..2, y -0.5..0.5, turned a quarter about z: x -0.5..0.5, y 0..2; doubled; moved by 10.
        bounds.Min.ShouldBeNear(new Vector3(9, 0, 0), 1e-5f);
        bounds.Max.ShouldBeNear(new Vector3(11, 4, 0), 1e-5f);
    }
}
