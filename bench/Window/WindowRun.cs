using System.Diagnostics;
using System.Globalization;

namespace HouseBuilder.Bench.Window;

/// <summary>What one window process did: when its first frame was drawn, its peak resident memory and its log.</summary>
public sealed record WindowRunResult(double FirstFrameMs, double SelfReportedMs, long PeakRssKb, IReadOnlyList<string> Log, int ExitCode);

/// <summary>
/// Starts a window program and watches it: the time from just before the start to the first-frame line
/// on its standard error, and the high-water mark of its resident memory (VmHWM, read every 10 ms; the
/// kernel keeps the peak, so a read misses only what grows in the last few milliseconds).
/// Every program is started alike: its executable directly, the same environment, a fresh settings folder
/// and (unless a kept one is given) a fresh cache folder.
/// </summary>
public static class WindowRun
{
    public const string FirstFrameMarker = "first frame drawn ";

    public static WindowRunResult Start(string executable, params string[] args) => StartWithArtCache(executable, artCache: null, args);

    /// <summary>
    /// Starts the program with its baked-art cache in <paramref name="artCache"/> (kept, for a second
    /// launch), or in a fresh folder removed afterwards when null (a first launch). The graphics driver's
    /// shader cache is one folder for every run, blank window and game alike, as on a player's machine.
    /// </summary>
    public static WindowRunResult StartWithArtCache(string executable, string? artCache, params string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is null)
            throw new InvalidOperationException("No display: run the bench under xvfb-run (see docs/performance.md).");
        string settings = Directory.CreateTempSubdirectory("hb-bench-").FullName;
        var info = new ProcessStartInfo(executable) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_CONFIG_HOME"] = settings;
        info.Environment["XDG_CACHE_HOME"] = artCache ?? Path.Combine(settings, "cache");
        info.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(Path.GetTempPath(), "hb-bench-shader-cache");
        info.Environment["ALSA_CONFIG_PATH"] = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") ?? Path.Combine(Repository.Root, ".ci", "alsa-null.conf");

        var log = new List<string>();
        double firstFrame = double.NaN;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (log)
            {
                if (double.IsNaN(firstFrame) && e.Data.Contains(FirstFrameMarker)) firstFrame = clock.Elapsed.TotalMilliseconds;
                log.Add(e.Data);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        long peak = 0;
        string status = $"/proc/{process.Id}/status";
        while (!process.HasExited)
        {
            peak = Math.Max(peak, ReadPeakKb(status));
            Thread.Sleep(10);
        }
        process.WaitForExit();
        Directory.Delete(settings, recursive: true);
        lock (log)
            return new WindowRunResult(firstFrame, SelfReported(log), peak, log.ToArray(), process.ExitCode);
    }

    private static long ReadPeakKb(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }

    /// <summary>The process's own figure: "first frame drawn N ms after start", from its start time as the kernel has it.</summary>
    private static double SelfReported(IEnumerable<string> log)
    {
        foreach (var line in log)
        {
            int at = line.IndexOf(FirstFrameMarker, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line[(at + FirstFrameMarker.Length)..].Split(' ')[0];
            if (double.TryParse(rest, System.Globalization.CultureInfo.InvariantCulture, out var ms)) return ms;
        }
        return double.NaN;
    }
}
