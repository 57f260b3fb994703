using System.Diagnostics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Bench.Headless;

/// <summary>
/// The whole game played by the built-in player with no window, as fast as it goes: game time (frames at
/// 60 Hz) over wall time, and per scene its frames, its slowest frame (the scene's load is one of them)
/// and what it allocated, all of it and in World.Step alone. The player's own work between frames is counted in the wall time too.
/// </summary>
public static class HeadlessSpeed
{
    private sealed class SceneFigures
    {
        public long Frames;
        public double WallMs;
        public double SlowestMs;
        public long Bytes;
        public long StepBytes;
    }

    public static void Run(int rounds, TextWriter report)
    {
        for (int round = 0; round <= rounds; round++)
        {
            GC.Collect();
            var (frames, wall, scenes) = PlayOnce();
            double gameSeconds = frames * GameClock.DefaultStep;
            if (round == 0)
            {
                // Warm-up: first-time JIT of every scene, as a fresh `--autoplay --headless` process pays it.
                report.WriteLine($"warm-up round (cold): {frames} frames in {wall / 1000:F2} s: {gameSeconds * 1000 / wall:F0}× real time");
                continue;
            }
            report.WriteLine($"round {round}: {frames} frames = {gameSeconds:F0} s of game in {wall / 1000:F2} s: {gameSeconds * 1000 / wall:F0}× real time");
            if (round != rounds) continue;
            report.WriteLine($"  {"scene",-30} {"frames",7} {"wall ms",8} {"µs/frame",9} {"slowest ms",11} {"B/frame",9} {"of it World.Step",17}");
            foreach (var (name, s) in scenes)
                report.WriteLine($"  {name,-30} {s.Frames,7} {s.WallMs,8:F0} {s.WallMs * 1000 / s.Frames,9:F1} {s.SlowestMs,11:F2} {(double)s.Bytes / s.Frames,9:F0} {(double)s.StepBytes / s.Frames,17:F0}");
        }
    }

    private static (long Frames, double WallMs, List<(string, SceneFigures)> Scenes) PlayOnce()
    {
        var settings = new MemorySettingsStore();
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Audio = new SilentAudioBackend(),
            Settings = settings,
            Platform = new HeadlessPlatform { IsNetworkReachable = false },
            Input = new ScriptedInput(),
            RandomSeed = 1,
        });
        var player = new AutoPlayer(world, 1, AutoPlayer.DefaultStuckSeconds);
        var scenes = new List<(string, SceneFigures)>();
        world.Scenes.LoadFirstScene();
        long frames = 0;
        long limit = (long)(3600 / GameClock.DefaultStep);
        var total = Stopwatch.StartNew();
        while (!player.ReachedFinal)
        {
            if (player.Stuck is { } stuck) throw new InvalidOperationException($"The player got stuck: {stuck}");
            if (frames++ > limit) throw new InvalidOperationException("The final scene was not reached within an hour of game time.");
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            player.BeforeFrame();
            long stepBytes = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytes;
            player.AfterFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            string scene = world.Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1].Item1 != scene) scenes.Add((scene, new SceneFigures()));
            var s = scenes[^1].Item2;
            s.Frames++;
            s.WallMs += ms;
            s.SlowestMs = Math.Max(s.SlowestMs, ms);
            s.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            s.StepBytes += stepBytes;
        }
        return (frames, total.Elapsed.TotalMilliseconds, scenes);
    }
}
