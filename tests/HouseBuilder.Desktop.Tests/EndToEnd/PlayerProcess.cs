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
        // No sound card here: the null device keeps the sound path quiet.
        var environment = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" };
        if (!underXvfb)
        {
            // Without Xvfb the run has no display, whatever the machine running the tests has.
            foreach (string name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
                environment[name] = null;
        }

        HostProcess.Result run = HostProcess.Run(gameArgs, environment, underXvfb);
        return new Result(run.ExitCode, run.StandardOutput, run.StandardError);
    }
}
