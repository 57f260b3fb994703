using HouseBuilder.Desktop.Text;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests.Text;

public class TextFitTests
{
    /// <summary>Every character is half the font size wide; lines stand one font size apart.</summary>
    private sealed class HalfEm : ITextMetrics
    {
        public float Width(string line, float pixels) => line.Length * pixels / 2f;
        public float LineHeight(float pixels) => pixels;
    }

    public static TheoryData<string, float, float, bool, float, int, bool> Cases => new()
    {
        // text, box width, box height, wraps, then: pixels drawn, lines, fits
        { "aaaa bbbb", 100f, 20f, true, 10f, 1, true },       // fits as it is
        { "aaaa bbbb", 30f, 25f, true, 10f, 2, true },        // wrapping is enough: not shrunk
        { "aaaa bbbb", 30f, 12f, true, 6.5f, 1, true },       // two lines are too tall: shrunk onto one
        { "aaaa bbbb", 30f, 20f, false, 6.5f, 1, true },      // a caption that never wraps shrinks to the width
        { "aaaaaaaaaaaa", 30f, 20f, true, 6f, 1, false },     // too long even at the smallest share: drawn at it
        { "aaaa bbbb", 0f, 0f, true, 10f, 1, true },          // free-standing text is never shrunk
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wraps_first_and_shrinks_in_steps_only_as_far_as_the_smallest_share(
        string text, float width, float height, bool wrap, float pixels, int lines, bool fits)
    {
        FittedText laid = TextFit.Fit(text, 10f, new Vector2(width, height), wrap, new HalfEm());

        laid.Pixels.ShouldBe(pixels, 0.001f);
        laid.Lines.Count.ShouldBe(lines);
        laid.Fits.ShouldBe(fits);
    }
}
