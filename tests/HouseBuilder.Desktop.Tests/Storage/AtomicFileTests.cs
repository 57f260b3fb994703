/*
 * Lets the callback of an atomic write fail half-way and checks that the folder is as it was
 * before.
 */
using HouseBuilder.Desktop.Storage;

namespace HouseBuilder.Desktop.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_write_that_fails_part_way_like_on_a_full_disk_leaves_the_old_file_and_no_temporary_file()
    {
        string path = _folder.Write("settings.txt", "old and whole\n");

        Should.Throw<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes go out first, so the failure comes after writing has begun.
            stream.Write("new, half"u8);
            throw new IOException("No space left on device");
        }));

        File.ReadAllText(path).ShouldBe("old and whole\n");
        // Lists the whole folder, so a leftover would show whatever its name.
        Directory.GetFileSystemEntries(_folder.Path).ShouldBe([path]);
    }
}
