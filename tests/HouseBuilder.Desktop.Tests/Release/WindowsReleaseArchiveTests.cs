/*
 * Checks the packed win-x64 release in two ways: one test reads the archive's entry list and the
 * bytes of its executable without starting it, the other unpacks it and starts it three times
 * under Wine. Both reach the archive through ReleaseArchive and look for its content below Root.
 * The Wine runs share one prefix and depend on their order: the version run creates it, the
 * headless run plays in it, and the window run must still find no art folder there. The unpacked
 * game, the prefix and the screenshot lie in the temporary folder that Dispose removes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace HouseBuilder.Desktop.Tests.Release;

/// <summary>The Windows build, by its files and run under Wine as a player on Linux or a handheld runs it.</summary>
public sealed class WindowsReleaseArchiveTests : IDisposable
{
    private const string Rid = "win-x64";
    private static readonly string Root = ReleaseArchive.Name(Rid) + "/";
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [ReleaseFact(Rid)]
    public void The_windows_build_is_named_house_builder_and_carries_only_what_the_game_uses()
    {
        using ZipArchive zip = ZipFile.OpenRead(ReleaseArchive.Path(Rid));
        // Zip entry names use forward slashes on each platform, which is why Root ends in "/"
        // rather than the system's separator.
        string[] entries = zip.Entries.Select(e => e.FullName).ToArray();
        string[] expected = ["HouseBuilder.exe", "SDL2.dll", "openal.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "coreclr.dll"];
        expected.Select(file => Root + file).Concat(ReleaseArchive.SharedFiles(Root)).ShouldBeSubsetOf(entries);
        string[] unused = ["createdump.exe", "mscordbi.dll", "mscordaccore", "Microsoft.DiaSymReader", "msquic.dll", ".pdb"];
        // Each unused name is looked for anywhere in an entry's full path, case-sensitively, so
        // ".pdb" catches symbols in a subfolder too.
        entries.ShouldNotContain(entry => unused.Any(entry.Contains), "debugging and transport files nothing uses");
        ReleaseArchive.NoticesAreOfItsPlatform(new StreamReader(zip.GetEntry(Root + "licenses/THIRD-PARTY-NOTICES.txt")!.Open()).ReadToEnd(), Rid);

        byte[] exe = ReleaseArchive.Read(zip.GetEntry(Root + "HouseBuilder.exe")!);
        // A Windows executable keeps the offset of its PE signature at 0x3c, so the header is
        // found from there and not at a fixed place.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3c));
        const int GraphicalSubsystem = 2;
        // The signature takes 4 bytes and the COFF header 20, which gives 24; the subsystem lies
        // 68 bytes into the optional header that follows. A console program would have 3 here.
        BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 24 + 68)).ShouldBe((ushort)GraphicalSubsystem, "a GUI program opens no console window");
        // The icon's images are PNGs inside the executable's resources.
        Regex.Count(Encoding.Latin1.GetString(exe), "\u0089PNG").ShouldBeGreaterThanOrEqualTo(7);

        // A key that is missing gives an empty string from VersionField, so the comparison fails
        // with the field's name.
        foreach (string field in new[] { "ProductName", "FileDescription", "CompanyName" })
            VersionField(exe, field).ShouldBe("House Builder", field);
        VersionField(exe, "OriginalFilename").ShouldBe("HouseBuilder.exe");
        VersionField(exe, "InternalName").ShouldBe("HouseBuilder.exe");
        // Singleline lets the dot cross line breaks, and the lazy match stops at the first closing
        // tag. Without a manifest the value is empty and both checks below fail.
        string manifest = Regex.Match(Encoding.UTF8.GetString(exe), "<assembly .*?</assembly>", RegexOptions.Singleline).Value;
        manifest.ShouldContain("name=\"HouseBuilder\"");
        manifest.ShouldContain("<description>House Builder</description>");
    }

    [ReleaseFact(Rid)]
    public void The_windows_build_runs_under_wine_with_no_setting_as_on_linux()
    {
        string unpacked = Directory.CreateDirectory(Path.Combine(_temp.Path, "unpacked")).FullName;
        ZipFile.ExtractToDirectory(ReleaseArchive.Path(Rid), unpacked);
        string exe = Path.Combine(unpacked, Root, "HouseBuilder.exe");
        string prefix = Path.Combine(_temp.Path, "wine");
        var environment = WineEnvironment(prefix);

        // The first run makes the Wine prefix; with no display, no installer of Wine's own asks anything.
        HostProcess.Result version = HostProcess.RunCommand(["wine", exe, "--version"], environment);
        version.ExitCode.ShouldBe(0, version.StandardError);
        version.StandardOutput.Trim().ShouldBe($"House Builder {ReleaseArchive.Version}");

        string[] headless = ["--autoplay", "--headless", "--offline"];
        HostProcess.Result played = HostProcess.RunCommand(["wine", exe, .. headless], environment);
        played.ExitCode.ShouldBe(0, played.StandardError);
        // Wine's output may end its lines in \r\n, so both outputs are compared as trimmed lines
        // and not as raw text.
        Lines(played.StandardOutput).ShouldBe(Lines(HostProcess.Run(headless).StandardOutput), "the same frames in every scene as the Linux game");

        // A first launch: the art cache is empty, so the art is rasterised while the menu comes up.
        string local = Path.Combine(prefix, "drive_c", "users", Environment.UserName, "AppData", "Local", "house-builder");
        // The two runs before this one must leave no art behind, or the check after the window run
        // would not show that this launch baked it.
        Directory.Exists(Path.Combine(local, "art")).ShouldBeFalse();
        string shot = Path.Combine(_temp.Path, "wine.png");
        // Wine shows the Unix root as drive Z:, so /tmp/a/wine.png is passed as Z:\tmp\a\wine.png.
        HostProcess.Result window = HostProcess.RunUnderXvfb(["wine", exe, "--offline", "--frames", "300", "--screenshot", "Z:" + shot.Replace('/', '\\')], environment);
        window.ExitCode.ShouldBe(0, window.StandardError);
        new Screenshot(shot).Pixels().Distinct().Count().ShouldBeGreaterThan(500, "a drawn menu, not a blank window");
        Directory.EnumerateFiles(Path.Combine(local, "art"), "*", SearchOption.AllDirectories).ShouldNotBeEmpty("the first launch baked its art");
        string log = Directory.GetFiles(Path.Combine(local, "logs")).OrderBy(f => f, StringComparer.Ordinal).Last();
        File.ReadAllText(log).ShouldContain("Andika-Regular.ttf", customMessage: "the text is drawn with the font the archive carries");
    }

    // Wine's own settings only: nothing that changes how the .NET runtime runs reaches the game.
    private static Dictionary<string, string?> WineEnvironment(string prefix)
    {
        var environment = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all", ["DISPLAY"] = null,
            [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath,
        };
        foreach (string name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
        {
            // Both prefixes set options of the .NET runtime, and one exported for the test run
            // would otherwise be handed on to the game.
            if (name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || name.StartsWith("COMPlus_", StringComparison.OrdinalIgnoreCase))
                environment[name] = null;
        }
        return environment;
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // A string of the version resource: its key, the padding after it, then its value, all UTF-16.
    private static string VersionField(byte[] exe, string key) =>
        Regex.Match(Encoding.Unicode.GetString(exe), key + "\0+([^\0]*)\0").Groups[1].Value;
}
