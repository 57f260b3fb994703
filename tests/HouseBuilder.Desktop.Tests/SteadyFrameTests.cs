using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HouseBuilder.Desktop.Tests;

/// <summary>What the window does with every frame's draws, once a scene is running: nothing allocated, nothing unseen drawn.</summary>
public class SteadyFrameTests
{
    public static TheoryData<string> Scenes() => new(SceneTable.Names.Append(SceneTable.LoadingSceneName));

    /// <summary>
    /// Every frame the host composes the world's draws and looks up the page of every picture drawn; in a
    /// running scene both allocate nothing. A list that grows to hold more draws than ever before allocates
    /// once, and so does a picture's first lookup in the process: what a frame brings depends on what the
    /// scene shows, so each frame is drawn once to let those happen and measured drawn again, as it stands.
    /// A cost of the frame comes back on every draw of the same state; a draw that allocates once and not
    /// again on the next (seen once in a suite run beside another on a loaded machine) is not counted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_running_scene_is_composed_and_its_pictures_found_without_allocating(string scene)
    {
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 3 });
        world.Screen = new ScreenSize(1200, 800);
        var composer = new FrameComposer();
        world.Scenes.LoadScene(scene);
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step();
            DrawFrame(composer, world);
        }

        long allocated = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Step();
            DrawFrame(composer, world);
            long measured = AllocatedByDrawing(composer, world);
            if (measured > 0)
                measured = Math.Min(measured, AllocatedByDrawing(composer, world));
            allocated += measured;
        }

        allocated.ShouldBe(0L);
    }

    private static long AllocatedByDrawing(FrameComposer composer, World world)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        DrawFrame(composer, world);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void DrawFrame(FrameComposer composer, World world)
    {
        IReadOnlyList<DrawItem> items = composer.Compose(world);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Quad.Key is { } key)
                ArtGroups.GroupOf(key);
        }
    }

    [Fact]
    public void A_clear_fader_is_not_drawn_and_its_picture_stays_among_those_the_scene_keeps()
    {
        var world = new World { Screen = new ScreenSize(1200, 800) };
        world.Overlay.Color = HouseBuilder.Engine.Color.White.WithAlpha(0f);
        world.Overlay.DrawFullScreen(new Sprite("common/fader", 1f, 1f));
        world.Overlay.Color = HouseBuilder.Engine.Color.White.WithAlpha(0.01f);
        world.Overlay.DrawFullScreen(new Sprite("common/dim", 1f, 1f));

        new FrameComposer().Compose(world).ShouldHaveSingleItem().Quad.Key.ShouldBe("common/dim");
        GameSession.KeysShown(world).ShouldBe(["common/fader", "common/dim"], ignoreOrder: true);
    }

    private static readonly Rectangle Viewport = new(150, 0, 1200, 800);

    public static TheoryData<DrawItem, bool> FirstDraws() => new()
    {
        // The camera's background: drawn without blending.
        { Plain(Viewport, XnaColor.SkyBlue), true },
        // Anything under it would show through, or it is not exactly its clip: blended as usual.
        { Plain(Viewport, XnaColor.SkyBlue * 0.5f), false },
        { DrawItem.For(SpriteQuad.Plain(Viewport, XnaColor.SkyBlue) with { Key = "site/background" }, Viewport, null), false },
        { DrawItem.For(SpriteQuad.Plain(Viewport, XnaColor.SkyBlue) with { Size = new XnaVector2(600, 800) }, Viewport, null), false },
        { DrawItem.For(SpriteQuad.Plain(Viewport, XnaColor.SkyBlue) with { Rotation = 0.1f }, Viewport, null), false },
        { DrawItem.For(SpriteQuad.Plain(Viewport, XnaColor.SkyBlue) with { Crop = Crop.Full with { Right = 0.5f } }, Viewport, null), false },
    };

    private static DrawItem Plain(Rectangle area, XnaColor color) => DrawItem.For(SpriteQuad.Plain(area, color), area, null);

    [Theory]
    [MemberData(nameof(FirstDraws))]
    public void Only_an_opaque_plain_colour_exactly_over_its_clip_is_drawn_without_blending(DrawItem item, bool opaque) =>
        FrameRenderer.IsOpaqueFill(item).ShouldBe(opaque);

    private static DrawItem Picture(SpriteQuad quad) => DrawItem.For(quad, Viewport, null);

    private static readonly SpriteQuad Background =
        new("site/background", new XnaVector2(750, 400), new XnaVector2(1200, 800), new XnaVector2(0.5f, 0.5f), 0f, false, false, Crop.Full, XnaColor.White);

    public static TheoryData<DrawItem, bool> PicturesOverTheViewport() => new()
    {
        { Picture(Background), true },
        { Picture(Background with { FlipX = true, Size = new XnaVector2(1300, 900) }), true },
        // Less than half a pixel short of an edge still covers the edge pixels' centres.
        { Picture(Background with { Position = new XnaVector2(750.4f, 400) }), true },
        { Picture(Background with { Position = new XnaVector2(751, 400) }), false },
        { Picture(Background with { Color = XnaColor.White * 0.9f }), false },
        { Picture(Background with { Rotation = 0.01f }), false },
        { Picture(Background with { Crop = Crop.Full with { Top = 0.5f } }), false },
        { Picture(Background with { Key = null }), false },
    };

    /// <summary>Where one of these is an opaque picture, it hides the camera's background and is drawn without blending.</summary>
    [Theory]
    [MemberData(nameof(PicturesOverTheViewport))]
    public void A_picture_covers_its_clip_only_upright_uncropped_opaque_and_over_every_edge_pixel(DrawItem item, bool covers) =>
        FrameRenderer.Covers(item).ShouldBe(covers);

    [Theory]
    [InlineData(37, -1)]
    [InlineData(37, 0)]
    [InlineData(37, 20)]
    [InlineData(37, 36)]
    [InlineData(3, 2)]
    public void A_picture_is_opaque_only_if_no_texel_lets_anything_through(int texels, int seeThrough)
    {
        uint[] row = Enumerable.Repeat(0xff336699u, texels).ToArray();
        if (seeThrough >= 0)
            row[seeThrough] = 0xfe336699u;

        SpriteAtlas.AllOpaque(row).ShouldBe(seeThrough < 0);
    }
}
