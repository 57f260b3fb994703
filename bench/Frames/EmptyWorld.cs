using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Bench.Frames;

/// <summary>The baseline frame: a world whose one scene holds only a camera, so a step is the engine's bare loop.</summary>
public static class EmptyWorld
{
    public const string SceneName = "Empty";

    public static World Create()
    {
        var world = new World(new WorldServices { RandomSeed = 1 });
        world.Scenes.Register(SceneName, scene => SceneKit.Camera(scene));
        world.Boot();
        world.Step();
        return world;
    }
}
