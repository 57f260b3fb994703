using System.Numerics;
using HouseBuilder.Ads;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Tests.Support;

/// <summary>
/// The real game, headless: every scene registered, services recorded (log, sounds, links, settings),
/// driven by a pointer in world units at a fixed 60 Hz. Without <c>ads</c> the run has no ads SDK, as a
/// default desktop run. A <c>log</c> of the test's own replaces the recorded one (<see cref="Log"/> stays empty).
/// </summary>
public sealed class GameHarness
{
    public GameHarness(int seed = 1, bool online = true, ISettingsStore? settings = null, IAdsSdk? ads = null, LanguageSources? languages = null, ILog? log = null)
    {
        Log = new MemoryLog();
        Audio = new RecordingAudioBackend();
        Platform = new HeadlessPlatform { IsNetworkReachable = online };
        Settings = settings ?? new MemorySettingsStore();
        World = GameSetup.CreateWorld(new WorldServices
        {
            Log = log ?? Log,
            Audio = Audio,
            Platform = Platform,
            Settings = Settings,
            RandomSeed = seed,
        }, languages);
        if (ads != null) World.AddService(ads);
        Driver = new PointerDriver(World);
    }

    public World World { get; }
    public PointerDriver Driver { get; }
    public MemoryLog Log { get; }
    public RecordingAudioBackend Audio { get; }
    public HeadlessPlatform Platform { get; }
    public ISettingsStore Settings { get; }

    public string SceneName => World.Scenes.ActiveSceneName;

    /// <summary>Starts the game from its first scene, as a launch does.</summary>
    public GameHarness Boot()
    {
        World.Boot();
        return this;
    }

    /// <summary>Loads one scene by name directly and runs its first frame.</summary>
    public GameHarness Open(string sceneName)
    {
        World.Scenes.LoadScene(sceneName);
        World.Step();
        return this;
    }

    public GameHarness Open(int sceneNumber) => Open(SceneTable.NameOf(sceneNumber)!);

    public T Controller<T>() where T : class =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {SceneName}.");

    public GameObject Object(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in {SceneName}.");

    /// <summary>Taps the active next-scene button and runs until the wanted scene is up.</summary>
    public bool TapNextAndWaitFor(string sceneName, double maxSeconds = 20)
    {
        var next = World.FindObjectsOfType<GoToNextSceneScript>().FirstOrDefault()
                   ?? throw new InvalidOperationException($"No active next-scene button in {SceneName}.");
        Driver.Tap(next.GameObject.GetComponent<Button>()!);
        return Driver.Until(() => SceneName == sceneName, maxSeconds);
    }

    /// <summary>Names of the clips played so far, in order.</summary>
    public List<string> PlayedClips() => Audio.Voices.Select(v => v.Clip.Name).ToList();

    /// <summary>How many times the clip has been started so far.</summary>
    public int Heard(string clip) => Audio.Voices.Count(v => v.Clip.Name == clip);

    /// <summary>The clip is sounding now.</summary>
    public bool Sounding(string clip) => Audio.Voices.Any(v => v.Clip.Name == clip && v.IsPlaying);

    public static Vector3 At(float x, float y) => new(x, y, 0f);
}
