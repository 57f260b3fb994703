/*
 * Checks finished Linux, Windows and Mac release archives. The Linux one is unpacked, run under a
 * virtual display with a fresh home folder and then installed there. The Windows and Mac ones are
 * only opened as zips, and the headers of their programs are read byte by byte, so they can be
 * checked on another system. The two attributes at the end decide from the environment whether
 * these tests run or are skipped.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text;

namespace HouseBuilder.Desktop.Tests.Release;

/// <summary>
/// The archives scripts/publish.sh makes, checked as a player would meet them. Making them takes minutes,
/// so these run from that script's own check, which names its dist folder in
/// <see cref="ReleaseFactAttribute.DistVariable"/>; the normal suite skips them.
/// </summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// Empty when the variable is unset; SkipReason then skips the tests, so no path is built from
    /// it.
    /// </summary>
    private static readonly string Dist = Environment.GetEnvironmentVariable(ReleaseFactAttribute.DistVariable) ?? "";
    /// <summary>
    /// Goes into the archive names, their top folder and the Mac property list, so it must match
    /// the version the archives were made with.
    /// </summary>
    private static readonly string Version = Environment.GetEnvironmentVariable("HOUSEBUILDER_RELEASE_VERSION") ?? HelpText.Version;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static string Archive(string rid, string extension) => Path.Combine(Dist, $"house-builder-{Version}-{rid}.{extension}");

    /// <summary>
    /// Files expected on all the platforms. The root is put in front as it stands, so it must be
    /// empty or end in a slash.
    /// </summary>
    private static string[] Shared(string root) =>
    [
        $"{root}fonts/Andika-Regular.ttf", $"{root}fonts/Andika-LICENSE.txt", $"{root}licenses/THIRD-PARTY-NOTICES.txt",
        $"{root}licenses/MonoGame.Library.SDL/LICENSE.txt", $"{root}assets/art/loading/hard-hat.svg",
    ];

    /// <summary>
    /// The order matters: the archive is unpacked, the game is run from that folder, and only then
    /// is it installed, so the run cannot lean on installed files.
    /// </summary>
    [ReleaseFact]
    public void The_linux_build_runs_from_an_empty_folder_and_installs_for_one_user()
    {
        string unpacked = Path.Combine(_temp.Path, "unpacked");
        // With -C, tar changes into the folder and does not create it.
        Directory.CreateDirectory(unpacked);
        Run("tar", "-xzf", Archive("linux-x64", "tar.gz"), "-C", unpacked).ShouldBe(0);
        string game = Path.Combine(unpacked, $"house-builder-{Version}-linux-x64");
        string[] files = Directory.GetFiles(game, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(game, f)).ToArray();
        string[] expected =
        [
            "HouseBuilder", "libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so", "libHarfBuzzSharp.so", "house-builder.desktop", "install.sh",
            .. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(size => $"icons/hicolor/{size}x{size}/apps/house-builder.png"),
            .. Shared(""),
        ];
        // Further files are allowed, except debug symbols, which the next check rules out.
        expected.ShouldBeSubsetOf(files);
        files.ShouldNotContain(file => file.EndsWith(".pdb"));

        // A home of its own, so nothing of this machine's user is read or written.
        string home = Directory.CreateDirectory(Path.Combine(_temp.Path, "home")).FullName;
        // With the XDG entries null, the checks below look under HOME: logs in .local/state, the
        // installed game in .local/share.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_DATA_HOME"] = null,
            [NullAudioDevice.Variable] = NullAudioDevice.ConfigPath, ["DOTNET_ROOT"] = null,
        };
        string shot = Path.Combine(_temp.Path, "release.png");
        HostProcess.Result result = HostProcess.RunUnderXvfb([Path.Combine(game, "HouseBuilder"), "--offline", "--frames", "120", "--screenshot", shot], environment);

        result.ExitCode.ShouldBe(0, result.StandardError);
        result.StandardError.ShouldBeEmpty("a player's terminal stays quiet");
        new Screenshot(shot).Pixels().Distinct().Count().ShouldBeGreaterThan(500, "a drawn menu, not a blank window");
        string log = Directory.GetFiles(Path.Combine(home, ".local", "state", "house-builder", "logs")).ShouldHaveSingleItem();
        // The full path shows that the font came from the unpacked folder and not from the system.
        File.ReadAllText(log).ShouldContain($"text: drawn with {Path.Combine(game, "fonts", "Andika-Regular.ttf")}");

        string data = Path.Combine(home, ".local", "share");
        // Started through sh, so this does not depend on the script's own execute bit.
        Run("sh", [Path.Combine(game, "install.sh")], new() { ["HOME"] = home, ["XDG_DATA_HOME"] = null }).ShouldBe(0);
        string entry = File.ReadAllText(Path.Combine(data, "applications", "house-builder.desktop"));
        // The newline closes the match, so nothing may follow the program's path on that line.
        entry.ShouldContain($"Exec={Path.Combine(data, "house-builder", "HouseBuilder")}\n");
        entry.ShouldContain("Icon=house-builder\n");
        File.Exists(Path.Combine(data, "house-builder", "HouseBuilder")).ShouldBeTrue();
        File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "house-builder.png")).ShouldBeTrue();
    }

    [ReleaseFact]
    public void The_windows_build_has_its_libraries_and_an_exe_with_the_icon_and_no_console()
    {
        // Entry names in a zip use forward slashes on every system, so paths are joined by hand
        // and not with Path.Combine.
        string root = $"house-builder-{Version}-win-x64/";
        using ZipArchive zip = ZipFile.OpenRead(Archive("win-x64", "zip"));

        string[] expected = ["HouseBuilder.exe", "SDL2.dll", "openal.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "coreclr.dll"];
        expected.Select(file => root + file).Concat(Shared(root)).ShouldBeSubsetOf(zip.Entries.Select(e => e.FullName));

        byte[] exe = Read(zip.GetEntry(root + "HouseBuilder.exe")!);
        // The four bytes at 0x3c of a Windows executable give the offset of its PE header.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3c));
        const int GraphicalSubsystem = 2;
        // Skips the 4-byte signature and the 20-byte file header, then 68 bytes into the optional
        // header to the subsystem field. With the PE header at 128, that is offset 220.
        BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 24 + 68)).ShouldBe((ushort)GraphicalSubsystem, "a GUI program opens no console window");
        // The icon's images are PNGs inside the executable's resources.
        Count(exe, [0x89, (byte)'P', (byte)'N', (byte)'G']).ShouldBeGreaterThanOrEqualTo(7);
    }

    /// <summary>
    /// The numbers are Mach-O processor types: 7 for x86 and 12 for ARM, each with the 64-bit flag
    /// 0x01000000 added.
    /// </summary>
    [ReleaseTheory]
    [InlineData("osx-x64", 0x01000007u)]
    [InlineData("osx-arm64", 0x0100000Cu)]
    public void The_mac_builds_are_app_bundles_for_their_processor(string rid, uint cpuType)
    {
        string root = $"house-builder-{Version}-{rid}/House Builder.app/Contents/";
        using ZipArchive zip = ZipFile.OpenRead(Archive(rid, "zip"));

        string[] expected =
            ["Info.plist", "Resources/house-builder.icns", "MacOS/HouseBuilder", "MacOS/libSDL2-2.0.0.dylib", "MacOS/libopenal.dylib", "MacOS/libSkiaSharp.dylib", "MacOS/libHarfBuzzSharp.dylib"];
        expected.Select(file => root + file).Concat(Shared(root + "MacOS/")).ShouldBeSubsetOf(zip.Entries.Select(e => e.FullName));

        // The upper 16 bits of the external attributes hold the Unix mode, and the mask keeps the
        // three execute bits: mode 755 leaves 111, mode 644 leaves 0.
        ZipArchiveEntry app = zip.GetEntry(root + "MacOS/HouseBuilder")!;
        ((app.ExternalAttributes >> 16) & 0b001_001_001).ShouldNotBe(0, "the bundle's program must be executable");
        byte[] head = Read(app)[..8];
        // A universal binary starts with a different number, so this also demands a program for a
        // single processor.
        BinaryPrimitives.ReadUInt32LittleEndian(head).ShouldBe(0xFEEDFACFu, "a 64-bit Mach-O program");
        BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)).ShouldBe(cpuType);
        string plist = new StreamReader(zip.GetEntry(root + "Info.plist")!.Open()).ReadToEnd();
        // Compared as plain text, so the line break and the two-space indent have to match as
        // well.
        plist.ShouldContain("<key>CFBundleExecutable</key>\n  <string>HouseBuilder</string>");
        plist.ShouldContain($"<string>{Version}</string>");
        // An icns file opens with its own name in ASCII.
        Encoding.ASCII.GetString(Read(zip.GetEntry(root + "Resources/house-builder.icns")!)[..4]).ShouldBe("icns");
    }

    /// <summary>
    /// Unpacks the whole entry into memory, since the checks index into it and an entry's stream
    /// may hand over fewer bytes than asked for.
    /// </summary>
    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var bytes = new MemoryStream();
        using (Stream stream = entry.Open())
            stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// Counts the places where the needle begins, overlapping ones included. The needle must not be
    /// empty.
    /// </summary>
    private static int Count(byte[] haystack, byte[] needle)
    {
        int count = 0;
        // The search goes on one byte after the last match, and its result counts from there: a
        // match at 10 and then a result of 4 means the next one is at 15.
        for (int at = haystack.AsSpan().IndexOf(needle); at >= 0; at = haystack.AsSpan(at + 1).IndexOf(needle) is var next and >= 0 ? at + 1 + next : -1)
            count++;
        return count;
    }

    private static int Run(string program, params string[] args) => Run(program, args, null);

    private static int Run(string program, string[] args, Dictionary<string, string?>? environment)
    {
        // Without the shell, environment changes are allowed, and ArgumentList passes each
        // argument whole, so paths with spaces need no quoting.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        HostProcess.ApplyEnvironment(start, environment);
        using Process process = Process.Start(start)!;
        // No output is redirected, so the child cannot block on a full pipe while this waits.
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>Runs only when scripts/publish.sh names its archives' folder.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string DistVariable = "HOUSEBUILDER_RELEASE_DIST";

    /// <summary>
    /// A null Skip lets the test run; other text is reported as the reason for skipping it.
    /// </summary>
    public ReleaseFactAttribute() => Skip = SkipReason();

    /// <summary>
    /// An unset or empty variable gives the explanation; otherwise the Xvfb check has the last
    /// word.
    /// </summary>
    public static string? SkipReason() =>
        Environment.GetEnvironmentVariable(DistVariable) is { Length: > 0 } ? HostProcess.XvfbMissing
        : $"the release archives are checked by scripts/publish.sh, which sets {DistVariable}";
}

/// <summary>
/// Puts tests with data rows under the same condition as the single ones, the Xvfb check included.
/// </summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute() => Skip = ReleaseFactAttribute.SkipReason();
}
