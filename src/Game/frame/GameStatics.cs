namespace HouseBuilder.Game;

/// <summary>
/// The one reset point for the game's class-wide fields (game flags, service instances, the loading
/// screen's target). A new launch starts with them reset; tests call this before each game they run.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        GameManager.Reset();
        LoadingScene.Reset();
        ScreenFader.instance = null;
        SoundManager.instance = null;
        MobAdsNetwork.Reset();
        MainMenu.Reset();
        RateUsScript.Reset();
        DecorationScript.ResetChoices();
    }
}
