using System.Diagnostics;
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Desktop.Text;
using HouseBuilder.Desktop.Shell;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace HouseBuilder.Desktop;

/// <summary>
/// The desktop window: a fixed 60 Hz step with vertical sync, the 3:2 view letterboxed at any window size,
/// fullscreen on F11 or Alt+Enter, screenshots on F12, and a pause while the window is minimised.
/// </summary>
public sealed class HostGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "House Builder";
    public static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>After a long stall, run at most this many steps to catch up, then drop the rest of the lost time.</summary>
    public const int MaxCatchUpSteps = 4;

    private static readonly Color BarColor = Color.Black;

    private readonly HostOptions _options;
    private readonly Action<string> _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly HotKeys _hotKeys = new();
    private readonly Task<TestPicture.Art> _art;
    private readonly Task<string?> _fontSearch;

    private SpriteBatch? _batch;
    private FrameTarget? _frame;
    private SoundBank? _sounds;
    private TextRenderer? _text;
    private TestPicture? _picture;
    private MinimisedWindow? _minimised;
    private Point _windowedSize;
    private bool _screenshotRequested;
    private int _framesDrawn;

    public HostGame(HostOptions options, Action<string> log)
    {
        _options = options;
        _log = log;
        // Rasterising art and scanning font folders overlap with window and device creation.
        _art = Task.Run(() => TestPicture.PrepareArt(log));
        _fontSearch = Task.Run(FontLocator.Find);

        _windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = options.Fullscreen,
        };
        if (options.Fullscreen)
            UseDisplaySize();

        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = Step;
        MaxElapsedTime = Step * MaxCatchUpSteps;
    }

    /// <summary>True once the graphics device exists; failures before that are display failures.</summary>
    public bool DeviceCreated { get; private set; }

    /// <summary>Non-zero when the run could not do what the command line asked (a screenshot could not be saved).</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        DeviceCreated = true;
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _frame = new FrameTarget(GraphicsDevice);
        _sounds = new SoundBank(_log);
        _minimised = new MinimisedWindow(Window, _log);
        _text = TextRenderer.Create(_fontSearch.Result, _log);
        _picture = new TestPicture(GraphicsDevice, _art.Result, _sounds);
        // Loading is not a stall to catch up on.
        ResetElapsedTime();
    }

    protected override void Update(GameTime gameTime)
    {
        bool minimised = _minimised?.IsMinimised == true;
        if (_sounds is not null)
            _sounds.Muted = minimised;
        if (minimised)
        {
            SuppressDraw();
            return;
        }
        foreach (HostCommand command in _hotKeys.Update(Keyboard.GetState()))
        {
            if (command == HostCommand.ToggleFullscreen)
                ToggleFullscreen();
            else if (command == HostCommand.Screenshot)
                _screenshotRequested = true;
        }
        _picture?.Step();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_batch is null || _frame is null || _picture is null || _text is null)
            return;
        // The framework resizes the back buffer with the window, so this is always the real pixel size.
        PresentationParameters back = GraphicsDevice.PresentationParameters;
        var letterbox = new Letterbox(back.BackBufferWidth, back.BackBufferHeight);

        _frame.Begin(letterbox.WindowWidth, letterbox.WindowHeight);
        GraphicsDevice.Clear(BarColor);
        _picture.Draw(_batch, letterbox, _text);
        _frame.Present(_batch);
        base.Draw(gameTime);

        _framesDrawn++;
        if (_framesDrawn == 1)
            _log($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot(ScreenshotFolder.NewScreenshotPath(DateTime.Now, Environment.GetEnvironmentVariable));
        }
        if (_framesDrawn == _options.Frames)
            Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_options.ScreenshotPath is { } path && _framesDrawn > 0)
            SaveScreenshot(path);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _picture?.Dispose();
        _text?.Dispose();
        _sounds?.Dispose();
        _frame?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            _frame!.SavePng(path);
            _log($"screenshot saved to {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log($"cannot save screenshot '{path}': {exception.Message}");
            ExitCode = 1;
        }
    }

    private void ToggleFullscreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            PresentationParameters back = GraphicsDevice.PresentationParameters;
            _windowedSize = new Point(back.BackBufferWidth, back.BackBufferHeight);
            _graphics.IsFullScreen = true;
            UseDisplaySize();
        }
        _graphics.ApplyChanges();
    }

    private void UseDisplaySize()
    {
        DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
    }
}
