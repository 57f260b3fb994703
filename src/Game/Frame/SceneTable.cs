using System.Collections.Immutable;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Final;
using HouseBuilder.Game.Loading;
using HouseBuilder.Game.Menu;
using HouseBuilder.Game.Scenes.Construction;
using HouseBuilder.Game.Scenes.Site;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The one scene table: every scene's number in the play order, its name, its builder and its overlay.
/// A scene knows its number from its name here, and its next-scene button leads to the scene after it; the
/// final scene's leads to the first task, a new round without the menu in between.
/// </summary>
public static class SceneTable
{
    public const string LoadingSceneName = "LoadingScene";

    public const int MainMenu = 0;
    public const int Clearing = 1;
    public const int MiniGame = 2;
    public const int TreeCutting = 3;
    public const int LogLoading = 4;
    public const int Delivery = 5;
    public const int LogCutting = 6;
    public const int WallBuilding = 7;
    public const int HouseBuilding = 8;
    public const int Decoration = 9;
    public const int Furniture = 10;
    public const int Final = 11;
    public const int FirstTask = Clearing;

    private sealed record Row(string Name, Action<Scene> Build, OverlayOptions Overlay);

    private static readonly OverlayOptions Plain = new(ShowConsoliAds: false, ShowBannerAd: true);

    /// <summary>
    /// By scene number. The ads values agree with the scenes' controllers: <c>ShowConsoliAds</c> where the
    /// controller sets <c>showAds</c>, no banner where it hides the banner.
    /// </summary>
    private static readonly ImmutableArray<Row> Rows =
    [
        new("1. MainMenu Scene", MainMenuLayout.Build,
            Plain with { FirstLaunchConsent = true, ParentsCorner = true }),
        new("2. CleanLocation Scene", ClearingLocationLayout.Build, new(ShowConsoliAds: false, ShowBannerAd: false)),
        new("3. MiniGame Scene", MiniGameLayout.Build, Plain),
        new("4. TreeCutting Scene", TreeCuttingLayout.Build, new(ShowConsoliAds: true, ShowBannerAd: true)),
        new("5. LogLoading Scene", LoadingLogLayout.Build, Plain),
        new("6. LogDelivery Scene", DeliveryLayout.Build, Plain),
        new("7. LogCutting Scene", LogCuttingLayout.Build,
            new(ShowConsoliAds: true, ShowBannerAd: false) { RateUsOnCountedStarts = true }),
        new("8. WallBuilding Scene", WallBuildingLayout.Build, Plain),
        new("9. HouseBuilding Scene", HouseBuildingLayout.Build, new(ShowConsoliAds: true, ShowBannerAd: true)),
        new("10. Decoration Scene", DecorationLayout.Build, Plain),
        new("11. FurnitureReplacing Scene", FurnitureReplacingLayout.Build, new(ShowConsoliAds: true, ShowBannerAd: true)),
        new("12. Final Scene", FinalLayout.Build, Plain with { ParentsCorner = true, HousePicture = true }),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. Rows.Select(row => row.Name)];

    /// <summary>The scene name of a scene number, or null outside 0 to 11.</summary>
    public static string? NameOf(int sceneNumber) =>
        sceneNumber >= 0 && sceneNumber < Names.Count ? Names[sceneNumber] : null;

    /// <summary>The scene number of a scene name, or -1 for a scene outside the play order.</summary>
    public static int NumberOf(string sceneName)
    {
        for (int i = 0; i < Names.Count; i++)
            if (Names[i] == sceneName) return i;
        return -1;
    }

    /// <summary>Where the next-scene button of a scene of the play order leads.</summary>
    public static int NextOf(int sceneNumber) => sceneNumber switch
    {
        < MainMenu or > Final => throw new ArgumentOutOfRangeException(nameof(sceneNumber), sceneNumber, "not a scene of the play order"),
        Final => FirstTask,
        _ => sceneNumber + 1,
    };

    public static OverlayOptions OverlayOf(int sceneNumber) => Rows[sceneNumber].Overlay;

    /// <summary>Registers every scene of the play order, each with its overlay, then the loading screen and the developers' ads panel.</summary>
    public static void RegisterAll(World world)
    {
        for (int number = 0; number < Rows.Length; number++)
            world.Scenes.Register(Rows[number].Name, SceneOverlay.Around(Rows[number].Overlay, Rows[number].Build));
        world.Scenes.Register(LoadingSceneName, LoadingSceneLayout.Build);
        world.Scenes.Register(AdsCallingLayout.SceneName, AdsCallingLayout.Build);
    }
}
