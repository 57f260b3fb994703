/*
 * Covers the two halves of saving a screenshot: choosing a path that no other picture has, and
 * writing pixels as a PNG that a separate decoder reads back unchanged. The folder tests pass
 * their own lookup function for environment variables, so they never depend on the user's
 * settings.
 */
using HouseBuilder.Desktop.Shell;

namespace HouseBuilder.Desktop.Tests;

public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Uses_xdg_pictures_folder_creates_it_and_never_overwrites()
    {
        string pictures = Path.Combine(_temp.Path, "my pictures");
        var now = new DateTime(2024, 5, 6, 7, 8, 9);
        string? Environment(string name) => name == "XDG_PICTURES_DIR" ? pictures : null;

        string first = ScreenshotFolder.NewScreenshotPath(now, Environment);
        Directory.Exists(pictures).ShouldBeTrue();
        first.ShouldBe(Path.Combine(pictures, "HouseBuilder-2024-05-06_07-08-09.png"));

        File.WriteAllText(first, "taken");
        // The time is the same and the first name is taken, so the second gets "-2" before its
        // extension.
        ScreenshotFolder.NewScreenshotPath(now, Environment).ShouldBe(Path.Combine(pictures, "HouseBuilder-2024-05-06_07-08-09-2.png"));
        File.ReadAllText(first).ShouldBe("taken");
    }

    [Fact]
    public void Names_taken_in_one_second_are_all_different_before_any_picture_is_written()
    {
        // Pictures are written on workers after the name is chosen: a quick run of presses, here from two threads at once.
        string pictures = Path.Combine(_temp.Path, "pictures");
        var now = new DateTime(2024, 5, 6, 7, 8, 9);
        string? Environment(string name) => name == "XDG_PICTURES_DIR" ? pictures : null;
        var names = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.For(0, 100, _ => names.Add(ScreenshotFolder.NewScreenshotPath(now, Environment)));

        names.Distinct().Count().ShouldBe(100);
        // The test writes nothing itself, so a file per name shows that choosing a name also
        // creates its file, which is what keeps parallel calls apart.
        Directory.GetFiles(pictures).Order().ShouldBe(names.Order());
    }

    [Fact]
    public void Without_xdg_it_is_a_folder_of_the_user()
    {
        string folder = ScreenshotFolder.Folder(_ => null);
        Path.IsPathRooted(folder).ShouldBeTrue();
        folder.ShouldStartWith(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }
}

public class PngFileTests
{
    [Fact]
    public void Pixels_written_read_back_the_same()
    {
        const int width = 3, height = 2;
        // Six pixels of four bytes make 24. The half-clear and the clear white pixel would come
        // back changed if colours were multiplied by their alpha.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
            10, 20, 30, 40, 255, 255, 255, 0, 0, 0, 0, 255,
        ];
        using var file = new MemoryStream();

        HouseBuilder.Desktop.Shell.PngFile.Write(file, width, height, rgba);

        file.Position = 0;
        var image = StbImageSharp.ImageResult.FromStream(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        (image.Width, image.Height).ShouldBe((width, height));
        image.Data.ShouldBe(rgba);
        // 20 bytes are one pixel short of the 24 that 3 by 2 needs, and must be refused rather
        // than written as a cut picture.
        Should.Throw<ArgumentException>(() => HouseBuilder.Desktop.Shell.PngFile.Write(new MemoryStream(), width, height, rgba.AsSpan(0, 20)));
    }
}
