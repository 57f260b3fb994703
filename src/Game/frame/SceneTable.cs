namespace HouseBuilder.Game;

/// <summary>The scene numbers of the play order and their scene names.</summary>
public static class SceneTable
{
    public const string LoadingSceneName = "LoadingScene";

    public static readonly IReadOnlyList<string> Names = new[]
    {
        "1. MainMenu Scene",
        "2. CleanLocation Scene",
        "3. MiniGame Scene",
        "4. TreeCutting Scene",
        "5. LogLoading Scene",
        "6. LogDelivery Scene",
        "7. LogCutting Scene",
        "8. WallBuilding Scene",
        "9. HouseBuilding Scene",
        "10. Decoration Scene",
        "11. FurnitureReplacing Scene",
        "12. Final Scene",
    };

    public const int MainMenu = 0;
    public const int Final = 11;

    /// <summary>The scene name of a scene number, or null outside 0 to 11.</summary>
    public static string? NameOf(int sceneNumber) =>
        sceneNumber >= 0 && sceneNumber < Names.Count ? Names[sceneNumber] : null;

    public static int NumberOf(string sceneName)
    {
        for (int i = 0; i < Names.Count; i++)
            if (Names[i] == sceneName) return i;
        return -1;
    }
}
