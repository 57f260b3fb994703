/*
 * Paints the ad views supplied by the host as plain shapes, pictures and text, holding no ad state
 * of its own. Draw opens one sprite batch, lets the banner and full-screen routines queue their
 * sprites in back-to-front order, and closes it; the private helpers draw only between that Begin
 * and End. Sizes are fractions of the rectangles in the views, so the layout follows the window.
 * The batch, textures and fonts are made once in the constructor, reused by later draws and
 * released by Dispose.
 */
using System.Collections.Immutable;
using FontStashSharp;
using HouseBuilder.Ads.Simulation;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Ads;

/// <summary>
/// Draws the simulated ads over the finished game frame: the banner strip, then the open full-screen ad
/// (sky, a cream card marked "Test advert" with a friendly picture, the reward countdown, the close button once
/// the SDK shows it). Colours follow the game's pop-ups.
/// </summary>
public sealed class AdPainter : IDisposable
{
    private static readonly Color Cream = new(0xff, 0xf6, 0xe0);
    private static readonly Color CardEdge = new(0xe8, 0xc5, 0x8a);
    private static readonly Color DarkText = new(0x4a, 0x35, 0x26);
    private static readonly Color SoftText = new(0x8a, 0x6d, 0x55);
    private static readonly Color Sky = new(0xbf, 0xe3, 0xf5);
    private static readonly Color Sunny = new(0xff, 0xd2, 0x3f);
    private static readonly Color Green = new(0x4c, 0xaf, 0x50);

    // Said to a parent, who may wonder what an advert in a children's game is selling.
    private const string BannerNote = "Not a real advert: the game's makers use it to test the game";
    private const string FullScreenNote = "Not a real advert, only a test";

    // Bubbles behind the card, as fractions of the window: centre x, centre y, radius per window height.
    private static readonly ImmutableArray<(float X, float Y, float R)> Bubbles =
        [(0.08f, 0.2f, 0.12f), (0.93f, 0.78f, 0.16f), (0.15f, 0.88f, 0.08f), (0.86f, 0.18f, 0.06f), (0.5f, 0.04f, 0.05f)];

    private readonly SpriteBatch batch;
    private readonly TestAdArt art;
    private readonly FontSystem? fonts;

    /// <summary>
    /// Reads the font file at once, so construction blocks on disk. With a null path fonts stays
    /// null, and the ads are drawn as shapes and pictures without text.
    /// </summary>
    public AdPainter(GraphicsDevice device, string? fontPath)
    {
        batch = new SpriteBatch(device);
        art = new TestAdArt(device);
        if (fontPath is null) return;
        // Glyphs must be premultiplied because Draw blends with BlendState.AlphaBlend, which
        // expects premultiplied colour; otherwise their soft edges would come out too bright.
        fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        fonts.AddFont(File.ReadAllBytes(fontPath));
    }

    public void Draw(BannerView? banner, FullScreenAdView? fullScreen)
    {
        if (banner is null && fullScreen is null) return;
        // Deferred mode keeps the order of the calls, which is what puts the full-screen ad over
        // the banner and text over its badge.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (banner is { } strip) DrawBanner(strip);
        if (fullScreen is not null) DrawFullScreen(fullScreen);
        batch.End();
    }

    private void DrawBanner(BannerView banner)
    {
        Rectangle strip = ToRectangle(banner.Bounds);
        Fill(strip, Cream);
        // Integer division gives 0 for strips under 20 pixels high, so the minimum keeps the edge
        // line visible.
        int edge = Math.Max(1, strip.Height / 20);
        Fill(new Rectangle(strip.X, strip.Bottom - edge, strip.Width, edge), CardEdge);

        int thumbHeight = (int)(strip.Height * 0.76f);
        var thumb = new Rectangle(strip.X + strip.Height / 3, strip.Y + (strip.Height - thumbHeight) / 2, thumbHeight * 4 / 3, thumbHeight);
        batch.Draw(art.Picture, thumb, Color.White);

        // The label sits on a sunny badge, so nobody takes the strip for part of the game.
        float size = strip.Height * 0.42f;
        Vector2 label = Measure(banner.Label, size);
        int badgeHeight = (int)(strip.Height * 0.64f);
        // The extra badgeHeight leaves half a height at either end, matching the rounded caps, so
        // the label stays off the curves. Without a font the label measures zero and the badge
        // shrinks to a circle.
        var badge = new Rectangle(thumb.Right + strip.Height / 3, strip.Center.Y - badgeHeight / 2, (int)label.X + badgeHeight, badgeHeight);
        RoundedRectangle(badge, badgeHeight / 2, Sunny);
        CenteredText(banner.Label, badge.Center.X, badge.Center.Y, size, DarkText);

        float note = size * 0.85f;
        Vector2 noteSize = Measure(BannerNote, note);
        Text(BannerNote, new Vector2(badge.Right + strip.Height / 3f, strip.Center.Y - noteSize.Y / 2f), note, SoftText);
    }

    private void DrawFullScreen(FullScreenAdView ad)
    {
        Rectangle screen = ToRectangle(ad.Bounds);
        Fill(screen, Sky);
        // Radii scale with height alone, so bubbles stay round in any window shape. Multiplying
        // the colour scales alpha and channels together, as premultiplied blending needs.
        foreach (var (x, y, r) in Bubbles)
            Disc(new Vector2(screen.X + x * screen.Width, screen.Y + y * screen.Height), r * screen.Height, Color.White * 0.35f);

        int cardHeight = (int)(screen.Height * 0.8f);
        // Wide windows are limited by height, narrow ones by width: 1280x720 gives a card 633 by
        // 576, 720x1280 one 518 by 1024.
        int cardWidth = (int)MathF.Min(screen.Width * 0.72f, cardHeight * 1.1f);
        var card = new Rectangle(screen.Center.X - cardWidth / 2, screen.Center.Y - cardHeight / 2, cardWidth, cardHeight);
        int radius = cardHeight / 14;
        int edge = Math.Max(2, cardHeight / 90);
        RoundedRectangle(card, radius, CardEdge);
        // The inner radius is smaller by the edge width, so both corners share a centre and the
        // border keeps an even thickness around the curve.
        RoundedRectangle(new Rectangle(card.X + edge, card.Y + edge, card.Width - 2 * edge, card.Height - 2 * edge), radius - edge, Cream);

        CenteredText(ad.Title, card.Center.X, card.Y + cardHeight * 0.11f, cardHeight * 0.1f, DarkText);

        int pictureHeight = (int)(cardHeight * 0.52f);
        // The picture is 4:3 unless the card is too narrow; then width is capped and height
        // derived again from it. On a 518 by 1024 card, 532 high would need 709 wide, so it
        // becomes 474 by 355.
        int pictureWidth = Math.Min(pictureHeight * 4 / 3, card.Width - 4 * edge);
        pictureHeight = pictureWidth * 3 / 4;
        batch.Draw(art.Picture, new Rectangle(card.Center.X - pictureWidth / 2, card.Y + (int)(cardHeight * 0.21f), pictureWidth, pictureHeight), Color.White);

        float footer = card.Y + cardHeight * 0.86f;
        float size = cardHeight * 0.055f;
        if (ad.Kind == FullScreenAdKind.Rewarded) RewardPill(ad, card.Center.X, footer, size);
        else CenteredText(FullScreenNote, card.Center.X, footer, size, SoftText);

        if (ad.CloseButtonVisible)
            batch.Draw(art.CloseButton, ToRectangle(ad.CloseButton), Color.White);
    }

    private void RewardPill(FullScreenAdView ad, float centreX, float centreY, float size)
    {
        // The countdown is null once the reward is earned, so RewardEarned is tested first; the 0
        // only covers a view with neither.
        string caption = ad.RewardEarned ? "Reward earned!" : $"Reward in {ad.CountdownSecondsLeft ?? 0}";
        Vector2 text = Measure(caption, size);
        float height = size * 1.7f;
        // The floor of three heights keeps the pill from shrinking around a short caption, or
        // around none when there is no font.
        float width = MathF.Max(text.X + height, height * 3f);
        var pill = new Rectangle((int)(centreX - width / 2f), (int)(centreY - height / 2f), (int)width, (int)height);
        RoundedRectangle(pill, pill.Height / 2, ad.RewardEarned ? Green : Sunny);
        CenteredText(caption, centreX, centreY, size, ad.RewardEarned ? Color.White : DarkText);
    }

    private void Fill(Rectangle area, Color color) => batch.Draw(art.Pixel, area, color);

    private void Disc(Vector2 centre, float radius, Color color) =>
        batch.Draw(art.Disc, new Rectangle((int)(centre.X - radius), (int)(centre.Y - radius), (int)(2 * radius), (int)(2 * radius)), color);

    /// <summary>Two crossing rectangles and a disc in each corner; opaque colours only, as the parts overlap.</summary>
    private void RoundedRectangle(Rectangle area, int radius, Color color)
    {
        // A radius above half the shorter side would make the fills below negative in size.
        // Callers wanting a full pill pass half the height, so 53 high gives 26.
        radius = Math.Clamp(radius, 0, Math.Min(area.Width, area.Height) / 2);
        Fill(new Rectangle(area.X + radius, area.Y, area.Width - 2 * radius, area.Height), color);
        Fill(new Rectangle(area.X, area.Y + radius, area.Width, area.Height - 2 * radius), color);
        Corner(area.X, area.Y, radius, color);
        Corner(area.Right - 2 * radius, area.Y, radius, color);
        Corner(area.X, area.Bottom - 2 * radius, radius, color);
        Corner(area.Right - 2 * radius, area.Bottom - 2 * radius, radius, color);
    }

    private void Corner(int x, int y, int radius, Color color) => batch.Draw(art.Disc, new Rectangle(x, y, 2 * radius, 2 * radius), color);

    /// <summary>
    /// Rounds the size exactly as Text does; if the two differed, centred text would sit off
    /// centre.
    /// </summary>
    private Vector2 Measure(string text, float size) =>
        fonts is null ? Vector2.Zero : fonts.GetFont(MathF.Max(1f, MathF.Round(size))).MeasureString(text);

    private void Text(string text, Vector2 topLeft, float size, Color color) =>
        fonts?.GetFont(MathF.Max(1f, MathF.Round(size))).DrawText(batch, text, topLeft, color);

    private void CenteredText(string text, float centreX, float centreY, float size, Color color)
    {
        Vector2 measured = Measure(text, size);
        Text(text, new Vector2(centreX - measured.X / 2f, centreY - measured.Y / 2f), size, color);
    }

    private static Rectangle ToRectangle(PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    public void Dispose()
    {
        fonts?.Dispose();
        art.Dispose();
        batch.Dispose();
    }
}
