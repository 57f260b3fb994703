using HouseBuilder.Desktop.Drawing;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

/// <summary>How a quad's crop, flips and pivot become the texels and origin the sprite batch draws with.</summary>
public class FrameRendererTests
{
    private static readonly Rectangle Whole = new(100, 200, 50, 40);

    public static TheoryData<Crop, bool, bool, Rectangle, Vector2> Cases => new()
    {
        { Crop.Full, false, false, new Rectangle(100, 200, 50, 40), new Vector2(25, 20) },
        // Filled a fifth from the left: the left texels, the pivot still in the middle of the whole picture.
        { Crop.Full with { Right = 0.2f }, false, false, new Rectangle(100, 200, 10, 40), new Vector2(25, 20) },
        // Filled a quarter from the bottom: the bottom texels; the pivot lies above the shown part.
        { Crop.Full with { Top = 0.75f }, false, false, new Rectangle(100, 230, 50, 10), new Vector2(25, -10) },
        // Flipped, the shown left fifth is the picture's right fifth.
        { Crop.Full with { Right = 0.2f }, true, false, new Rectangle(140, 200, 10, 40), new Vector2(25, 20) },
        { Crop.Full with { Top = 0.75f }, false, true, new Rectangle(100, 200, 50, 10), new Vector2(25, -10) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Crops_and_flips_pick_the_texels_and_keep_the_pivot_on_the_whole_picture(
        Crop crop, bool flipX, bool flipY, Rectangle source, Vector2 origin)
    {
        var quad = new SpriteQuad("k", new Vector2(300, 300), new Vector2(100, 80), new Vector2(0.5f, 0.5f), 0f, flipX, flipY, crop, Color.White);

        (Rectangle actualSource, Vector2 actualOrigin, Vector2 scale) = FrameRenderer.Place(quad, Whole);

        actualSource.ShouldBe(source);
        actualOrigin.ShouldBe(origin);
        scale.ShouldBe(new Vector2(2f, 2f), "texels of the whole picture to pixels");
    }
}
