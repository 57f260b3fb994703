using System.Diagnostics;

namespace HouseBuilder.Desktop.Tests.EndToEnd;

/// <summary>The built game run with the player's options, its standard output and error both kept.</summary>
public static class PlayerProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static Result Run(IEnumerable<string> gameArgs, bool underXvfb = false)
    {
        string[] game = [HostProcess.DotnetHost, HostProcess.GameDll, .. gameArgs];
        string display = Random.Shared.Next(100, 4000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] command = underXvfb ? ["xvfb-run", "-a", "-n", display, "-s", HostProcess.XvfbScreen, .. game] : game;
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in command.Skip(1))
            start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = HostProcess.StateFolder;
        // No sound card here: the null device keeps the sound path quiet.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        if (!underXvfb)
        {
            // Without Xvfb the run has no display, whatever the machine running the tests has.
            foreach (string name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
                start.Environment.Remove(name);
        }

        using TempFolder artCache = HostProcess.UseScratchArtCache(start);
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(HostProcess.SafetyLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {HostProcess.SafetyLimit.TotalMinutes} minutes.");
        }
        Task.WaitAll(error, output);
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
