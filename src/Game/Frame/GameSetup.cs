using HouseBuilder.Engine;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// Makes a world that runs House Builder: the parents' choices read, the language chosen and every scene
/// registered; the game's class-wide state starts fresh with it.
/// </summary>
public static class GameSetup
{
    public static World CreateWorld(WorldServices services, LanguageSources? languages = null)
    {
        var world = new World(services);
        ParentsChoices.AttachTo(world);
        GameLanguage.AttachTo(world, languages ?? new LanguageSources());
        SceneTable.RegisterAll(world);
        return world;
    }
}
