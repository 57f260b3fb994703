using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// The build's scene list: the main menu first, then the scenes of the play order and the loading screen,
/// each under its exact name. A scene not built yet is a placeholder that leads to the next one.
/// </summary>
public static class GameScenes
{
    /// <summary>Scene builders by scene number; a missing entry is a placeholder.</summary>
    private static readonly Dictionary<int, Action<Scene>> Builders = new()
    {
        [0] = MainMenuLayout.Build,
        [1] = ClearingLocationLayout.Build,
        [2] = MiniGameLayout.Build,
        [3] = TreeCuttingLayout.Build,
        [4] = LoadingLogLayout.Build,
        [5] = DeliveryLayout.Build,
        [6] = LogCuttingLayout.Build,
        [7] = WallBuildingLayout.Build,
        [8] = HouseBuildingLayout.Build,
        [9] = DecorationLayout.Build,
        [10] = FurnitureReplacingLayout.Build,
        [11] = FinalLayout.Build,
    };

    public static void RegisterAll(World world)
    {
        for (int number = 0; number < SceneTable.Names.Count; number++)
        {
            int next = number == SceneTable.Final ? SceneTable.MainMenu : number + 1;
            var build = Builders.TryGetValue(number, out var b) ? b : scene => PlaceholderScene.Build(scene, next);
            world.Scenes.Register(SceneTable.Names[number], SceneOverlay.Around(number, build));
        }
        world.Scenes.Register(SceneTable.LoadingSceneName, LoadingSceneLayout.Build);
        world.Scenes.Register(AdsCallingLayout.SceneName, AdsCallingLayout.Build);
    }
}
