using System.Diagnostics;

namespace HouseBuilder.Desktop.Tests;

/// <summary>Runs the built game as its own process, as a player or CI would.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string StandardError, string StandardOutput)
    {
        public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public const string XvfbScreen = "-screen 0 1600x1000x24";

    /// <summary>
    /// How long a run of the game may take before it counts as hung: only a guard, never what a test
    /// measures. A start can take minutes on a machine as loaded as the stress script makes it.
    /// </summary>
    public static readonly TimeSpan SafetyLimit = TimeSpan.FromMinutes(10);

    public static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "HouseBuilder.dll");

    /// <summary>The state folder the games started by tests log into, so they never prune a player's own log files.</summary>
    public static readonly string StateFolder = Path.Combine(Path.GetTempPath(), "hb-desktop-tests-state");

    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : FindOnPath("dotnet") ?? "dotnet";

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? XvfbMissing =>
        !OperatingSystem.IsLinux() ? "Window tests run under Xvfb on Linux only."
        : FindOnPath("xvfb-run") is null ? "xvfb-run is not installed (Debian package xvfb); the window tests need it."
        : null;

    /// <summary>Starts the game, optionally under Xvfb; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> gameArgs, IReadOnlyDictionary<string, string?>? environment = null, bool underXvfb = false)
    {
        string[] command = [DotnetHost, GameDll, .. gameArgs];
        return underXvfb ? RunUnderXvfb(command, environment) : Start(command, environment);
    }

    /// <summary>Runs any command (a released program, say) as it is, with no X server.</summary>
    public static Result RunCommand(IEnumerable<string> command, IReadOnlyDictionary<string, string?>? environment = null) => Start([.. command], environment);

    /// <summary>Runs any command (a script that drives the game, say) with its own X server.</summary>
    public static Result RunUnderXvfb(IEnumerable<string> command, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // "-a" alone always probes from :99 up, which races with other test runs starting X servers at the same moment.
        string firstDisplay = Random.Shared.Next(100, 4000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Start(["xvfb-run", "-a", "-n", firstDisplay, "-s", XvfbScreen, .. command], environment);
    }

    private static Result Start(string[] command, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in command.Skip(1))
            start.ArgumentList.Add(arg);
        using TempFolder scratch = UseScratchFolders(start);
        ApplyEnvironment(start, environment);
        // Each run bakes as a first launch does, whatever the test's environment says.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(scratch.Path, "cache");
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(SafetyLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {SafetyLimit.TotalMinutes} minutes.");
        }
        Task.WaitAll(error, output);
        return new Result(process.ExitCode, error.Result, output.Result);
    }

    /// <summary>
    /// Points every per-user folder the game writes at a scratch folder, removed when the returned folder is
    /// disposed (logs at <see cref="StateFolder"/>), so a run never writes into the user's settings, art cache or
    /// pictures; a test sets its own after this.
    /// </summary>
    public static TempFolder UseScratchFolders(ProcessStartInfo start)
    {
        var scratch = new TempFolder();
        start.Environment["XDG_STATE_HOME"] = StateFolder;
        foreach ((string variable, string folder) in new[]
                 {
                     ("XDG_CACHE_HOME", "cache"), ("XDG_CONFIG_HOME", "config"), ("XDG_DATA_HOME", "data"), ("XDG_PICTURES_DIR", "pictures"),
                 })
            start.Environment[variable] = Path.Combine(scratch.Path, folder);
        return scratch;
    }

    /// <summary>Sets each variable of <paramref name="environment"/> on <paramref name="start"/>, removing those with a null value.</summary>
    public static void ApplyEnvironment(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? environment)
    {
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
    }

    public static bool IsOnPath(string program) => FindOnPath(program) is not null;

    /// <summary>The source tree the tests were built from.</summary>
    public static string RepositoryRoot()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "HouseBuilder.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException("the repository root (HouseBuilder.slnx) is not above the test's folder");
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a real X server through xvfb-run; skipped, saying why, where that is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = HostProcess.XvfbMissing;

    /// <summary>The test also runs a window manager (Debian package openbox), for fullscreen.</summary>
    public bool NeedsWindowManager
    {
        get => false;
        init
        {
            if (value && Skip is null && !HostProcess.IsOnPath("openbox"))
                Skip = "openbox is not installed (Debian package openbox); fullscreen needs a window manager.";
        }
    }
}
