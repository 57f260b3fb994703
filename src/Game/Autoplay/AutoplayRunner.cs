using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Autoplay;

/// <summary>How a headless run is set up; every service not given is the headless one.</summary>
public sealed record AutoplayOptions
{
    /// <summary>The platform reports no network: no ads, no rate-us pop-up.</summary>
    public bool Offline { get; init; }

    /// <summary>The stored settings the game starts over; in memory when not given.</summary>
    public ISettingsStore? Settings { get; init; }

    public ILog? Log { get; init; }

    /// <summary>Seeds the game's random source and the player's own choices.</summary>
    public int Seed { get; init; } = 1;

    public double StuckSeconds { get; init; } = AutoPlayer.DefaultStuckSeconds;

    /// <summary>A run that has not reached the final scene after this much game time gives up.</summary>
    public double MaxSeconds { get; init; } = 60 * 60;

    /// <summary>The scene to start in instead of the menu (the player plays on from there).</summary>
    public string? StartScene { get; init; }

    /// <summary>The player presses only the switch of one-button play.</summary>
    public bool OneSwitch { get; init; }
}

/// <summary>
/// How a headless run ended: 0 at the final scene, 1 when a scene got stuck or a frame threw; the scenes
/// left on the way, and every frame the run stepped (those of the scene it ended in included).
/// </summary>
public sealed record AutoplayResult(int ExitCode, IReadOnlyList<SceneVisit> Visits, string? Failure, World World, long Frames);

/// <summary>
/// The whole game played by the built-in player with no window, at full speed: a world with silent audio,
/// the headless platform and (unless given) settings in memory, stepped at the fixed 60 Hz. Writes one line
/// per scene as it is left, then the final scene's line or the reason it stopped.
/// </summary>
public static class AutoplayRunner
{
    public static AutoplayResult Run(AutoplayOptions options, TextWriter output)
    {
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Log = options.Log,
            Audio = new SilentAudioBackend(),
            Settings = options.Settings ?? new MemorySettingsStore(),
            Platform = new HeadlessPlatform { IsNetworkReachable = !options.Offline },
            Input = new ScriptedInput(),
            RandomSeed = options.Seed,
        });
        var player = new AutoPlayer(world, options.Seed, options.StuckSeconds, oneSwitch: options.OneSwitch);
        var visits = new List<SceneVisit>();
        player.SceneFinished += visit =>
        {
            visits.Add(visit);
            output.WriteLine($"{visit.Scene}: {visit.Frames} frames");
        };

        if (options.StartScene is { } start) world.Scenes.LoadScene(start);
        else world.Scenes.LoadFirstScene();
        long limit = (long)(options.MaxSeconds / GameClock.DefaultStep);
        long frames = 0;
        AutoplayResult Fail(string failure)
        {
            output.WriteLine(failure);
            return new AutoplayResult(1, visits, failure, world, frames);
        }
        try
        {
            while (frames < limit)
            {
                player.BeforeFrame();
                frames++;
                world.Step();
                player.AfterFrame();
                if (player.ReachedFinal)
                {
                    output.WriteLine($"{player.SceneName}: reached after {player.FramesInScene} frames");
                    return new AutoplayResult(0, visits, null, world, frames);
                }
                if (player.Stuck is { } stuck) return Fail(stuck.ToString());
            }
        }
        catch (Exception e)
        {
            return Fail($"exception in \"{player.SceneName}\" ({player.State}): {e}");
        }
        return Fail($"the final scene was not reached in {options.MaxSeconds:F0} s of game time; now in \"{player.SceneName}\": {player.State}");
    }
}
