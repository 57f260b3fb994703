using HouseBuilder.Engine;
using Microsoft.Xna.Framework;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using EngineColor = HouseBuilder.Engine.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using EngineTextRenderer = HouseBuilder.Engine.TextRenderer;
using UIText = HouseBuilder.Engine.Text;

namespace HouseBuilder.Desktop.Drawing;

/// <summary>
/// Turns a world after its frame into the frame's draws, in order: the main camera's background over the
/// viewport, every visible renderer through the camera (clipped to the viewport and to any scroll view
/// around it), then the overlay over the whole window. Knows nothing of textures, so it runs without a device.
/// What cannot be seen is left out: a draw in a fully clear colour (the fader once the scene is in view)
/// would cost a fill of its area for nothing. The host keeps art on the device by scene, not by what was
/// drawn, so a picture left out here stays where it is.
/// </summary>
public sealed class FrameComposer
{
    /// <summary>A scroll bar's track: the UI panel border colour, half see-through.</summary>
    public static readonly EngineColor TrackColor = EngineColor.FromHex("#e8c58a").WithAlpha(0.5f);

    private readonly List<Renderer> _sorted = [];
    private readonly List<OverlayCommand> _overlay = [];
    private readonly List<DrawItem> _items = [];
    private readonly Dictionary<ScrollView, Rectangle> _clips = [];

    /// <param name="sceneOnly">Only the scene itself: no UI layer (its buttons, texts and pop-ups) and no overlay over the window.</param>
    public IReadOnlyList<DrawItem> Compose(World world, bool sceneOnly = false)
    {
        _items.Clear();
        _clips.Clear();
        var window = new Rectangle(0, 0, world.Screen.Width, world.Screen.Height);
        if (world.MainCamera is { } camera)
            ComposeView(world, ViewMapping.For(camera, world.Screen), camera.Background, sceneOnly);
        if (sceneOnly)
            return _items;

        DrawOrder.SortOverlay(world.Overlay.Commands, _overlay);
        foreach (OverlayCommand command in _overlay)
        {
            var cover = SpriteQuad.Plain(window, DrawColor.Premultiplied(command.Color)) with { Key = command.Texture?.Key };
            AddQuad(cover, window, null);
        }
        return _items;
    }

    // Colours are premultiplied, so a zero alpha adds nothing to the pixels under it.
    private static bool Clear(XnaColor color) => color.A == 0;

    private void AddQuad(in SpriteQuad quad, Rectangle clip, Renderer? source)
    {
        if (!Clear(quad.Color))
            _items.Add(DrawItem.For(quad, clip, source));
    }

    private void AddBlock(in TextBlock text, Rectangle clip, Renderer source)
    {
        if (!Clear(text.Color) || text.Outline is { A: > 0 })
            _items.Add(DrawItem.For(text, clip, source));
    }

    private void ComposeView(World world, ViewMapping map, EngineColor background, bool sceneOnly)
    {
        Rectangle viewport = map.ViewportPixels;
        AddQuad(SpriteQuad.Plain(viewport, DrawColor.Premultiplied(background)), viewport, null);

        DrawOrder.SortVisible(world.Renderers, _sorted);
        foreach (Renderer renderer in _sorted)
        {
            if (sceneOnly && renderer.SortingLayer == SortingLayers.UI)
                continue;
            Rectangle clip = ClipOf(renderer.GameObject, map, viewport);
            if (clip.Width <= 0 || clip.Height <= 0)
                continue;
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    AddSprite(sprite, map, clip);
                    break;
                case ParticleSystem particles:
                    AddParticles(particles, map, clip);
                    break;
                case Image image:
                    AddImage(image, map, clip);
                    break;
                case UIText text:
                    AddText(text, map, clip);
                    break;
                case EngineTextRenderer text:
                    AddWorldText(text, map, clip);
                    break;
                case Scrollbar bar:
                    AddTrack(bar, map, clip);
                    break;
                // A scroll view only clips what is inside it.
            }
        }
    }

    private void AddSprite(SpriteRenderer renderer, ViewMapping map, Rectangle clip)
    {
        if (renderer.Sprite is not { } sprite)
            return;
        AddPicture(renderer, sprite, renderer.DrawSize, sprite.Pivot, renderer.FlipX, renderer.FlipY, Crop.Full, renderer.Color, map, clip);
    }

    private void AddParticles(ParticleSystem system, ViewMapping map, Rectangle clip)
    {
        if (system.Sprite is not { } sprite)
            return;
        float longest = MathF.Max(sprite.Width, sprite.Height);
        if (longest <= 0f)
            return;
        foreach (ref readonly Particle particle in system.Alive)
        {
            (float size, EngineColor color) = system.Look(particle);
            // A particle's size is the length of its picture's longer side.
            float factor = size / longest;
            var quad = new SpriteQuad(
                sprite.Key,
                map.ToPixel(particle.Position),
                PixelSize(sprite.Width * factor, sprite.Height * factor, map),
                ToXna(sprite.Pivot),
                ScreenRotation(particle.Rotation),
                false,
                false,
                Crop.Full,
                DrawColor.Premultiplied(color));
            AddQuad(quad, clip, system);
        }
    }

    private void AddImage(Image image, ViewMapping map, Rectangle clip)
    {
        if (image.Sprite is not { } sprite || image.FillAmount <= 0f)
            return;
        float fill = image.FillAmount;
        // Horizontal fill grows from the left edge, vertical fill from the bottom edge.
        Crop crop = image.FillMethod == FillMethod.Horizontal ? Crop.Full with { Right = fill } : Crop.Full with { Top = 1f - fill };
        EngineColor color = image.Color;
        if (image.GameObject.GetComponent<Button>() is { Interactable: false } button)
            color = DrawColor.Tint(color, button.DisabledTint);
        AddPicture(image, sprite, image.Size, image.Pivot, false, false, crop, color, map, clip);
    }

    /// <summary>
    /// A picture of <paramref name="size"/> world units on the renderer's object, at its drawn pose: scaled by the
    /// object, and mirrored where the object's scale is negative as well as where the renderer flips it.
    /// </summary>
    private void AddPicture(Renderer source, Sprite sprite, System.Numerics.Vector2 size, System.Numerics.Vector2 pivot,
        bool flipX, bool flipY, Crop crop, EngineColor color, ViewMapping map, Rectangle clip)
    {
        GameObject obj = source.GameObject;
        System.Numerics.Vector3 scale = obj.LossyScale;
        flipX ^= scale.X < 0;
        flipY ^= scale.Y < 0;
        Posed posed = DrawPose.Resolve(obj, obj.Position);
        var quad = new SpriteQuad(
            sprite.Key,
            map.ToPixel(posed.Position),
            PixelSize(size.X * MathF.Abs(scale.X) * posed.Scale.X, size.Y * MathF.Abs(scale.Y) * posed.Scale.Y, map),
            SeenPivot(pivot, flipX, flipY),
            ScreenRotation(EulerMath.ZAngle(obj.Rotation) + posed.Tilt),
            flipX,
            flipY,
            crop,
            DrawColor.Premultiplied(posed.ShadeOf(color)));
        AddQuad(quad, clip, source);
    }

    private void AddTrack(Scrollbar bar, ViewMapping map, Rectangle clip)
    {
        GameObject obj = bar.GameObject;
        System.Numerics.Vector3 scale = obj.LossyScale;
        var quad = new SpriteQuad(
            null,
            map.ToPixel(obj.Position),
            PixelSize(bar.Size.X * MathF.Abs(scale.X), bar.Size.Y * MathF.Abs(scale.Y), map),
            ToXna(bar.Pivot),
            ScreenRotation(EulerMath.ZAngle(obj.Rotation)),
            false,
            false,
            Crop.Full,
            DrawColor.Premultiplied(TrackColor));
        AddQuad(quad, clip, bar);
    }

    private void AddText(UIText text, ViewMapping map, Rectangle clip)
    {
        if (string.IsNullOrEmpty(text.Value))
            return;
        AddTextBlock(text, text.Value, text.FontSize, PixelSize(text.Size.X, text.Size.Y, map), ToXna(text.Pivot),
            text.Align, text.Wrap, text.Color, text.OutlineColor, map, clip);
    }

    private void AddWorldText(EngineTextRenderer text, ViewMapping map, Rectangle clip)
    {
        if (string.IsNullOrEmpty(text.Text))
            return;
        // No box: the text's alignment point and vertical centre sit on the object.
        AddTextBlock(text, text.Text, text.FontSize, Vector2.Zero, new Vector2(0.5f, 0.5f),
            text.Align, false, text.Color, text.OutlineColor, map, clip);
    }

    /// <summary>A text on the renderer's object, at its drawn pose and scaled by the object.</summary>
    private void AddTextBlock(Renderer source, string value, float fontSize, Vector2 box, Vector2 pivot, TextAlign align,
        bool wrap, EngineColor color, EngineColor? outline, ViewMapping map, Rectangle clip)
    {
        GameObject obj = source.GameObject;
        Posed posed = DrawPose.Resolve(obj, obj.Position);
        var block = new TextBlock(
            value,
            fontSize * map.PixelsPerUnit,
            box,
            pivot,
            map.ToPixel(posed.Position),
            AbsScale(obj) * ToXna(posed.Scale),
            ScreenRotation(EulerMath.ZAngle(obj.Rotation) + posed.Tilt),
            align,
            wrap,
            DrawColor.Premultiplied(color),
            outline is { } shade ? DrawColor.Premultiplied(shade) : null);
        AddBlock(block, clip, source);
    }

    /// <summary>The viewport, narrowed by every scroll view the object sits in.</summary>
    private Rectangle ClipOf(GameObject obj, ViewMapping map, Rectangle viewport)
    {
        ScrollView? view = NearestScrollView(obj);
        if (view is null)
            return viewport;
        if (_clips.TryGetValue(view, out Rectangle known))
            return known;
        Rectangle clip = Rectangle.Intersect(ClipOf(view.GameObject, map, viewport), map.ToPixels(view.WorldRect));
        _clips[view] = clip;
        return clip;
    }

    private static ScrollView? NearestScrollView(GameObject obj)
    {
        for (GameObject? o = obj.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } view)
                return view;
        }
        return null;
    }

    /// <summary>The engine turns positive angles counter-clockwise with y up; the screen's y points down.</summary>
    public static float ScreenRotation(float degreesCounterClockwise) => -degreesCounterClockwise * MathF.PI / 180f;

    private static Vector2 PixelSize(float width, float height, ViewMapping map) =>
        new(width * map.PixelsPerUnitX, height * map.PixelsPerUnitY);

    private static Vector2 SeenPivot(System.Numerics.Vector2 pivot, bool flipX, bool flipY) =>
        new(flipX ? 1f - pivot.X : pivot.X, flipY ? 1f - pivot.Y : pivot.Y);

    private static Vector2 AbsScale(GameObject obj)
    {
        System.Numerics.Vector3 scale = obj.LossyScale;
        return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    private static Vector2 ToXna(System.Numerics.Vector2 v) => new(v.X, v.Y);
}
