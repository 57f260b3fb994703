using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>Makes a world that runs House Builder: the parents' choices read and every scene registered; the game's class-wide state starts fresh with it.</summary>
public static class GameSetup
{
    public static World CreateWorld(WorldServices services)
    {
        var world = new World(services);
        ParentsChoices.AttachTo(world);
        SceneTable.RegisterAll(world);
        return world;
    }
}
