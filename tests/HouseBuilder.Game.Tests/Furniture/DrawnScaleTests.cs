using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Furniture;

/// <summary>
/// Pictures baked coarser because they are always drawn scaled down: no scene may draw one larger than
/// that, or it would show fewer texels than pixels. Their sprites keep the viewBox's size.
/// </summary>
public class DrawnScaleTests
{
    [Fact]
    public void No_scene_draws_a_picture_larger_than_the_scale_it_is_baked_for()
    {
        var marked = new List<string>();
        foreach (string scene in SceneTable.Names)
        {
            var harness = new GameHarness().Open(scene);
            harness.Driver.Seconds(3);
            foreach (GameObject root in harness.World.Scenes.ActiveScene!.RootObjects)
            foreach (SpriteRenderer picture in root.GetComponentsInChildren<SpriteRenderer>())
            {
                if (picture.Sprite is not { } sprite || Art.DrawnScaleOf(sprite.Key) == 1f)
                    continue;
                marked.Add(sprite.Key);
                float drawn = picture.GameObject.LossyScale.X * picture.DrawSize.X / sprite.Width;
                drawn.ShouldBeLessThanOrEqualTo(Art.DrawnScaleOf(sprite.Key) + 1e-4f, $"{sprite.Key} in {scene}");
            }
        }

        marked.Order().ShouldBe(["furniture/room-bedroom", "furniture/room-kitchen", "furniture/room-living"]);
        Art.DrawnScaleOf("furniture/room-living").ShouldBe(FurnitureReplacingLayout.RoomScale);
        Art.Sprite("furniture/room-living").Size.ShouldBe(new System.Numerics.Vector2(15f, 10f), "the world size stays the viewBox's");
    }
}
