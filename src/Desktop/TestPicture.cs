using System.Diagnostics;
using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Desktop.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop;

/// <summary>
/// What the host shows until scenes are connected: a sky, a rasterised sprite, a title and a cover that
/// starts fully opaque in the first frame and fades out; tests read these pixels back.
/// </summary>
public sealed class TestPicture : IDisposable
{
    public const string SpriteFile = "testdata/test-sprite.svg";
    public const string Title = "House Builder";

    public static readonly Color Sky = new(0x8f, 0xd3, 0xff);
    public static readonly Color CoverColor = Color.Black;

    /// <summary>Where the sprite's centre sits, in view units.</summary>
    public static readonly Vector2 SpriteCentre = new(7.5f, 5.75f);

    /// <summary>The cover fades over this many fixed steps after the first frame.</summary>
    public const int FadeSteps = 4;

    private const float TitleHeight = 0.9f;
    private static readonly Vector2 TitleCentre = new(7.5f, 1.6f);
    private static readonly Color TitleColor = new(0x4a, 0x35, 0x26);

    private readonly Texture2D _white;
    private readonly List<Texture2D> _pages = [];
    private readonly AtlasPlacement _spritePlace;
    private readonly Vector2 _spriteWorldSize;
    private readonly SoundBank _sounds;
    private readonly RasterizerState _clipToView = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private int _stepsSinceFirstFrame = -1;

    /// <summary>The picture's art as pixels, made off the main thread while the window and device come up.</summary>
    public sealed record Art(RasterImage Sprite, Atlas Atlas);

    public static Art PrepareArt(Action<string> log)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            SvgRasterizer.PreWarm();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Each picture then fails on its own and shows a placeholder.
            log($"art: the rasteriser failed to start ({exception.GetType().Name}: {exception.Message}).");
        }
        long warmUp = clock.ElapsedMilliseconds;
        var rasterizer = new SvgRasterizer(SvgRasterizer.DefaultPixelsPerUnit, log);
        RasterImage[] images = rasterizer.RasterizeAll([Path.Combine(AppContext.BaseDirectory, SpriteFile)]);
        Atlas atlas = new AtlasBuilder().Build(images);
        log($"art: rasteriser ready in {warmUp} ms; {images.Length} picture(s) rasterised and packed onto "
            + $"{atlas.Pages.Count} page(s) in {clock.ElapsedMilliseconds - warmUp} ms.");
        return new Art(images[0], atlas);
    }

    public TestPicture(GraphicsDevice device, Art art, SoundBank sounds)
    {
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
        foreach (AtlasPage page in art.Atlas.Pages)
            _pages.Add(TextureFactory.Create(device, page));
        _spritePlace = art.Atlas.Placements[0];
        _spriteWorldSize = art.Sprite.WorldSize;
        _sounds = sounds;
    }

    /// <summary>Opacity of the cover: 1 in the first frame, then down to 0 over <see cref="FadeSteps"/> steps.</summary>
    public float CoverAlpha => _stepsSinceFirstFrame <= 0 ? 1f : MathF.Max(0f, 1f - (float)_stepsSinceFirstFrame / FadeSteps);

    /// <summary>One fixed step of game time.</summary>
    public void Step()
    {
        if (_stepsSinceFirstFrame < 0)
            return;
        if (_stepsSinceFirstFrame == 0)
        {
            // Made after the first frame so that opening the sound device does not delay it.
            _sounds.PlayOnce(_sounds.Add(Pcm.Chime(660f, 0.6f, 0.3f)));
        }
        _stepsSinceFirstFrame++;
    }

    public void Draw(SpriteBatch batch, Letterbox letterbox, TextRenderer text)
    {
        batch.GraphicsDevice.ScissorRectangle = letterbox.Viewport;

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipToView,
            transformMatrix: letterbox.ViewToWindowMatrix);
        batch.Draw(_white, new Rectangle(0, 0, (int)Letterbox.ViewWidth, (int)Letterbox.ViewHeight), Sky);
        Texture2D page = _pages[_spritePlace.Page];
        Rectangle source = _spritePlace.Source;
        batch.Draw(page, SpriteCentre, source, Color.White, 0f, new Vector2(source.Width, source.Height) / 2f,
            _spriteWorldSize / new Vector2(source.Width, source.Height), SpriteEffects.None, 0f);
        batch.End();

        // Text is laid out in window pixels at its final size, so glyphs are rasterised sharp.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipToView);
        text.DrawCentred(batch, Title, letterbox.ViewToWindow(TitleCentre), TitleHeight * letterbox.PixelsPerUnit, TitleColor);
        batch.End();

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_white, new Rectangle(0, 0, letterbox.WindowWidth, letterbox.WindowHeight), CoverColor * CoverAlpha);
        batch.End();

        if (_stepsSinceFirstFrame < 0)
            _stepsSinceFirstFrame = 0;
    }

    public void Dispose()
    {
        _white.Dispose();
        _clipToView.Dispose();
        foreach (Texture2D page in _pages)
            page.Dispose();
    }
}
