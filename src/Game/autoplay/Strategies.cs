/*
 * Picks the strategy that will play a scene, looking up the controller in the world and handing it
 * to the strategy's constructor. The choice is made from the name and world as they are at the
 * call, so the controller must already exist by then.
 */
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The strategy for the scene that is up, by its name; a scene without its controller (still being built) gets the next-scene button.</summary>
public static class Strategies
{
    public static SceneStrategy For(string sceneName, PlayerContext player)
    {
        var world = player.World;
        // Settled by name before any number is looked up; LoadingStrategy accepts a null
        // controller, so no guard is needed.
        if (sceneName == SceneTable.LoadingSceneName) return new LoadingStrategy(player, Look.Find<LoadingScene>(world));
        // A numbered case matches only if its controller is found: scene 3 without a
        // TreeCuttingScript falls through to NextButtonStrategy. The final scene needs no
        // controller and has no such guard.
        return SceneTable.NumberOf(sceneName) switch
        {
            0 when Look.Find<MainMenu>(world) is { } menu => new MenuStrategy(player, menu),
            1 when Look.Find<ClearingLocationScript>(world) is { } s => new ClearingStrategy(player, s),
            2 when Look.Find<MiniGameScript>(world) is { } s => new MiniGameStrategy(player, s),
            3 when Look.Find<TreeCuttingScript>(world) is { } s => new TreeCuttingStrategy(player, s),
            4 when Look.Find<LoadingLogScript>(world) is { } s => new LoadingLogStrategy(player, s),
            5 when Look.Find<DeliveryScript>(world) is { } s => new DeliveryStrategy(player, s),
            6 when Look.Find<LogCuttingScript>(world) is { } s => new LogCuttingStrategy(player, s),
            7 when Look.Find<WallBuildingScript>(world) is { } s => new WallBuildingStrategy(player, s),
            8 when Look.Find<HouseBuildingScene>(world) is { } s => new HouseBuildingStrategy(player, s),
            9 when Look.Find<DecorationScript>(world) is { } s => new DecorationStrategy(player, s),
            10 when Look.Find<FurnitureReplacingScript>(world) is { } s => new FurnitureStrategy(player, s),
            SceneTable.Final => new FinalStrategy(player),
            _ => new NextButtonStrategy(player),
        };
    }
}
