using System.Diagnostics;
using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Autoplay;
using HouseBuilder.Desktop.Drawing;
using HouseBuilder.Desktop.Input;
using HouseBuilder.Desktop.Logging;
using HouseBuilder.Desktop.Native;
using HouseBuilder.Desktop.Shell;
using HouseBuilder.Desktop.Text;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Loading;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HouseBuilder.Desktop;

/// <summary>
/// The desktop window around one game session: a fixed 60 Hz step with vertical sync, the world drawn
/// letterboxed at any window size, fullscreen on F11 or Alt+Enter, screenshots on F12, and a pause while
/// the window is minimised. The world's first frame runs and its art is read from the cache (or
/// rasterised) while the window and device come up; the first frame is drawn as soon as that art is on
/// the device. From then on only the art of the running scene (and of the next, during the loading
/// screen) stays on the device, made for the window's size and made again finer when the window grows.
/// </summary>
public sealed class HostGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "House Builder";
    public static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / GameClock.FramesPerSecond);

    /// <summary>After a long stall, run at most this many steps to catch up, then drop the rest of the lost time.</summary>
    public const int MaxCatchUpSteps = 4;

    /// <summary>Main-thread work one frame may take at 60 Hz.</summary>
    public static readonly TimeSpan FrameBudget = Step;

    private readonly HostOptions _options;
    private readonly GameSession _session;
    private readonly ILog _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly FullscreenSwitch _fullscreen;
    private readonly HotKeys _hotKeys;
    private readonly FrameComposer _composer = new();
    private readonly FrameCapture _capture;
    private readonly Task<IReadOnlyCollection<string>> _firstFrame;
    private readonly string _firstScene;
    private readonly Task<(ArtSource Source, ArtResidency Residency)> _artComing;
    // Both set in LoadContent, from the art set up off the main thread while the window came up.
    private ArtSource _artSource = null!;
    private readonly CancellationTokenSource _stopFilling = new();
    private readonly FrameTimes? _frameTimes;
    private readonly Task<string?> _fontSearch;
    private Task<byte[]>? _icon;
    private readonly ControlChannel? _control;

    private SpriteAtlas? _atlas;
    private ArtResidency _residency = null!;
    private (TimeSpan Longest, TimeSpan LongestWall, int Frame, string Scene, int OverBudget, int WallOverBudget) _artWork;
    private bool _firstArtLogged;
    private bool _cacheFillStarted;
    private FontRenderer? _fonts;
    private FrameRenderer? _renderer;
    private MinimisedWindow? _minimised;
    private SdlEventWatch? _pointerWatch;
    private WindowAutoplay? _autoplay;
    private bool _started;
    private bool _screenshotRequested;
    private bool _screenshotSaved;
    private bool _steppedSinceDraw;
    private int _framesDrawn;
    private (FrameStats Stats, int Frame, string Scene) _busiest;

    /// <param name="start">The first scene's start when it was begun before the window; else it begins here.</param>
    public HostGame(HostOptions options, GameSession session, ILog log, FirstSceneStart? start = null)
    {
        _options = options;
        _session = session;
        _log = log;
        _capture = new FrameCapture(log);
        if (options.Control)
            _control = ControlChannel.Start(Console.In, Console.Out);
        _frameTimes = options.Stats ? new FrameTimes() : null;

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            // A picture larger than an atlas page gets a page of its own, up to 4096 pixels wide.
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _fullscreen = new FullscreenSwitch(_graphics, Window, new Point(options.WindowWidth, options.WindowHeight), log.Write);
        if (options.Fullscreen)
            _fullscreen.OpenOn();

        // The first scene's frame, its art and the font search all overlap with window and device creation.
        start ??= FirstSceneStart.Begin(session, options, new ScreenSize(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight), log);
        _firstFrame = start.FirstStep;
        _artComing = start.Art;
        _firstScene = session.FirstSceneName;
        _fontSearch = Task.Run(FontLocator.Find);

        _hotKeys = new HotKeys(session.Keys);
        Window.KeyDown += (_, key) => session.Keys.Down(key.Key);
        Window.KeyUp += (_, key) => session.Keys.Up(key.Key);
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = Step;
        MaxElapsedTime = Step * MaxCatchUpSteps;
    }

    /// <summary>True once the graphics device exists; failures before that are display failures.</summary>
    public bool DeviceCreated { get; private set; }

    /// <summary>Non-zero when the run could not do what the command line asked (a screenshot could not be saved, the built-in player got stuck).</summary>
    public int ExitCode
    {
        get
        {
            _capture.Finish();
            return _capture.Failed ? 1 : _autoplay?.ExitCode ?? 0;
        }
    }

    /// <summary>What the last frame cost to draw.</summary>
    public FrameStats LastFrameStats { get; private set; }

    protected override void Initialize()
    {
        DeviceCreated = true;
        Log.Release();
        // The window the framework draws in exists from here on: a screen-filling one is put in its place, and its
        // events are watched from the first it gets.
        _fullscreen.WindowCreated();
        _pointerWatch = SdlEventWatch.Start(Window, _session.PointerEvents);
        if (_pointerWatch is not null)
            _log.Write($"window: the windowing library {SdlLibrary.How}; the pointer comes from its events.");
        else
            _log.Warn($"window: the windowing library {SdlLibrary.How}; the pointer is read from the framework's state once a frame, so a click shorter than a frame is missed.");
        base.Initialize();
    }

    protected override void LoadContent()
    {
        (_artSource, _residency) = _artComing.GetAwaiter().GetResult();
        _atlas = new SpriteAtlas(GraphicsDevice, _artSource.Knows, group => _residency.FetchNow(group), _log.Warn);
        _fonts = FontRenderer.Create(_fontSearch.Result, _log.Warn);
        if (_fonts.FontPath is { } font)
            _log.Write($"text: drawn with {font}");
        _renderer = new FrameRenderer(GraphicsDevice, _atlas, _fonts, _log.Warn);
        if (_options.Player.Autoplay)
            _autoplay = new WindowAutoplay(_session.World, _options.Player, _session.Ads?.Sdk, () => _residency.Ready, _log);
        _minimised = new MinimisedWindow(Window, _log.Warn);
        // Loading is not a stall to catch up on.
        ResetElapsedTime();
    }

    protected override void Update(GameTime gameTime)
    {
        _frameTimes?.BeginUpdate();
        StepWindow(gameTime);
        _frameTimes?.EndUpdate();
    }

    private void StepWindow(GameTime gameTime)
    {
        bool minimised = _minimised?.IsMinimised == true;
        _session.Sounds.Muted = minimised;
        // Behind a full-screen ad the game stands still, and so do its sounds.
        _session.Sounds.Paused = _session.World.Paused;
        if (minimised)
        {
            SuppressDraw();
            return;
        }
        GiveWindowItsIcon();
        while (_hotKeys.TryTake(out HostCommand command))
        {
            if (command == HostCommand.ToggleFullscreen)
                _fullscreen.Toggle();
            else if (command == HostCommand.Screenshot)
                _screenshotRequested = true;
        }
        UpdateArt();
        if (!_started)
        {
            // The first scene's frame already ran while the window came up; it is this frame's step.
            if (_firstFrame.IsFaulted)
                _firstFrame.GetAwaiter().GetResult();
            _started = _firstFrame.IsCompleted && _residency.Ready;
        }
        else if (_framesDrawn > 0 && !(OneStepPerFrame && _steppedSinceDraw))
        {
            // Catch-up steps wait until the first frame, which shows the first scene's first step, is drawn.
            _steppedSinceDraw = true;
            World world = _session.World;
            if (_control is not null)
            {
                _control.TakeCommands(_framesDrawn);
                if (_control.QuitRequested)
                    Exit();
                if (_control.RestartRequested)
                {
                    _control.RestartRequested = false;
                    _session.Restart();
                }
            }
            world.Screen = BackBufferSize;
            _session.Pictures.Deliver();
            _session.Ads?.Pump(Step.TotalSeconds);
            if (_autoplay is not null)
            {
                // The built-in player's finger stands in for the window's pointer.
                _autoplay.Step();
                if (_autoplay.Finished)
                    Exit();
            }
            else
            {
                MouseState mouse = Mouse.GetState();
                if (_pointerWatch is null)
                    _session.PointerEvents.Follow(mouse.LeftButton == ButtonState.Pressed, new System.Numerics.Vector2(mouse.X, mouse.Y));
                PointerFrame pointer = _session.Input.Poll(mouse.ScrollWheelValue);
                _control?.SawPointer(pointer, _framesDrawn + 1);
                _session.Switches.Poll();
                // The ads see this frame's pointer before the game does.
                _session.Ads?.OfferPointer(world.Screen);
                world.Step();
            }
        }
        _session.Audio.Update();
        if (_session.QuitRequested)
            Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _frameTimes?.BeginDraw();
        if (_renderer is null)
            return;
        DrawWorld();
        _steppedSinceDraw = false;
        base.Draw(gameTime);
        if (!_started)
            return;

        _framesDrawn++;
        if (_framesDrawn == 1)
            OnFirstFrame();
        if (LastFrameStats.Sprites > _busiest.Stats.Sprites)
            _busiest = (LastFrameStats, _framesDrawn, _session.World.Scenes.ActiveSceneName);
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot(ScreenshotFolder.NewScreenshotPath(DateTime.Now, Environment.GetEnvironmentVariable));
        }
        if (_session.Pictures.Asked)
            TakeScenePicture();
        if (_autoplay?.TakePicture() is { } picture)
            SaveScreenshot(picture);
        if (_control is not null)
        {
            foreach (string path in _control.ScreenshotsDue)
                SaveScreenshot(path, makeFolder: false);
            _control.Drawn(_framesDrawn, new Point(BackBufferSize.Width, BackBufferSize.Height));
        }
        if (_framesDrawn == _options.Frames)
        {
            if (_options.ScreenshotPath is { } path)
            {
                SaveScreenshot(path);
                _screenshotSaved = true;
            }
            Exit();
        }
    }

    protected override void EndDraw()
    {
        _frameTimes?.BeginPresent();
        base.EndDraw();
        if (_framesDrawn > 0)
            _frameTimes?.EndPresent(_session.World.Scenes.ActiveSceneName);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_options.ScreenshotPath is { } path && !_screenshotSaved && _framesDrawn > 0)
        {
            // Closed before the frame count was reached: draw the world as it stands once more to save it.
            DrawWorld();
            SaveScreenshot(path);
        }
        if (_options.Stats && _framesDrawn > 0)
        {
            _log.Write($"stats: {_framesDrawn} frames; last frame ({_session.World.Scenes.ActiveSceneName}): {LastFrameStats}; "
                + $"busiest frame {_busiest.Frame} ({_busiest.Scene}): {_busiest.Stats}; "
                + $"memory {Environment.WorkingSet / 1048576} MB, managed heap {GC.GetTotalMemory(false) / 1048576} MB.");
            _log.Write($"art: main-thread art work per frame after the first: longest {_artWork.Longest.TotalMilliseconds:F1} ms "
                + $"of processor time ({_artWork.LongestWall.TotalMilliseconds:F1} ms by the wall clock; frame {_artWork.Frame}, {_artWork.Scene}), "
                + $"{_artWork.OverBudget} frames over {FrameBudget.TotalMilliseconds:F1} ms ({_artWork.WallOverBudget} by the wall clock); "
                + $"{_atlas?.FetchedAtOnce ?? 0} groups fetched at once; {_atlas?.PageCount ?? 0} pages on the device at the end.");
            foreach (string line in _frameTimes!.Report())
                _log.Write(line);
        }
        _stopFilling.Cancel();
        base.OnExiting(sender, args);
    }

    /// <summary>Draws the world onto the back buffer (black bars, and black all over until the first scene's art is in).</summary>
    private void DrawWorld()
    {
        GraphicsDevice.Clear(XnaColor.Black);
        if (!_started)
            return;
        ScreenSize size = BackBufferSize;
        _session.World.Screen = size;
        var items = _composer.Compose(_session.World);
        LastFrameStats = _renderer!.Draw(items);
        _session.Ads?.Draw(GraphicsDevice, size);
    }

    /// <summary>The scene without its buttons and pop-ups, at the window's size, into the pictures folder; then the frame as it was.</summary>
    private void TakeScenePicture()
    {
        GraphicsDevice.Clear(XnaColor.Black);
        _renderer!.Draw(_composer.Compose(_session.World, sceneOnly: true));
        string path;
        try
        {
            path = ScreenshotFolder.NewScreenshotPath(DateTime.Now, Environment.GetEnvironmentVariable);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"cannot save a picture of the scene: {exception.Message}");
            _session.Pictures.Taken(Task.FromResult(false), "");
            DrawWorld();
            return;
        }
        _session.Pictures.Taken(_capture.Save(GraphicsDevice, path, makeFolder: true, asked: false), path);
        DrawWorld();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        // Before the framework shuts the windowing library down.
        if (disposing)
            _pointerWatch?.Dispose();
        base.Dispose(disposing);
    }

    private ScreenSize BackBufferSize
    {
        get
        {
            // The framework resizes the back buffer with the window, so this is always the real pixel size.
            PresentationParameters back = GraphicsDevice.PresentationParameters;
            return new ScreenSize(back.BackBufferWidth, back.BackBufferHeight);
        }
    }

    private void OnFirstFrame()
    {
        _log.Write($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
        // Opening the sound device and rendering the sounds wait until the first frame is on screen.
        _session.Audio.OpenDevice();
        _session.Audio.Prepare(GameSession.AllSounds);
        _icon = Task.Run(() => _artSource.Icon(GameIcon.ArtKey, GameIcon.WindowSize, GameIcon.Render));
    }

    // The icon is drawn off the main thread after the first frame and handed to the window by the frame after it is ready.
    private void GiveWindowItsIcon()
    {
        if (_icon is not { IsCompleted: true } icon)
            return;
        _icon = null;
        if (icon.IsFaulted)
            _log.Warn($"window icon: {icon.Exception!.InnerException!.Message}");
        else if (!WindowIcon.Set(Window.Handle, GameIcon.WindowSize, icon.Result))
            _log.Warn("window icon: the windowing library did not take it.");
        else
            _control?.IconSet(_framesDrawn + 1);
    }

    /// <summary>
    /// Keeps the art of the running scene, and during the loading screen of the next, on the device, made
    /// for the window's size; before the first frame the first scene's groups go up at once (of the shared
    /// group only the pictures it shows, when that group must be rasterised). Once the whole shared group
    /// is up too, the cache is filled with the other groups in the background.
    /// </summary>
    private void UpdateArt()
    {
        // The atlas's clock holds the last frame's drawing too: a picture fetched at once is art work of that frame.
        _residency.Raise(ArtDensity.For(BackBufferSize.Width, BackBufferSize.Height));
        IReadOnlySet<string> wanted = WantedArt();
        if (_started && !ReferenceEquals(wanted, _wantedBefore) && _session.World.Scenes.ActiveSceneName == SceneTable.LoadingSceneName)
            HandBackTheLastScenesMemory();
        _wantedBefore = wanted;
        _residency.Update(_atlas!, wanted, atOnce: !_started);
        (TimeSpan spent, TimeSpan wall) = _atlas!.TakeWorkTime();
        if (_residency.Ready && !_firstArtLogged)
        {
            _firstArtLogged = true;
            _log.Write($"art: the first frame's pictures on the device {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start "
                + $"({_artSource.PicturesBaked} pictures rasterised, the rest read from the cache).");
        }
        if (_framesDrawn < 1)
            return;
        if (_residency.Ready && !_cacheFillStarted)
        {
            _cacheFillStarted = true;
            _log.Write($"art: the first scene's groups on the device {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
            _ = _artSource.FillCache(() => _residency.Density, ArtResidency.BackgroundThreads, _stopFilling.Token);
        }
        if (spent > FrameBudget)
            _artWork.OverBudget++;
        if (wall > FrameBudget)
            _artWork.WallOverBudget++;
        if (spent > _artWork.Longest)
            (_artWork.Longest, _artWork.LongestWall, _artWork.Frame, _artWork.Scene) = (spent, wall, _framesDrawn + 1, _session.World.Scenes.ActiveSceneName);
    }

    private IReadOnlySet<string>? _wantedBefore;

    /// <summary>
    /// As a loading screen comes up, the scene before it is garbage: one full collection that gives the freed
    /// memory back to the system. The game allocates so little per frame that the collector would otherwise
    /// seldom run, and keep each scene's leavings (about 40 MiB more at the peak of a whole game). It takes
    /// 2–9 ms, once per loading screen.
    /// </summary>
    private static void HandBackTheLastScenesMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The groups the running scene draws from, and during the loading screen those of the scene it leads to.</summary>
    private IReadOnlySet<string> WantedArt()
    {
        if (!_started)
            return _residency.FirstFrameGroups;
        string scene = _session.World.Scenes.ActiveSceneName;
        string? next = scene == SceneTable.LoadingSceneName ? SceneTable.NameOf(LoadingScene.TargetSceneNumber) : null;
        return ArtGroups.Wanted(scene, next);
    }

    /// <summary>
    /// A run of a given number of frames, or one driven through the control channel, makes exactly one step
    /// per drawn frame, so it ends in the same state on a fast machine and a slow one.
    /// </summary>
    private bool OneStepPerFrame => _options.Frames is not null || _control is not null;

    private void SaveScreenshot(string path, bool makeFolder = true)
    {
        Task<bool> saving = _capture.Save(GraphicsDevice, path, makeFolder);
        if (_control is { } control)
        {
            int frame = _framesDrawn;
            saving.ContinueWith(done => control.Saved(path, done.Result, frame), TaskScheduler.Default);
        }
    }
}
