/*
 * Checks how FontLocator.Find chooses a font file from a list of folders, a fallback that asks the
 * system, and an optional test of whether a face has the needed letters. All tests but the last
 * write dummy files into a temporary folder, so their results rest on paths and the delegates
 * passed in, not on font contents. xUnit builds and disposes a new instance per test, so no file
 * carries over.
 */
using HouseBuilder.Desktop.Text;

namespace HouseBuilder.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly TempFolder _fonts = new();

    public void Dispose() => _fonts.Dispose();

    private string Font(string relativePath) => _fonts.Write(relativePath, "not really a font");

    [Fact]
    public void Prefers_a_rounded_face_over_plain_sans_and_the_regular_cut_over_others()
    {
        Font("dejavu/DejaVuSans.ttf");
        Font("comfortaa/Comfortaa-Bold.ttf");
        string comfortaa = Font("comfortaa/Comfortaa-Regular.ttf");
        Font("quicksand/Quicksand-Bold.ttf");

        FontLocator.Find([_fonts.Path], () => null).ShouldBe(comfortaa);

        // Added to the same folder, this file changes the answer, so Andika must rank above
        // Comfortaa.
        string andika = Font("andika/Andika-Regular.ttf");
        Font("andika/Andika-BoldItalic.ttf");
        FontLocator.Find([_fonts.Path], () => null).ShouldBe(andika);
    }

    [Fact]
    public void Plain_dejavu_is_taken_but_not_its_mono_or_condensed_cuts()
    {
        Font("dejavu/DejaVuSansMono.ttf");
        Font("dejavu/DejaVuSansCondensed.ttf");
        Font("dejavu/DejaVuSans-Bold.ttf");
        FontLocator.Find([_fonts.Path], () => null).ShouldBeNull();

        string plain = Font("dejavu/DejaVuSans.ttf");
        FontLocator.Find([_fonts.Path], () => null).ShouldBe(plain);
    }

    [Fact]
    public void A_preferred_face_that_lacks_a_letter_gives_way_to_one_that_has_them_all_but_is_taken_if_none_has()
    {
        string quicksand = Font("quicksand/Quicksand-Regular.ttf");
        string dejavu = Font("dejavu/DejaVuSans.ttf");

        FontLocator.Find([_fonts.Path], () => null, path => path == dejavu).ShouldBe(dejavu);
        // When the letter check refuses both faces, preference alone decides again and Quicksand
        // beats DejaVu.
        FontLocator.Find([_fonts.Path], () => null, _ => false).ShouldBe(quicksand);
    }

    [Fact]
    public void Falls_back_to_the_system_answer_only_when_it_is_an_existing_font_file()
    {
        string other = Font("other/SomeSans.otf");
        string[] none = [Path.Combine(_fonts.Path, "no-such-folder")];

        FontLocator.Find(none, () => other).ShouldBe(other);
        FontLocator.Find(none, () => Path.Combine(_fonts.Path, "gone.ttf")).ShouldBeNull();
        // The file exists when its path is returned, so existence alone is not enough.
        FontLocator.Find(none, () => _fonts.Write("other/readme.txt", "x")).ShouldBeNull();
        FontLocator.Find(none, () => null).ShouldBeNull();
    }

    [Fact]
    public void On_this_machine_it_returns_an_existing_file_or_null()
    {
        string? found = FontLocator.Find();
        if (found is not null)
            File.Exists(found).ShouldBeTrue();
    }
}
