using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Engine.Tests;

/// <summary>A world with one registered scene containing a main camera, built by the test.</summary>
public static class WorldFixture
{
    public static (World World, PointerDriver Driver) WithScene(Action<Scene> build, string name = "Test")
    {
        var world = new World(new WorldServices { RandomSeed = 1 });
        world.Scenes.Register(name, scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            build(scene);
        });
        world.Boot();
        return (world, new PointerDriver(world));
    }
}
