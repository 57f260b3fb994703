using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Bench.Scenes;

/// <summary>
/// The real game, headless, as the tests run it: every scene registered, silent services, a fixed seed,
/// and a pointer driven in world units at 60 Hz.
/// </summary>
public sealed class GameRun
{
    public GameRun(int seed = 1, bool online = false)
    {
        var settings = new MemorySettingsStore();
        // A returning player: the first-launch pop-up stays away, as it does on every launch but the first.
        settings.SetInt(StoredSettingKeys.Consent, 1);
        World = GameSetup.CreateWorld(new WorldServices
        {
            Platform = new HeadlessPlatform { IsNetworkReachable = online },
            Settings = settings,
            RandomSeed = seed,
            Log = new DiscardingLog(),
        });
        Driver = new PointerDriver(World);
    }

    /// <summary>Writes lines out and keeps none, as the desktop's log does: a stretch's figures are the game's, not a test log's.</summary>
    private sealed class DiscardingLog : ILog
    {
        public void Write(string line) { }
        public void Write(ReadOnlySpan<char> line) { }
        public void Warn(string line) { }
    }

    public World World { get; }
    public PointerDriver Driver { get; }
    public string SceneName => World.Scenes.ActiveSceneName;

    /// <summary>Loads a scene by number and runs its first frame.</summary>
    public GameRun Open(int sceneNumber)
    {
        World.Scenes.LoadScene(SceneTable.NameOf(sceneNumber)!);
        World.Step();
        return this;
    }

    public T Controller<T>() where T : class =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {SceneName}.");

    public GameObject Object(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in {SceneName}.");

    /// <summary>Runs frames until the condition holds; throws when it does not within the limit.</summary>
    public void Until(Func<bool> condition, double maxSeconds, string what)
    {
        if (!Driver.Until(condition, maxSeconds))
            throw new InvalidOperationException($"{SceneName}: {what} did not happen within {maxSeconds} s.");
    }

    public static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
