using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Loading;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// One soak run: which scene, from which seed, how it ended; the frames it stepped and the random input
/// events it sent; whether the scene was left before the player's final stretch (by random input or by the
/// player between bursts), so the rest of the random input never ran.
/// </summary>
public sealed record SoakResult(string Scene, int Seed, bool Passed, string Outcome, long Frames, long InputEvents, bool LeftEarly)
{
    public override string ToString() => $"{Scene} (seed {Seed}): {(Passed ? "passed" : "FAILED")}: {Outcome}";
}

/// <summary>
/// A scene soaked in random pointer activity: the scene is opened on its own, and bursts of random input
/// take turns with short stretches of the built-in player, so that the random input also meets the later
/// phases of the task. Any exception out of a frame fails the run. When the random input is used up the
/// player must still finish the scene and leave it. A run is fully given by its scene, seed and length,
/// so a failing seed can be replayed.
/// </summary>
public static class Soak
{
    /// <summary>The scenes a soak covers: the loading screen and every scene of the play order.</summary>
    public static IReadOnlyList<string> Scenes { get; } = [SceneTable.LoadingSceneName, .. SceneTable.Names];

    public static SoakResult Run(string scene, int seed, double randomSeconds, double stuckSeconds = AutoPlayer.DefaultStuckSeconds)
    {
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Log = new MemoryLog(),
            Audio = new SilentAudioBackend(),
            Settings = new MemorySettingsStore(),
            // Every fourth seed runs offline: no rate-us pop-up, no ads.
            Platform = new HeadlessPlatform { IsNetworkReachable = seed % 4 != 0 },
            Input = new ScriptedInput(),
            RandomSeed = seed,
        });
        var turns = new Random(seed);
        var random = new RandomInput(world, seed);
        if (scene == SceneTable.LoadingSceneName) LoadingScene.LoadScene(world.Scenes, 1 + turns.Next(SceneTable.Final));
        else world.Scenes.LoadScene(scene);

        long frame = 0;
        string phase = "the scene's first frame";
        bool Left() => world.Scenes.ActiveSceneName != scene;
        SoakResult Ended(bool passed, string outcome, bool leftEarly = false) => new(scene, seed, passed, outcome, frame, random.Events, leftEarly);
        SoakResult LeftDuring(string who) =>
            Ended(true, $"{who} left it for \"{world.Scenes.ActiveSceneName}\" after {frame} frames", leftEarly: true);
        try
        {
            world.Step();
            frame++;
            double randomLeft = randomSeconds;
            while (randomLeft > 0)
            {
                phase = "random input";
                double burst = Math.Min(randomLeft, 3 + turns.NextDouble() * 7);
                randomLeft -= burst;
                for (double until = world.Time.UnscaledTime + burst; world.Time.UnscaledTime < until;)
                {
                    world.Step(random.NextFrame());
                    frame++;
                    if (Left()) return LeftDuring("random input");
                }
                random.LetGo();
                if (randomLeft <= 0) break;

                phase = "a stretch of the built-in player";
                var helper = new AutoPlayer(world, seed, stuckSeconds, playAgain: true);
                for (int i = 0, frames = turns.Next(60, 240); i < frames; i++)
                {
                    helper.BeforeFrame();
                    world.Step();
                    frame++;
                    helper.AfterFrame();
                    if (Left()) return LeftDuring("the player, between bursts,");
                }
            }

            phase = "the built-in player";
            var left = Strategies.For(scene, new PlayerContext(world, seed)).State;
            var player = new AutoPlayer(world, seed, stuckSeconds, playAgain: true);
            for (long played = 1; ; played++)
            {
                player.BeforeFrame();
                world.Step();
                frame++;
                player.AfterFrame();
                if (Left())
                    return Ended(true, $"the player finished it in {played} frames; random input had left it at: {left}");
                if (player.Stuck is { } stuck)
                    return Ended(false, $"after {randomSeconds:F0} s of random input (which left it at: {left}) the player got {stuck}");
            }
        }
        catch (Exception e)
        {
            return Ended(false, $"exception during {phase}, frame {frame}: {e}");
        }
    }
}
