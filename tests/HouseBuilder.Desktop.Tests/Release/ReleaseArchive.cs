using System.Diagnostics;
using System.IO.Compression;

namespace HouseBuilder.Desktop.Tests.Release;

/// <summary>
/// The archives scripts/publish.sh makes, as its check finds them: the folder it names in
/// <see cref="ReleaseFactAttribute.DistVariable"/>, the version, and the platforms it made this time.
/// </summary>
public static class ReleaseArchive
{
    public const string PlatformsVariable = "HOUSEBUILDER_RELEASE_PLATFORMS";

    public static readonly string Dist = Environment.GetEnvironmentVariable(ReleaseFactAttribute.DistVariable) ?? "";
    public static readonly string Version = Environment.GetEnvironmentVariable("HOUSEBUILDER_RELEASE_VERSION") ?? HelpText.Version;

    public static string[] Platforms =>
        (Environment.GetEnvironmentVariable(PlatformsVariable) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static string Name(string rid) => $"house-builder-{Version}-{rid}";

    public static string Path(string rid) => System.IO.Path.Combine(Dist, Name(rid) + (rid.StartsWith("linux-", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    /// <summary>What every archive carries beside the game, below the folder the game's files are in.</summary>
    public static string[] SharedFiles(string root) =>
    [
        $"{root}fonts/Andika-Regular.ttf", $"{root}fonts/Andika-LICENSE.txt", $"{root}licenses/THIRD-PARTY-NOTICES.txt",
        $"{root}licenses/MonoGame.Library.SDL/LICENSE.txt", $"{root}assets/art/loading/hard-hat.svg",
        $"{root}de/HouseBuilder.Game.resources.dll",
    ];

    /// <summary>The notices name the packages of this platform's build, not the native packages of the others.</summary>
    public static void NoticesAreOfItsPlatform(string notices, string rid)
    {
        string own = rid.StartsWith("win-", StringComparison.Ordinal) ? "Win32" : rid.StartsWith("osx-", StringComparison.Ordinal) ? "macOS" : "Linux";
        foreach (string platform in new[] { "Win32", "macOS", "Linux" })
        {
            if (platform == own)
                notices.ShouldContain($"SkiaSharp.NativeAssets.{platform} ");
            else
                notices.ShouldNotContain($".NativeAssets.{platform} ");
        }
    }

    public static byte[] Read(ZipArchiveEntry entry)
    {
        using var bytes = new MemoryStream();
        using (Stream stream = entry.Open())
            stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    public static int Run(string program, string[] args, Dictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        HostProcess.ApplyEnvironment(start, environment);
        using Process process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>Runs only in scripts/publish.sh's check, and only when it made the archive of <paramref name="rid"/> this time.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string DistVariable = "HOUSEBUILDER_RELEASE_DIST";

    public ReleaseFactAttribute(string rid) =>
        Skip = Environment.GetEnvironmentVariable(DistVariable) is not { Length: > 0 }
            ? $"the release archives are checked by scripts/publish.sh, which sets {DistVariable}"
            : !ReleaseArchive.Platforms.Contains(rid) ? $"scripts/publish.sh made no {rid} archive this time"
            : HostProcess.XvfbMissing;
}
