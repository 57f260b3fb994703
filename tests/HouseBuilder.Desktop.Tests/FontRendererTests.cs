/*
 * Checks two parts of text drawing: FontRenderer, which must stay usable without a font and report
 * the problem through a log callback, and TextLayout, which breaks text into lines. The renderer
 * tests that need a real font take whatever FontLocator finds and return early when there is none.
 * The layout tests pass in their own measuring function, so they need no font.
 */
using HouseBuilder.Desktop.Text;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

public sealed class FontRendererTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string?> Unusable => new() { null, "broken.ttf", "absent.ttf" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Without_a_usable_font_it_draws_nothing_and_says_which_package_to_install_once(string? fontName)
    {
        // Just this case writes a file; "absent.ttf" stays a path to nothing, and null gives no
        // path.
        if (fontName == "broken.ttf")
            _temp.Write(fontName, "not a font at all");
        string? path = fontName is null ? null : Path.Combine(_temp.Path, fontName);
        var log = new List<string>();

        using FontRenderer text = FontRenderer.Create(path, log.Add);

        text.HasFont.ShouldBeFalse();
        text.Measure("House Builder", 40f).ShouldBe(Vector2.Zero);
        // Counted after Measure, so measuring without a font must not log again.
        log.Count.ShouldBe(1);
        log[0].ShouldContain("fonts-sil-andika");
    }

    [Fact]
    public void A_truncated_font_file_is_refused_rather_than_read_past_its_end()
    {
        string? font = FontLocator.Find();
        if (font is null)
            return;
        string truncated = Path.Combine(_temp.Path, "truncated.ttf");
        // Keeps the start of a real font, so the file begins correctly but its later data is
        // missing.
        File.WriteAllBytes(truncated, File.ReadAllBytes(font)[..4000]);
        var log = new List<string>();

        using FontRenderer text = FontRenderer.Create(truncated, log.Add);

        text.HasFont.ShouldBeFalse();
        log.ShouldHaveSingleItem().ShouldContain("not a TrueType or OpenType file");
    }

    [Fact]
    public void A_system_font_measures_text_in_proportion_to_its_size()
    {
        string? font = FontLocator.Find();
        if (font is null)
            return; // covered by the test above on a machine without fonts
        using FontRenderer text = FontRenderer.Create(font, message => throw new InvalidOperationException(message));

        Vector2 small = text.Measure("House Builder", 20f);
        Vector2 large = text.Measure("House Builder", 80f);
        // Also keeps the ratio below from dividing by zero; 80 / 20 gives 4, and the tolerance
        // allows for rounding.
        small.X.ShouldBeGreaterThan(0f);
        (large.X / small.X).ShouldBe(4f, 0.5f);
    }
}

public class TextLayoutTests
{
    // Every character is 10 px wide.
    private static float Measure(string text) => text.Length * 10f;

    /// <summary>
    /// At 120 px "Getting the" takes 110 and fits, while adding " next" would need 160.
    /// "wheelbarrow" takes 110 of 60 px and still stays whole.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "Loading: 40%", 200f, ["Loading: 40%"] },
        { "Getting the next job ready", 120f, ["Getting the", "next job", "ready"] },
        { "A wheelbarrow", 60f, ["A", "wheelbarrow"] },
        { "Two\nlines", 500f, ["Two", "lines"] },
        { "No wrap without a width", 0f, ["No wrap without a width"] },
        { "", 100f, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wraps_between_words_at_the_width_and_at_line_breaks(string text, float width, string[] lines)
    {
        TextLayout.Wrap(text, width, Measure).ShouldBe(lines);
    }
}
