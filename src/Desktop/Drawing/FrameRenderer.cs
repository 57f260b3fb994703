using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Drawing;

/// <summary>What one frame cost to draw: the game's draws, the sprites and glyphs sent, draw calls and texture switches.</summary>
public readonly record struct FrameStats(int Draws, int Sprites, int Batches, int TextureSwitches)
{
    public override string ToString() => $"{Draws} draws, {Sprites} sprites, {Batches} batches, {TextureSwitches} texture switches";
}

/// <summary>
/// Sends a frame's draws to the device through one sprite batch, in order, starting a new batch only
/// where the clip rectangle changes; the batch itself flushes where the texture changes, so art packed
/// onto few pages draws in few batches. A frame that starts with an opaque plain colour (the camera's
/// background) has it drawn without blending: as a clear where it covers the whole window, else in a batch
/// of its own that writes the pixels without reading them first. Where the picture drawn next is opaque
/// and covers it (a scene's background picture), the colour is not drawn at all and the picture is drawn
/// without blending.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly FontRenderer _fonts;
    private readonly RasterizerState _clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly HashSet<string> _reportedMissing = [];
    private readonly Action<string> _log;

    public FrameRenderer(GraphicsDevice device, SpriteAtlas atlas, FontRenderer fonts, Action<string> log)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _atlas = atlas;
        _fonts = fonts;
        _log = log;
    }

    public FrameStats Draw(IReadOnlyList<DrawItem> items)
    {
        GraphicsMetrics before = _device.Metrics;
        int start = 0;
        if (items.Count > 0 && IsOpaqueFill(items[0]))
        {
            if (items.Count > 1 && items[1].Clip == items[0].Clip && Covers(items[1]) && _atlas.IsOpaque(items[1].Quad.Key!))
            {
                DrawUnblended(items[1]);
                start = 2;
            }
            else
            {
                Fill(items[0]);
                start = 1;
            }
        }
        Rectangle? clip = null;
        for (int i = start; i < items.Count; i++)
        {
            DrawItem item = items[i];
            if (clip != item.Clip)
            {
                if (clip is not null)
                    _batch.End();
                clip = item.Clip;
                _device.ScissorRectangle = item.Clip;
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
            }
            if (item.Kind == DrawKind.Quad)
                DrawQuad(item.Quad);
            else
                _fonts.Draw(_batch, item.Text);
        }
        if (clip is not null)
            _batch.End();
        GraphicsMetrics used = _device.Metrics - before;
        return new FrameStats(items.Count, (int)used.SpriteCount, (int)used.DrawCount, (int)used.TextureCount);
    }

    /// <summary>A plain colour with nothing under it showing through, exactly over its clip.</summary>
    public static bool IsOpaqueFill(in DrawItem item) =>
        item.Kind == DrawKind.Quad
        && item.Quad is { Key: null, Rotation: 0f, Crop: var crop, Color.A: byte.MaxValue }
        && crop == Crop.Full
        && item.Quad.Position == new Vector2(item.Clip.X, item.Clip.Y)
        && item.Quad.Size == new Vector2(item.Clip.Width, item.Clip.Height);

    /// <summary>
    /// A picture drawn upright and uncropped in an opaque colour over every pixel of its clip (the centres of
    /// the edge pixels included), so if the picture itself is opaque nothing under it shows.
    /// </summary>
    public static bool Covers(in DrawItem item)
    {
        if (item.Kind != DrawKind.Quad || item.Quad is not { Key: not null, Rotation: 0f, Crop: var crop, Color.A: byte.MaxValue } quad || crop != Crop.Full)
            return false;
        Vector2 topLeft = quad.Position - quad.Pivot * quad.Size, bottomRight = topLeft + quad.Size;
        Rectangle clip = item.Clip;
        const float EdgePixelCentre = 0.5f;
        return topLeft.X <= clip.Left + EdgePixelCentre && topLeft.Y <= clip.Top + EdgePixelCentre
            && bottomRight.X >= clip.Right - EdgePixelCentre && bottomRight.Y >= clip.Bottom - EdgePixelCentre;
    }

    private void DrawUnblended(in DrawItem item)
    {
        _device.ScissorRectangle = item.Clip;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        DrawQuad(item.Quad);
        _batch.End();
    }

    private void Fill(in DrawItem item)
    {
        PresentationParameters back = _device.PresentationParameters;
        if (item.Clip == new Rectangle(0, 0, back.BackBufferWidth, back.BackBufferHeight))
        {
            _device.Clear(item.Quad.Color);
            return;
        }
        _device.ScissorRectangle = item.Clip;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _clipped);
        _batch.Draw(_atlas.White, item.Clip, item.Quad.Color);
        _batch.End();
    }

    private void DrawQuad(in SpriteQuad quad)
    {
        Texture2D texture;
        Rectangle whole;
        if (quad.Key is null)
        {
            texture = _atlas.White;
            whole = new Rectangle(0, 0, 1, 1);
        }
        else if (!_atlas.TryGet(quad.Key, out texture, out whole))
        {
            if (_reportedMissing.Add(quad.Key))
                _log($"art: no picture for '{quad.Key}'; it is not drawn.");
            return;
        }
        (Rectangle source, Vector2 origin, Vector2 scale) = Place(quad, whole);
        if (source.Width <= 0 || source.Height <= 0)
            return;
        var effects = (quad.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
            | (quad.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        _batch.Draw(texture, quad.Position, source, quad.Color, quad.Rotation, origin, scale, effects, 0f);
    }

    /// <summary>
    /// Where a quad's texels come from and how they are placed. A flip mirrors the texels inside the quad,
    /// so the shown crop is mirrored back to find its texels, while the origin stays in the shown picture.
    /// </summary>
    public static (Rectangle Source, Vector2 Origin, Vector2 Scale) Place(in SpriteQuad quad, Rectangle whole)
    {
        Crop texels = quad.Crop;
        if (quad.FlipX)
            texels = texels.MirroredX();
        if (quad.FlipY)
            texels = texels.MirroredY();
        int left = (int)MathF.Round(texels.Left * whole.Width), right = (int)MathF.Round(texels.Right * whole.Width);
        int top = (int)MathF.Round(texels.Top * whole.Height), bottom = (int)MathF.Round(texels.Bottom * whole.Height);
        var source = new Rectangle(whole.X + left, whole.Y + top, right - left, bottom - top);
        var size = new Vector2(whole.Width, whole.Height);
        Vector2 origin = (quad.Pivot - new Vector2(quad.Crop.Left, quad.Crop.Top)) * size;
        return (source, origin, quad.Size / size);
    }

    public void Dispose()
    {
        _clipped.Dispose();
        _batch.Dispose();
    }
}
