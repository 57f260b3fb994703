using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>Makes a world that runs House Builder: the game's class-wide fields fresh and every scene registered.</summary>
public static class GameSetup
{
    public static World CreateWorld(WorldServices services)
    {
        GameStatics.ResetAll();
        var world = new World(services);
        GameScenes.RegisterAll(world);
        return world;
    }
}
