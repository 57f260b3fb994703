/*
 * Takes the Linux archive through a player's whole path: unpack, run, install, uninstall and
 * purge. The steps share one temp folder and one made-up home and must keep their order, as each
 * works on what the one before left. The contents are checked first, then a real run under Xvfb by
 * its screenshot and log, then the installer by the files it adds and removes. ReleaseFact skips
 * the test when publish.sh made no such archive.
 */
namespace HouseBuilder.Desktop.Tests.Release;

public sealed class LinuxReleaseArchiveTests : IDisposable
{
    private const string Rid = "linux-x64";
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [ReleaseFact(Rid)]
    public void The_linux_build_runs_from_an_empty_folder_and_installs_and_uninstalls_for_one_user()
    {
        string unpacked = Directory.CreateDirectory(Path.Combine(_temp.Path, "unpacked")).FullName;
        ReleaseArchive.Run("tar", ["-xzf", ReleaseArchive.Path(Rid), "-C", unpacked]).ShouldBe(0);
        // The archive holds a single folder named like the archive itself.
        string game = Path.Combine(unpacked, ReleaseArchive.Name(Rid));
        string[] files = Directory.GetFiles(game, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(game, f)).ToArray();
        string[] expected =
        [
            "HouseBuilder", "libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so", "libHarfBuzzSharp.so", "house-builder.desktop", "install.sh",
            .. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(size => $"icons/hicolor/{size}x{size}/apps/house-builder.png"),
            .. ReleaseArchive.SharedFiles(""),
        ];
        // Only a subset is asked for, so the build may carry more files than these; the next check
        // names the debugging files it must not carry.
        expected.ShouldBeSubsetOf(files);
        files.ShouldNotContain(file => file.EndsWith(".pdb") || file == "createdump" || file.StartsWith("libmscordbi") || file.StartsWith("libmscordaccore"));
        ReleaseArchive.NoticesAreOfItsPlatform(File.ReadAllText(Path.Combine(game, "licenses", "THIRD-PARTY-NOTICES.txt")), Rid);
        ValidatorSays(Path.Combine(game, "house-builder.desktop")).ShouldBeEmpty();

        // A home of its own, with a space in its name as many are, so nothing of this machine's user is read or written.
        string home = Directory.CreateDirectory(Path.Combine(_temp.Path, "a player's home")).FullName;
        // The log, the installed files and the settings are looked for below in the default places
        // under HOME, so the XDG variables are given as null and not as folders.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_DATA_HOME"] = null,
            [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath, ["DOTNET_ROOT"] = null,
        };
        string shot = Path.Combine(_temp.Path, "release.png");
        HostProcess.Result result = HostProcess.RunUnderXvfb([Path.Combine(game, "HouseBuilder"), "--offline", "--frames", "120", "--screenshot", shot], environment);

        result.ExitCode.ShouldBe(0, result.StandardError);
        result.StandardError.ShouldBeEmpty("a player's terminal stays quiet");
        // A blank window would have a single colour or a few.
        new Screenshot(shot).Pixels().Distinct().Count().ShouldBeGreaterThan(500, "a drawn menu, not a blank window");
        string log = Directory.GetFiles(Path.Combine(home, ".local", "state", "house-builder", "logs")).ShouldHaveSingleItem();
        // The log names the font file that was used, which shows that the game read the one from
        // its own folder and not one of the system.
        File.ReadAllText(log).ShouldContain($"text: drawn with {Path.Combine(game, "fonts", "Andika-Regular.ttf")}");

        string data = Path.Combine(home, ".local", "share");
        var installer = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null };
        ReleaseArchive.Run("sh", [Path.Combine(game, "install.sh")], installer).ShouldBe(0);
        string entryPath = Path.Combine(data, "applications", "house-builder.desktop");
        string entry = File.ReadAllText(entryPath);
        // A desktop entry splits Exec at spaces, and this home has some in its name, so the path
        // must stand in quotes.
        entry.ShouldContain($"Exec=\"{Path.Combine(data, "house-builder", "HouseBuilder")}\"\n", customMessage: "the path with its space is one argument");
        entry.ShouldContain("Icon=house-builder\n");
        ValidatorSays(entryPath).ShouldBeEmpty();
        File.Exists(Path.Combine(data, "house-builder", "HouseBuilder")).ShouldBeTrue();
        File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "house-builder.png")).ShouldBeTrue();

        // What a game run with the player's own folders leaves (the run above baked its art in a scratch cache).
        string settings = Path.Combine(home, ".config", "house-builder");
        Directory.CreateDirectory(settings);
        // Appending nothing creates the file if it is missing and leaves its text alone if the
        // game or installer already wrote one.
        File.AppendAllText(Path.Combine(settings, "settings.txt"), "");
        Directory.CreateDirectory(Path.Combine(home, ".cache", "house-builder", "art"));
        File.WriteAllText(Path.Combine(home, ".cache", "house-builder", "art", "page"), "");
        // The installed copy of the script is run, so it has to remove the folder it sits in.
        ReleaseArchive.Run("sh", [Path.Combine(data, "house-builder", "install.sh"), "--uninstall"], installer).ShouldBe(0);
        // Paths are taken relative to the home, so the checks below see only what lies inside it.
        string[] left = Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(home, f)).ToArray();
        left.ShouldNotContain(path => path.Contains("house-builder") && !path.StartsWith(".config"), "the program, entry, icons, art cache and logs go");
        left.ShouldNotContain(path => path.StartsWith(Path.Combine(".local", "share", "icons")), "no empty icon folders stay");
        left.ShouldContain(Path.Combine(".config", "house-builder", "settings.txt"), "the settings stay for a later install");

        // The installed script is gone by now, so the unpacked one is used. This also shows that a
        // second uninstall succeeds with nothing installed, and that purge takes the settings the
        // first one left.
        ReleaseArchive.Run("sh", [Path.Combine(game, "install.sh"), "--uninstall", "--purge"], installer).ShouldBe(0);
        Directory.Exists(settings).ShouldBeFalse();
    }

    // desktop-file-validate prints nothing for an entry without faults.
    private static string ValidatorSays(string entry)
    {
        // Both streams are joined, so a complaint on either one makes the result non-empty.
        HostProcess.Result result = HostProcess.RunCommand(["desktop-file-validate", entry]);
        return result.StandardOutput + result.StandardError;
    }
}
