/*
 * Composes small worlds into lists of draw items and checks their order, pixel geometry, colours
 * and clips without opening a window. The constructor gives each test a fresh world with a tagged
 * main camera; At and SpriteAt fill it, and Compose and ItemsOf run the composer over it. The
 * world's y points up and the screen's down, so in a 1200 x 800 window a point (x, y) lands on
 * pixel (600 + 80x, 400 - 80y). A frame lists what lies behind first: the camera's background,
 * then the renderers, then the overlay. Items of the background and the overlay have no Source,
 * which several tests use to tell them apart.
 */
using System.Numerics;
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HouseBuilder.Desktop.Tests;

/// <summary>A world drawn through a 1200 × 800 window: 80 px per unit, the camera's centre at pixel (600, 400).</summary>
public class FrameComposerTests
{
    private const float Ppu = 80f;
    private static readonly Rectangle Window = new(0, 0, 1200, 800);

    private readonly World _world = new() { Screen = new ScreenSize(1200, 800) };
    private readonly FrameComposer _composer = new();

    /// <summary>
    /// Without this camera the composer would draw the overlay alone, as the test with a world of
    /// its own shows.
    /// </summary>
    public FrameComposerTests()
    {
        var camera = _world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = HouseBuilder.Engine.Color.FromHex("#336699");
    }

    /// <summary>
    /// The position is in world units for a child too: a badge at (1, 1) under a log at (1, 0) sits
    /// one unit above it, not at (2, 1).
    /// </summary>
    private GameObject At(string name, float x, float y, GameObject? parent = null)
    {
        var obj = parent?.CreateChild(name) ?? _world.CreateObject(name);
        obj.Position = new Vector3(x, y, 0f);
        return obj;
    }

    /// <summary>
    /// The picture is 2 x 1 units, so unscaled it covers 160 x 80 px.
    /// </summary>
    private SpriteRenderer SpriteAt(string name, float x = 0f, float y = 0f, int order = 0, string layer = SortingLayers.Default)
    {
        var renderer = At(name, x, y).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("art/" + name, 2f, 1f);
        renderer.SortingOrder = order;
        renderer.SortingLayer = layer;
        return renderer;
    }

    private List<DrawItem> Compose() => _composer.Compose(_world).ToList();

    /// <summary>
    /// Composes a new frame at each call, so a change made between two calls shows in the second.
    /// </summary>
    private List<DrawItem> ItemsOf(Renderer renderer) => Compose().Where(item => item.Source == renderer).ToList();

    [Fact]
    public void Renderers_draw_by_layer_then_sorting_order_then_creation_and_hidden_ones_not_at_all()
    {
        var dragged = SpriteAt("dragged", order: -50, layer: SortingLayers.Drag);
        var laterTie = SpriteAt("later-tie", order: 10);
        var ui = At("button", 0f, 0f).AddComponent<Image>();
        ui.Sprite = new Sprite("art/button", 1f, 1f);
        var background = SpriteAt("background", order: -100);
        var inactive = SpriteAt("inactive");
        inactive.GameObject.SetActive(false);
        var disabled = SpriteAt("disabled");
        disabled.Enabled = false;
        var unknownLayer = SpriteAt("odd-layer", order: 11, layer: "No Such Layer");
        var earlierTie = SpriteAt("earlier-tie", order: 10);
        // Same order as the tie above, created before both: ties follow creation.
        var spark = At("sparks", 0f, 0f).AddComponent<ParticleSystem>();
        spark.Sprite = new Sprite("art/spark", 0.5f, 0.5f);
        spark.Burst = 1;
        spark.Play();

        // Drops the camera's background, which comes from no renderer.
        List<Renderer?> order = Compose().Select(item => item.Source).Where(source => source is not null).ToList();

        // Of the two sprites with order 10, laterTie comes first because it was created first. The
        // unknown layer name does not hide its sprite. The drag layer outranks its sprite's order
        // of -50, and the button ends up in front though it was created third.
        order.ShouldBe([background, laterTie, earlierTie, unknownLayer, spark, dragged, ui]);
    }

    [Fact]
    public void The_frame_starts_with_the_cameras_background_over_the_viewport_only()
    {
        // Wider than the camera's 1200 x 800 viewport, which is centred: (1500 - 1200) / 2 = 150
        // px stay free on each side.
        _world.Screen = new ScreenSize(1500, 800);

        DrawItem first = Compose()[0];

        // A null key marks a plain coloured quad with no picture.
        first.Quad.Key.ShouldBeNull();
        first.Clip.ShouldBe(new Rectangle(150, 0, 1200, 800));
        first.Quad.Position.ShouldBe(new XnaVector2(150, 0));
        first.Quad.Size.ShouldBe(new XnaVector2(1200, 800));
        first.Quad.Color.ShouldBe(new XnaColor(0x33, 0x66, 0x99, 0xff));
    }

    [Fact]
    public void A_drawn_pose_squashes_shifts_and_shades_a_sprite_and_an_image_under_it_without_moving_them()
    {
        var sprite = SpriteAt("log", 1f, 0f);
        var image = At("badge", 1f, 1f, sprite.GameObject).AddComponent<Image>();
        image.Sprite = new Sprite("art/badge", 1f, 1f);
        var pose = DrawPose.Of(sprite.GameObject);
        pose.Scale = new Vector2(1.5f, 0.5f);
        pose.Shift = new Vector2(0f, -1f);
        pose.Shade = 0.5f;

        // The shift of -1 moves the log down, which is a larger y on screen: 400 - (0 - 1) * 80 =
        // 480. Its 2 x 1 units scaled by 1.5 and 0.5 give 240 x 40 px.
        SpriteQuad log = ItemsOf(sprite).ShouldHaveSingleItem().Quad;
        // The badge's offset of one unit is halved by the scale and then shifted: 0 + 1 * 0.5 - 1
        // = -0.5 units, so y is 400 + 40 = 440.
        SpriteQuad badge = ItemsOf(image).ShouldHaveSingleItem().Quad;

        log.Position.ShouldBe(new XnaVector2(600 + 1 * Ppu, 400 + 1 * Ppu));
        log.Size.ShouldBe(new XnaVector2(2 * 1.5f * Ppu, 1 * 0.5f * Ppu));
        // Half of 255 is 127.5, cut to 0x7f; the shade leaves alpha alone.
        log.Color.ShouldBe(new XnaColor(0x7f, 0x7f, 0x7f, 0xff));
        // The badge a unit above the log is drawn half a unit above it, and the log's shift with it.
        badge.Position.ShouldBe(new XnaVector2(600 + 1 * Ppu, 400 + 0.5f * Ppu));
        badge.Size.ShouldBe(new XnaVector2(1.5f * Ppu, 0.5f * Ppu));
        // The pose changes the drawing and not the object, so whatever reads its position sees it
        // where it was.
        image.GameObject.Position.ShouldBe(new Vector3(1f, 1f, 0f));
    }

    [Fact]
    public void A_sprite_is_placed_sized_turned_and_flipped_through_the_camera()
    {
        var sprite = SpriteAt("crane", 1f, 2f);
        // A centred pivot would look the same after a flip; one on a corner shows where the flip
        // takes it.
        sprite.Sprite = sprite.Sprite!.WithPivot(new Vector2(0f, 1f));
        sprite.Color = new HouseBuilder.Engine.Color(255f, 255f, 255f, 255f);
        var obj = sprite.GameObject;
        obj.LocalScale = new Vector3(2f, -1f, 1f);
        obj.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        SpriteQuad quad = ItemsOf(sprite).ShouldHaveSingleItem().Quad;

        quad.Key.ShouldBe("art/crane");
        quad.Position.ShouldBe(new XnaVector2(600 + 1 * Ppu, 400 - 2 * Ppu));
        // The size uses the scale without its sign: 2 * 2 * 80 = 320 and 1 * 1 * 80 = 80. The
        // minus goes into FlipY.
        quad.Size.ShouldBe(new XnaVector2(2 * 2 * Ppu, 1 * 1 * Ppu));
        quad.Rotation.ShouldBe(-MathF.PI / 6f, 0.0001f, "counter-clockwise in the world is clockwise-negative on a y-down screen");
        (quad.FlipX, quad.FlipY).ShouldBe((false, true), "a negative scale flips");
        quad.Pivot.ShouldBe(new XnaVector2(0f, 0f), "the pivot stays on the same corner of the picture as it is seen flipped");
        quad.Color.ShouldBe(XnaColor.White, "colours written as 255 are clamped");
    }

    [Fact]
    public void Flips_and_the_size_override_apply_and_a_sprite_less_renderer_draws_nothing()
    {
        var cable = SpriteAt("cable");
        // Replaces the sprite's own 2 x 1 units: 6 x 0.25 units are 480 x 20 px.
        cable.Size = new Vector2(6f, 0.25f);
        cable.FlipX = true;
        cable.Color = new HouseBuilder.Engine.Color(2f, 0.5f, -1f, 0.5f);
        var empty = At("empty", 0f, 0f).AddComponent<SpriteRenderer>();
        var noSparks = At("no sparks", 0f, 0f).AddComponent<ParticleSystem>();
        // It is playing but has no sprite, so like the empty renderer it must add no item.
        noSparks.Play();

        SpriteQuad quad = ItemsOf(cable).ShouldHaveSingleItem().Quad;

        quad.Size.ShouldBe(new XnaVector2(6 * Ppu, 0.25f * Ppu));
        (quad.FlipX, quad.FlipY).ShouldBe((true, false));
        // Clamping turns (2, 0.5, -1) into (1, 0.5, 0), and multiplying by the alpha of 0.5 gives
        // (0.5, 0.25, 0). The other way round, red would come out as 1.
        quad.Color.ShouldBe(new XnaColor(0.5f, 0.25f, 0f, 0.5f), "clamped, then premultiplied");
        ItemsOf(empty).ShouldBeEmpty();
        ItemsOf(noSparks).ShouldBeEmpty();
    }

    [Fact]
    public void Each_live_particle_is_drawn_at_its_place_with_its_look()
    {
        var system = At("sparks", -2f, 1f).AddComponent<ParticleSystem>();
        system.Sprite = new Sprite("art/spark", 0.5f, 0.25f);
        system.Burst = 3;
        // With a single colour in the list, the colour expected of each particle is known
        // beforehand.
        system.Colors = [new HouseBuilder.Engine.Color(1f, 0f, 0f, 1f)];
        system.Play();

        List<DrawItem> items = ItemsOf(system);

        items.Count.ShouldBe(3);
        for (int i = 0; i < 3; i++)
        {
            // Items follow the order of Alive, and the world is not stepped after composing, so
            // each particle still stands where it was drawn.
            Particle particle = system.Alive[i];
            (float size, HouseBuilder.Engine.Color _) = system.Look(particle);
            SpriteQuad quad = items[i].Quad;
            quad.Position.ShouldBe(new XnaVector2(600 + particle.Position.X * Ppu, 400 - particle.Position.Y * Ppu));
            quad.Size.X.ShouldBe(size * Ppu, 0.01f, "the particle's size is its picture's longer side");
            // The picture is 0.5 x 0.25 units, so its shorter side is half the particle's size.
            quad.Size.Y.ShouldBe(size / 2f * Ppu, 0.01f);
            // Degrees counter-clockwise in the world become negative radians on screen.
            quad.Rotation.ShouldBe(-particle.Rotation * MathF.PI / 180f, 0.0001f);
            quad.Color.ShouldBe(new XnaColor(255, 0, 0, 255));
        }
    }

    [Fact]
    public void An_image_fills_from_the_left_or_the_bottom_and_is_tinted_while_its_button_is_off()
    {
        var bar = At("bar", 0f, 0f).AddComponent<Image>();
        bar.Sprite = new Sprite("art/bar", 4f, 1f);
        bar.Size = new Vector2(4f, 1f);
        bar.FillAmount = 0.25f;
        var gauge = At("gauge", 3f, 0f).AddComponent<Image>();
        gauge.Sprite = new Sprite("art/gauge", 1f, 2f);
        gauge.FillMethod = FillMethod.Vertical;
        // The fill rises from the bottom while the crop's y runs down from the top, so the lower
        // 0.4 of the picture spans 1 - 0.4 = 0.6 to 1.
        gauge.FillAmount = 0.4f;
        var empty = At("empty", 0f, 0f).AddComponent<Image>();
        empty.Sprite = new Sprite("art/empty", 1f, 1f);
        empty.FillAmount = 0f;
        var button = At("button", -3f, 0f).AddComponent<Image>();
        button.Sprite = new Sprite("art/button", 1f, 1f);
        button.Color = new HouseBuilder.Engine.Color(1f, 0.5f, 1f, 1f);
        var off = button.GameObject.AddComponent<Button>();
        off.Interactable = false;
        off.DisabledTint = new HouseBuilder.Engine.Color(0.5f, 0.5f, 0.5f, 1f);

        ItemsOf(bar).Single().Quad.Crop.ShouldBe(new Crop(0f, 0f, 0.25f, 1f));
        ItemsOf(bar).Single().Quad.Size.ShouldBe(new XnaVector2(4 * Ppu, Ppu), "the size is the whole picture's; the crop shows part of it");
        ItemsOf(gauge).Single().Quad.Crop.ShouldBe(new Crop(0f, 0.6f, 1f, 1f));
        ItemsOf(empty).ShouldBeEmpty();
        // The image's colour times the disabled tint, channel by channel: (1, 0.5, 1) * 0.5 =
        // (0.5, 0.25, 0.5), with alpha staying 1.
        ItemsOf(button).Single().Quad.Color.ShouldBe(new XnaColor(0.5f, 0.25f, 0.5f, 1f));
        // Turned on again, the button shows its own colour in the next frame composed: the tint is
        // not written into the image.
        off.Interactable = true;
        ItemsOf(button).Single().Quad.Color.ShouldBe(new XnaColor(1f, 0.5f, 1f, 1f));
    }

    [Fact]
    public void What_sits_in_a_scroll_view_is_clipped_to_it_and_nested_views_narrow_the_clip()
    {
        var outer = At("outer", 0f, 0f).AddComponent<ScrollView>();
        outer.Size = new Vector2(4f, 4f);
        var inner = At("inner", 1f, 1f, outer.GameObject).AddComponent<ScrollView>();
        inner.Size = new Vector2(4f, 4f);
        var inOuter = At("row", 0f, 0f, outer.GameObject).AddComponent<Image>();
        inOuter.Sprite = new Sprite("art/row", 1f, 1f);
        var deep = At("deep", 1f, 1f, inner.GameObject).AddComponent<SpriteRenderer>();
        deep.Sprite = new Sprite("art/deep", 1f, 1f);
        var free = SpriteAt("free");

        // A view 4 units wide is 320 px, or 160 px either side of its centre at (600, 400).
        ItemsOf(inOuter).Single().Clip.ShouldBe(new Rectangle(600 - 160, 400 - 160, 320, 320));
        // The inner view is centred on pixel (680, 320) and spans x 520 to 840 and y 160 to 480;
        // the outer spans x 440 to 760 and y 240 to 560. Their overlap is x 520 to 760 and y 240
        // to 480, which is 240 x 240.
        ItemsOf(deep).Single().Clip.ShouldBe(new Rectangle(600 - 80, 400 - 160, 240, 240));
        ItemsOf(free).Single().Clip.ShouldBe(Window);
        ItemsOf(outer).ShouldBeEmpty("a scroll view itself draws nothing");
    }

    [Fact]
    public void Texts_carry_their_box_size_alignment_and_outline_in_pixels()
    {
        var caption = At("caption", 1f, -1f).AddComponent<HouseBuilder.Engine.Text>();
        caption.Value = "Loading: 40%";
        caption.Size = new Vector2(6f, 0.8f);
        caption.FontSize = 0.5f;
        caption.Align = TextAlign.Left;
        caption.OutlineColor = HouseBuilder.Engine.Color.White;
        var sign = At("sign", -1f, 2f).AddComponent<HouseBuilder.Engine.TextRenderer>();
        sign.Text = "Shop";
        sign.FontSize = 0.25f;
        // Its Value is left unset, and a text with nothing to show must add no item.
        var blank = At("blank", 0f, 0f).AddComponent<HouseBuilder.Engine.Text>();

        TextBlock box = ItemsOf(caption).Single().Text;
        // 6 x 0.8 units make a box of 480 x 64 px, and the font size of 0.5 makes 40 px.
        box.Box.ShouldBe(new XnaVector2(6 * Ppu, 0.8f * Ppu));
        box.FontPixels.ShouldBe(0.5f * Ppu);
        box.Position.ShouldBe(new XnaVector2(600 + Ppu, 400 + Ppu));
        (box.Align, box.Wrap, box.Outline).ShouldBe((TextAlign.Left, true, XnaColor.White));
        TextBlock free = ItemsOf(sign).Single().Text;
        // A TextRenderer has no box to wrap in, which the composer tells by a size of zero.
        free.Box.ShouldBe(XnaVector2.Zero);
        free.FontPixels.ShouldBe(0.25f * Ppu);
        free.Outline.ShouldBeNull();
        ItemsOf(blank).ShouldBeEmpty();
    }

    [Fact]
    public void The_overlay_covers_the_whole_window_after_the_world_lower_depths_in_front()
    {
        _world.Screen = new ScreenSize(1500, 800);
        SpriteAt("scenery");
        var overlay = _world.Overlay;
        // Depth and Color are set before each call and hold for that call, so the three covers
        // keep different values though they share one overlay.
        overlay.Depth = 0;
        overlay.Color = new HouseBuilder.Engine.Color(0f, 0f, 0f, 0.5f);
        overlay.DrawFullScreen(null);
        overlay.Depth = -1000;
        overlay.Color = HouseBuilder.Engine.Color.White;
        overlay.DrawFullScreen(new Sprite("common/fader", 1f, 1f));
        overlay.Depth = 5;
        overlay.Color = new HouseBuilder.Engine.Color(1f, 0f, 0f, 2f);
        overlay.DrawFullScreen(null);

        List<DrawItem> items = Compose();
        // The background has no Source either, so the covers are taken as what follows the last
        // item that has one.
        List<DrawItem> covers = items.Skip(items.FindLastIndex(item => item.Source is not null) + 1).ToList();

        // Drawn from the greatest depth to the least, 5, 0, -1000, whatever the order of the
        // calls. The red cover's alpha of 2 is clamped to 1.
        covers.Select(item => item.Quad.Key).ShouldBe([null, null, "common/fader"]);
        covers.Select(item => item.Quad.Color).ShouldBe([XnaColor.Red, new XnaColor(0f, 0f, 0f, 0.5f), XnaColor.White]);
        // Unlike the camera's background, the covers reach over the side bars as well, all 1500
        // px.
        covers.ShouldAllBe(item => item.Clip == new Rectangle(0, 0, 1500, 800) && item.Quad.Size == new XnaVector2(1500, 800));
    }

    [Fact]
    public void Without_a_camera_only_the_overlay_is_drawn()
    {
        // A separate world, because the constructor has already put a camera into the shared one.
        var world = new World();
        world.CreateObject("loose").AddComponent<SpriteRenderer>().Sprite = new Sprite("art/loose", 1f, 1f);
        world.Overlay.DrawFullScreen(null);

        _composer.Compose(world).ShouldHaveSingleItem().Clip.ShouldBe(Window);
    }

    [Fact]
    public void A_picture_of_the_scene_leaves_out_the_UI_layer_and_the_overlay()
    {
        var house = SpriteAt("house");
        var held = SpriteAt("held", layer: SortingLayers.Drag);
        var button = At("button", 1f, 0f).AddComponent<Image>();
        button.Sprite = new Sprite("art/button", 1f, 1f);
        _world.Overlay.DrawFullScreen(null);

        var picture = _composer.Compose(_world, sceneOnly: true).ToList();
        // The held sprite stays in the picture: the drag layer counts as part of the scene.
        picture.Where(item => item.Source != null).Select(item => item.Source).ShouldBe([house, held]);
        // An overlay item has no Source and would slip through the filter above; the count catches
        // it.
        picture.Count.ShouldBe(3, "the camera's background, the house and the held sprite");
        Compose().Select(item => item.Source).ShouldContain(button);
    }
}
