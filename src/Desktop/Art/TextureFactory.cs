/*
 * Copies premultiplied RGBA pixels into new GPU textures, with both public overloads passing their
 * size and bytes to one private method.
 */
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Art;

/// <summary>Turns rasterised pixels into textures; main thread only, as the graphics device demands.</summary>
public static class TextureFactory
{
    public static Texture2D Create(GraphicsDevice device, RasterImage image) =>
        Create(device, image.Width, image.Height, image.Pixels);

    public static Texture2D Create(GraphicsDevice device, AtlasPage page) =>
        Create(device, page.Width, page.Height, page.Pixels);

    private static Texture2D Create(GraphicsDevice device, int width, int height, byte[] premultipliedRgba)
    {
        var texture = new Texture2D(device, width, height, mipmap: false, SurfaceFormat.Color);
        // Color takes four bytes a texel, so the array must hold width × height × 4 bytes: 65,536
        // for 128 × 128.
        texture.SetData(premultipliedRgba);
        return texture;
    }
}
