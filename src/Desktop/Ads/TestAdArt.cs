/*
 * Turns three SVG strings into textures of fixed size on construction and adds a single white
 * pixel for flat fills. Texture creates each one on the device, and Rasterize supplies its bytes
 * without needing a device. The disc and the pixel are white so that a painter can tint them to
 * any colour, while the picture and the close button carry their own colours. The instance owns
 * all four textures until Dispose.
 */
using HouseBuilder.Desktop.Art;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using Svg.Skia;

namespace HouseBuilder.Desktop.Ads;

/// <summary>
/// The pictures of the test ads, drawn from small SVGs once per device: a friendly little scene for the
/// card, the round close button, and a plain disc for rounded corners and bubbles.
/// </summary>
public sealed class TestAdArt : IDisposable
{
    /// <summary>A sunny hill with a house, a tree and a cloud: 4 × 3.</summary>
    public const string PictureSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <defs>
            <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="#7cc8f5"/><stop offset="1" stop-color="#d4efff"/>
            </linearGradient>
            <clipPath id="frame"><rect width="400" height="300" rx="28"/></clipPath>
          </defs>
          <g clip-path="url(#frame)">
            <rect width="400" height="300" fill="url(#sky)"/>
            <g fill="#ffffff">
              <circle cx="250" cy="70" r="22"/><circle cx="276" cy="60" r="28"/><circle cx="304" cy="72" r="20"/>
              <rect x="250" y="70" width="54" height="22"/>
            </g>
            <g transform="translate(86 78)">
              <circle r="46" fill="#ffd23f" stroke="#ffb703" stroke-width="6"/>
              <circle cx="-15" cy="-8" r="6" fill="#4a3526"/><circle cx="15" cy="-8" r="6" fill="#4a3526"/>
              <circle cx="-26" cy="10" r="7" fill="#ff8fab" opacity="0.7"/><circle cx="26" cy="10" r="7" fill="#ff8fab" opacity="0.7"/>
              <path d="M -17 12 Q 0 30 17 12" fill="none" stroke="#4a3526" stroke-width="6" stroke-linecap="round"/>
            </g>
            <ellipse cx="90" cy="300" rx="220" ry="96" fill="#7ccf5a"/>
            <ellipse cx="330" cy="310" rx="200" ry="110" fill="#5bb84a"/>
            <g transform="translate(300 150)">
              <rect x="-7" y="20" width="14" height="48" rx="4" fill="#9c6b3f"/>
              <circle cy="8" r="34" fill="#3f9e3a"/><circle cx="-12" cy="-4" r="12" fill="#5cc157"/>
            </g>
            <g transform="translate(178 150)">
              <rect x="-52" y="0" width="104" height="82" rx="6" fill="#fff2d6" stroke="#c98b5a" stroke-width="5"/>
              <path d="M -68 6 L 0 -54 L 68 6 Z" fill="#e4572e" stroke="#b8401f" stroke-width="5" stroke-linejoin="round"/>
              <rect x="-14" y="34" width="28" height="48" rx="12" fill="#9c6b3f"/>
              <circle cx="8" cy="60" r="3" fill="#ffd23f"/>
              <rect x="-44" y="18" width="22" height="22" rx="4" fill="#8fd3ff" stroke="#c98b5a" stroke-width="4"/>
              <rect x="22" y="18" width="22" height="22" rx="4" fill="#8fd3ff" stroke="#c98b5a" stroke-width="4"/>
            </g>
          </g>
        </svg>
        """;

    /// <summary>A tomato disc with a darker rim and a white cross.</summary>
    public const string CloseButtonSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <circle cx="50" cy="50" r="47" fill="#c8412f"/>
          <circle cx="50" cy="47" r="43" fill="#ff6b5b"/>
          <path d="M 34 31 L 66 63 M 66 31 L 34 63" stroke="#ffffff" stroke-width="11" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>
    /// The circle touches all four sides of its view box, so a disc drawn into a square of side 2r
    /// has radius r with no margin. Rounded corners rely on this to meet the straight edges.
    /// </summary>
    private const string DiscSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="50" fill="#ffffff"/></svg>
        """;

    public TestAdArt(GraphicsDevice device)
    {
        // Each size keeps the proportions of its view box, because the drawing is made to fill it:
        // 400 × 300 doubles to 800 × 600. Another ratio would distort the picture.
        Picture = Texture(device, PictureSvg, 800, 600);
        CloseButton = Texture(device, CloseButtonSvg, 192, 192);
        Disc = Texture(device, DiscSvg, 256, 256);
        Pixel = new Texture2D(device, 1, 1);
        // One array element for the one pixel; the colour type is named in full, as only the
        // framework's Graphics namespace is imported.
        Pixel.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    public Texture2D Picture { get; }
    public Texture2D CloseButton { get; }
    public Texture2D Disc { get; }
    public Texture2D Pixel { get; }

    /// <summary>Premultiplied RGBA pixels of an SVG drawn to fill <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static byte[] Rasterize(string svgText, int width, int height)
    {
        // The SKSvg owns the picture it returns, so the drawing has to finish before this method
        // ends and disposes it.
        using var svg = new SKSvg();
        // FromSvg can return null; throwing here names the cause instead of passing null on to the
        // rasterizer.
        SKPicture picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("The test ad picture is not a drawable SVG.");
        return SvgRasterizer.Draw(picture, width, height);
    }

    private static Texture2D Texture(GraphicsDevice device, string svgText, int width, int height)
    {
        var texture = new Texture2D(device, width, height);
        // The texture has the default format of four bytes per pixel, so the array must hold width
        // × height × 4 bytes: 147,456 for the 192 × 192 close button. The premultiplied bytes suit
        // the AlphaBlend state that AdPainter draws with.
        texture.SetData(Rasterize(svgText, width, height));
        return texture;
    }

    /// <summary>
    /// To be called after the last draw that uses these textures; AdPainter does so from its own
    /// Dispose.
    /// </summary>
    public void Dispose()
    {
        Picture.Dispose();
        CloseButton.Dispose();
        Disc.Dispose();
        Pixel.Dispose();
    }
}
