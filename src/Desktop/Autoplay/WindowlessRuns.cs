using System.Diagnostics;
using HouseBuilder.Engine;
using HouseBuilder.Game;
using HouseBuilder.Game.Autoplay;

namespace HouseBuilder.Desktop.Autoplay;

/// <summary>The runs that need no window: the built-in player headless, and the soak.</summary>
public static class WindowlessRuns
{
    /// <summary>The exit code of a run without a window, or null when the options ask for the window.</summary>
    public static int? Run(PlayerOptions player, bool offline, string? scene, TextWriter output, ILog log)
    {
        if (player.SoakSeconds is { } seconds) return SoakFor(TimeSpan.FromSeconds(seconds), output);
        if (player.Autoplay && player.Headless) return Headless(offline, scene, output, log);
        return null;
    }

    /// <summary>The whole game (or from the given scene on) at full speed: a line per scene, 0 at the final scene, 1 naming the scene that got stuck.</summary>
    private static int Headless(bool offline, string? scene, TextWriter output, ILog log)
    {
        if (scene is not null && !SceneTable.Names.Contains(scene))
        {
            log.Warn($"There is no scene '{scene}' to start the player in; the scenes are {string.Join(", ", SceneTable.Names.Select(n => $"'{n}'"))}.");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var result = AutoplayRunner.Run(new AutoplayOptions { Offline = offline, StartScene = scene }, output);
        log.Write($"autoplay: {result.Visits.Sum(v => v.Frames)} frames played in {clock.Elapsed.TotalSeconds:F1} s.");
        return result.ExitCode;
    }

    /// <summary>Longer random input per run than the test's soak; new seeds every time it is started.</summary>
    public const double RandomSecondsPerRun = 90;

    /// <summary>Soaks scene after scene with fresh seeds until the time is up; every failure is printed with how to replay it.</summary>
    public static int SoakFor(TimeSpan length, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var seeds = new Random();
        int runs = 0, failed = 0;
        while (clock.Elapsed < length)
        {
            foreach (var scene in Soak.Scenes)
            {
                var result = Soak.Run(scene, seeds.Next(1, int.MaxValue), RandomSecondsPerRun);
                runs++;
                if (result.Passed) continue;
                output.WriteLine(result);
                failed++;
                output.WriteLine($"  replay: HOUSEBUILDER_SOAK_SECONDS={RandomSecondsPerRun} HOUSEBUILDER_SOAK_SEED={result.Seed} " +
                    $"dotnet test tests/HouseBuilder.Game.Tests --filter \"FullyQualifiedName~SoakTests&DisplayName~{scene}\"");
            }
        }
        output.WriteLine($"soak: {runs} runs of {RandomSecondsPerRun} s of random input over {Soak.Scenes.Count} scenes in {clock.Elapsed.TotalSeconds:F0} s; " +
            $"{failed} failed.");
        return failed == 0 ? 0 : 1;
    }
}
