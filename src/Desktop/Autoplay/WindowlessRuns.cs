using System.Diagnostics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Desktop.Autoplay;

/// <summary>The runs that need no window: the built-in player headless, and the soak.</summary>
public static class WindowlessRuns
{
    /// <summary>The exit code of a run without a window, or null when the options ask for the window.</summary>
    public static int? Run(PlayerOptions player, bool offline, string? scene, TextWriter output, ILog log)
    {
        if (player.SoakSeconds is { } seconds) return SoakFor(TimeSpan.FromSeconds(seconds), output);
        if (player.Autoplay && player.Headless) return Headless(offline, scene, player.OneSwitch, output, log);
        return null;
    }

    /// <summary>The whole game (or from the given scene on) at full speed: a line per scene, 0 at the final scene, 1 naming the scene that got stuck.</summary>
    private static int Headless(bool offline, string? scene, bool oneSwitch, TextWriter output, ILog log)
    {
        if (scene is not null && !SceneTable.Names.Contains(scene))
        {
            log.Warn($"There is no scene '{scene}' to start the player in; the scenes are {string.Join(", ", SceneTable.Names.Select(n => $"'{n}'"))}.");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var result = AutoplayRunner.Run(new AutoplayOptions { Offline = offline, StartScene = scene, OneSwitch = oneSwitch }, output);
        log.Write($"autoplay: {result.Frames} frames played in {clock.Elapsed.TotalSeconds:F1} s.");
        return result.ExitCode;
    }

    /// <summary>Longer random input per run than the test's soak; new seeds every time it is started.</summary>
    public const double RandomSecondsPerRun = 90;

    /// <summary>Soaks scene after scene with fresh seeds until the time is up; every failure is printed with how to replay it.</summary>
    public static int SoakFor(TimeSpan length, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var seeds = new Random();
        var total = new SoakTotals();
        while (clock.Elapsed < length)
        {
            foreach (var scene in Soak.Scenes)
            {
                var result = Soak.Run(scene, seeds.Next(1, int.MaxValue), RandomSecondsPerRun);
                total.Add(result);
                if (result.Passed) continue;
                output.WriteLine(result);
                output.WriteLine($"  replay: HOUSEBUILDER_SOAK_SECONDS={RandomSecondsPerRun} HOUSEBUILDER_SOAK_SEED={result.Seed} " +
                    $"dotnet test tests/HouseBuilder.Game.Tests --filter \"FullyQualifiedName~SoakTests&DisplayName~{scene}\"");
            }
        }
        output.WriteLine(total.Summary(Soak.Scenes.Count, clock.Elapsed));
        return total.Failed == 0 ? 0 : 1;
    }
}

/// <summary>What a soak drove in all its runs, for its closing line.</summary>
public sealed class SoakTotals
{
    public int Runs { get; private set; }
    public int Failed { get; private set; }
    public int LeftEarly { get; private set; }
    public long Frames { get; private set; }
    public long InputEvents { get; private set; }

    public void Add(SoakResult result)
    {
        Runs++;
        if (!result.Passed) Failed++;
        if (result.LeftEarly) LeftEarly++;
        Frames += result.Frames;
        InputEvents += result.InputEvents;
    }

    public string Summary(int scenes, TimeSpan elapsed) =>
        $"soak: {Runs} runs over {scenes} scenes in {elapsed.TotalSeconds:F0} s drove {Frames} frames and {InputEvents} random input events; "
        + $"{LeftEarly} runs left their scene before the random input was used up; {Failed} failed.";
}
