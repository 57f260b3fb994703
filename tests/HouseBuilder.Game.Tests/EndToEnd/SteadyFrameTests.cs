using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Tests.EndToEnd;

/// <summary>The engine's frame of every scene, once it runs and is left alone: the update side of a steady window frame.</summary>
public class SteadyFrameTests
{
    /// <summary>Every scene that stays up until it is played (the loading screen moves on by itself after its bar).</summary>
    public static TheoryData<string> Scenes() => new(SceneTable.Names);

    /// <summary>
    /// The intro and the first idle hint are over by frame 800 in every scene (each
    /// allocates once, as an event); the ten seconds after that, with clouds, birds and idle animations
    /// running, allocate nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_running_scene_left_alone_allocates_nothing_per_frame(string scene)
    {
        var world = GameSetup.CreateWorld(new WorldServices { RandomSeed = 3, Platform = new HeadlessPlatform { IsNetworkReachable = false } });
        world.Scenes.LoadScene(scene);
        for (int frame = 0; frame < 800; frame++) world.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++) world.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        world.Scenes.ActiveSceneName.ShouldBe(scene);
        allocated.ShouldBe(0L);
    }
}
