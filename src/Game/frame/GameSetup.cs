using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>Makes a world that runs House Builder: the game's class-wide fields fresh, the parents' choices read and every scene registered.</summary>
public static class GameSetup
{
    public static World CreateWorld(WorldServices services)
    {
        GameStatics.ResetAll();
        var world = new World(services);
        ParentsChoices.AttachTo(world);
        GameScenes.RegisterAll(world);
        return world;
    }
}
