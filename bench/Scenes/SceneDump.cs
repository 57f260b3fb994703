/*
 * Opens one scene in a new headless game, steps it for the given seconds, then prints to the
 * console the camera position, the bounds of the box colliders found and the settings of the
 * particle systems.
 */
using HouseBuilder.Engine;

namespace HouseBuilder.Bench.Scenes;

/// <summary>Lists a scene's colliders and their bounds after a few seconds, to choose where a drag can wander.</summary>
public static class SceneDump
{
    public static void Run(int sceneNumber, double seconds)
    {
        var run = new GameRun().Open(sceneNumber);
        run.Driver.Seconds(seconds);
        Console.WriteLine($"{run.SceneName} after {seconds} s; camera at {run.World.MainCamera?.GameObject.Position}");
        foreach (var c in run.World.FindObjectsOfType<BoxCollider2D>())
        {
            var b = c.Bounds;
            Console.WriteLine($"  {Path(c.GameObject),-50} active={c.GameObject.ActiveInHierarchy,-5} min=({b.Min.X:F2},{b.Min.Y:F2}) max=({b.Max.X:F2},{b.Max.Y:F2})");
        }
        foreach (var p in run.World.ParticleSystems) Console.WriteLine($"  particles {Path(p.GameObject)} burst={p.Burst} rate={p.EmissionRate} loop={p.Looping}");
    }

    /// <summary>
    /// Recurses up to the root before appending names, so a nested object reads root/parent/child
    /// and a parentless one is its bare name.
    /// </summary>
    private static string Path(GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
