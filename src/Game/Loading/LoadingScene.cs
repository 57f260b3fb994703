using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Loading;

/// <summary>
/// The loading screen between every two scenes: fills its bar at <see cref="LoadingTime"/> per second of
/// game time, shows the ads notice when the leaving scene asked for it, and one frame after the bar is
/// full asks for the interstitial (after the menu), fades out and loads the wanted scene.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    private const string Dots = ".....................";
    /// <summary>The bar's fill per second of game time as the screen starts: full after 3.33 s.</summary>
    private const float StartingFillPerSecond = 0.3f;

    private static int SceneNumber { get => RunningWorld.State<Target>().sceneNumber; set => RunningWorld.State<Target>().sceneNumber = value; }

    public Image? LoadingBar;
    public float LoadingTime;
    public bool barFilled;
    public Text? percentageText;
    public GameObject? numText;
    public GameObject? adsText;

    /// <summary>The scene number the loading screen will load next.</summary>
    public static int TargetSceneNumber => SceneNumber;

    /// <summary>Stores the wanted scene and loads the loading screen; the only way to change scenes.</summary>
    public static void LoadScene(SceneManager scenes, int sceneNumber)
    {
        SceneNumber = sceneNumber;
        scenes.LoadScene(SceneTable.LoadingSceneName);
    }

    protected override void Start()
    {
        if (LoadingBar != null) LoadingBar.FillAmount = 0f;
        barFilled = false;
        LoadingTime = StartingFillPerSecond;

        // The notice promises an advert: only where ads are running in this run.
        bool notice = GameManager.showAds && MobAdsNetwork.instance?.AdsRunning == true;
        numText?.SetActive(!notice);
        adsText?.SetActive(notice);
        GameManager.showAds = false;
    }

    protected override void Update()
    {
        if (LoadingBar == null) return;
        float fill = LoadingBar.FillAmount;
        if (fill < 1f)
        {
            LoadingBar.FillAmount = fill + LoadingTime * Time.DeltaTime;
        }
        else if (!barFilled)
        {
            barFilled = true;
            if (GameManager.LoadingAfterMainMenu)
            {
                MobAdsNetwork.instance?.ShowInterstitial();
                GameManager.LoadingAfterMainMenu = false;
            }
            if (ScreenFader.instance != null) ScreenFader.instance.FadingDirection = 1;
            goToNextScene();
        }

        if (percentageText != null)
            percentageText.Value = GameLanguage.Of(World).LoadingCaption((int)MathF.Round(LoadingBar.FillAmount * 100f, MidpointRounding.AwayFromZero));
    }

    private void goToNextScene()
    {
        World.Log.Write(Dots + "Loading The Desired Scene" + Dots);
        var name = SceneTable.NameOf(SceneNumber);
        if (name != null) World.Scenes.LoadScene(name);
    }

    /// <summary>The wanted scene, held by the running world.</summary>
    private sealed class Target
    {
        public int sceneNumber;
    }
}
