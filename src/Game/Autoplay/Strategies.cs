/*
 * Picks the strategy that plays a scene from the scene's name alone. The loading screen is matched
 * by name, and other names are turned into a play-order number that selects the arm. The scene
 * should already be loaded, because the strategy is handed the controller found in the player's
 * world at the moment of the call.
 */
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Loading;
using HouseBuilder.Game.Menu;
using HouseBuilder.Game.Scenes.Construction;
using HouseBuilder.Game.Scenes.Site;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The strategy for the scene that is up, by its name: the loading screen or a scene of the play order, read through its controller.</summary>
public static class Strategies
{
    public static SceneStrategy For(string sceneName, PlayerContext player)
    {
        var world = player.World;
        // Checked ahead of the number lookup. The search result is passed on as found, so a
        // missing LoadingScene does not throw here, unlike a missing controller below.
        if (sceneName == SceneTable.LoadingSceneName) return new LoadingStrategy(player, Look.Find<LoadingScene>(world));
        // Only the matching arm runs, so one call searches for one controller at most; the final
        // scene's strategy needs none.
        return SceneTable.NumberOf(sceneName) switch
        {
            SceneTable.MainMenu => new MenuStrategy(player, Controller<MainMenu>()),
            SceneTable.Clearing => new ClearingStrategy(player, Controller<ClearingLocationScript>()),
            SceneTable.MiniGame => new MiniGameStrategy(player, Controller<MiniGameScript>()),
            SceneTable.TreeCutting => new TreeCuttingStrategy(player, Controller<TreeCuttingScript>()),
            SceneTable.LogLoading => new LoadingLogStrategy(player, Controller<LoadingLogScript>()),
            SceneTable.Delivery => new DeliveryStrategy(player, Controller<DeliveryScript>()),
            SceneTable.LogCutting => new LogCuttingStrategy(player, Controller<LogCuttingScript>()),
            SceneTable.WallBuilding => new WallBuildingStrategy(player, Controller<WallBuildingScript>()),
            SceneTable.HouseBuilding => new HouseBuildingStrategy(player, Controller<HouseBuildingScene>()),
            SceneTable.Decoration => new DecorationStrategy(player, Controller<DecorationScript>()),
            SceneTable.Furniture => new FurnitureStrategy(player, Controller<FurnitureReplacingScript>()),
            SceneTable.Final => new FinalStrategy(player),
            _ => throw new ArgumentException($"\"{sceneName}\" is not a scene of the play order.", nameof(sceneName)),
        };

        // Turns a failed search into an exception naming scene and type, so a strategy never
        // starts with a null controller; in a soak that exception fails the run.
        T Controller<T>() where T : class =>
            Look.Find<T>(world) ?? throw new InvalidOperationException($"\"{sceneName}\" has no {typeof(T).Name}.");
    }
}
