using HouseBuilder.Desktop.Ads;
using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Desktop.Input;
using HouseBuilder.Desktop.Shell;
using HouseBuilder.Desktop.Storage;
using HouseBuilder.Desktop.TestScene;
using HouseBuilder.Desktop.Text;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Sounds;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.SwitchAccess;
using GameArt = HouseBuilder.Game.Assets.Catalog.Art;
using GameSounds = HouseBuilder.Game.Assets.Catalog.GameSounds;

namespace HouseBuilder.Desktop;

/// <summary>
/// One run of the game: the world with the desktop's services (sound bank, window input, settings file,
/// platform, the simulated ads when chosen), the scene it starts in and the art it needs. Made before the window, so a bad scene name is
/// refused before anything opens.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly HostOptions _options;
    private readonly ILog _log;
    private volatile bool _quitAsked;

    private GameSession(HostOptions options, ILog log)
    {
        _options = options;
        _log = log;
        Sounds = new SoundBank(log.Warn);
        Audio = new EngineAudio(Sounds, log.Warn, FamilyOf);
        Input = new WindowInput(Keys, PointerEvents);
        World = GameSetup.CreateWorld(new WorldServices
        {
            Log = log,
            Audio = Audio,
            Settings = new FileSettingsStore(FileSettingsStore.DefaultPath(), log, StoredSettingKeys.All),
            Platform = new DesktopPlatform(log, () => _quitAsked = true, options.Offline),
            Input = Input,
            RandomSeed = Environment.TickCount,
        }, new LanguageSources(options.Language, SystemLanguage.Locale()));
        // One-button play scans over the window's pointer; with the setting off the pointer goes straight through.
        Switches = new HostSwitches(Keys);
        SwitchScanner.Install(World, Switches);
        if (options.Player.OneSwitch)
            OneButtonSettings.Of(World).OnForThisRun = true;
        // Chosen ads stand in front of the game's pointer and are there before the first scene asks for them.
        if (options.AdsSdk == AdsSdkChoice.Simulated)
            Ads = DesktopAds.Attach(World);
        if (options.TestScene)
            HostTestScene.Register(World);
        World.AddService<IScenePictures>(Pictures);
    }

    public static GameSession Create(HostOptions options, ILog log) => new(options, log);

    public World World { get; }
    public SoundBank Sounds { get; }
    public EngineAudio Audio { get; }
    /// <summary>The window's key events, which the host feeds.</summary>
    public KeyEvents Keys { get; } = new();

    /// <summary>The window's pointer events, which the host feeds.</summary>
    public PointerEvents PointerEvents { get; } = new();

    public WindowInput Input { get; }

    /// <summary>The keyboard's and the gamepad's switches for one-button play.</summary>
    public HostSwitches Switches { get; }

    /// <summary>The pictures of the scene the game asks for (the final scene's house), taken by the window.</summary>
    public ScenePictures Pictures { get; } = new();
    /// <summary>The simulated ads, when the run chose them; null in a run without an ads SDK.</summary>
    public DesktopAds? Ads { get; }

    public bool QuitRequested => _quitAsked || World.QuitRequested;

    /// <summary>The error line for a <c>--scene</c> that names no registered scene, else null.</summary>
    public string? SceneError => CommandLine.CheckScene(_options.Scene, World.Scenes.SceneNames);

    /// <summary>Every picture the game has, plus the test scene's when it is in use.</summary>
    public IReadOnlyList<ArtFile> ArtFiles
    {
        get
        {
            var files = GameArt.AllKeys().Select(ArtFileOf).ToList();
            if (_options.TestScene)
                files.Add(HostTestScene.SpriteArt);
            return files;
        }
    }

    /// <summary>A game picture as the host bakes it: its file and the largest scale the game draws it at.</summary>
    public static ArtFile ArtFileOf(string key) => new(key, GameArt.FileOf(key), GameArt.DrawnScaleOf(key));

    public string FileOfKey(string key) => key == HostTestScene.SpriteKey ? HostTestScene.SpriteFile : GameArt.FileOf(key);

    /// <summary>The family a sound ducks (its kind), for the kinds that come in runs; none for the rest.</summary>
    public static string? FamilyOf(string clipName) =>
        SoundLibrary.Names.Contains(clipName) && SoundLevels.DucksItsKind(SoundLibrary.KindOf(clipName))
            ? SoundLibrary.KindOf(clipName).ToString()
            : null;

    /// <summary>Every sound of the game, to render ahead of its first play.</summary>
    public static IEnumerable<AudioClip> AllSounds => SoundLibrary.Names.Select(GameSounds.Clip);

    /// <summary>The scene the run starts in: the menu, or the one asked for.</summary>
    public string FirstSceneName => (_options.TestScene ? HostTestScene.Name : _options.Scene) ?? SceneTable.Names[SceneTable.MainMenu];

    /// <summary>
    /// Loads the first scene and runs its first frame. Safe on a worker thread: nothing else touches the world yet.
    /// </summary>
    public void Start(ScreenSize screen)
    {
        World.Screen = screen;
        LoadFirstScene();
        World.Step();
    }

    /// <summary>Loads the first scene again (the world and what it keeps across scenes stay); it comes up at the next step.</summary>
    public void Restart() => LoadFirstScene();

    private void LoadFirstScene()
    {
        string? scene = _options.TestScene ? HostTestScene.Name : _options.Scene;
        if (scene is null)
            World.Scenes.LoadFirstScene();
        else
            World.Scenes.LoadScene(scene);
    }

    /// <summary>The art keys of every renderer, shown now or later, and of the overlay.</summary>
    public static IReadOnlyCollection<string> KeysShown(World world)
    {
        var keys = new HashSet<string>();
        foreach (Renderer renderer in world.Renderers)
        {
            Sprite? sprite = renderer switch
            {
                SpriteRenderer s => s.Sprite,
                Image i => i.Sprite,
                ParticleSystem p => p.Sprite,
                _ => null,
            };
            if (sprite is not null)
                keys.Add(sprite.Key);
        }
        foreach (OverlayCommand command in world.Overlay.Commands)
        {
            if (command.Texture is { } texture)
                keys.Add(texture.Key);
        }
        return keys;
    }

    public void Dispose()
    {
        Ads?.Dispose();
        Sounds.Dispose();
        // A busy machine can starve even the stream's own thread; how often it did is worth a line in the file.
        if (Sounds.Underruns > 0)
            _log.Write($"audio: the stream to the device ran dry {Sounds.Underruns} times; each time it faded back in.");
    }
}
