using System.Numerics;
using HouseBuilder.Ads.Simulation;
using HouseBuilder.Desktop.Ads;
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Desktop.Autoplay;

/// <summary>
/// The built-in player in the window: it makes its move before each of the world's steps, at the chosen
/// speed, and holds the game still while a picture of a scene's moment waits to be drawn and saved. A test
/// ad over the game is closed with its close button once that shows. The run ends a few seconds after the
/// final scene has come up (exit code 0), or when a scene gets stuck (1).
/// </summary>
public sealed class WindowAutoplay
{
    /// <summary>How long the final scene is shown before the window closes.</summary>
    public const double FinalSceneSeconds = 5;

    private readonly World _world;
    private readonly PlayerOptions _options;
    private readonly SimulatedAdsSdk? _ads;
    private readonly Func<bool> _artShown;
    private readonly ILog _log;
    private readonly Queue<string> _pictures = new();
    private AutoPlayer? _player;
    private AdInputFilter? _adFilter;
    private int _pictureCount;
    private bool _loadingPictured;
    private double? _finalReachedAt;

    /// <param name="artShown">
    /// True while the running scene's pictures (and during the loading screen the next scene's) are on the
    /// device, so every scene is drawn whole; at a high speed the loading screen is shorter than the time its
    /// next scene's art takes to arrive, and the player waits for it as a player at normal speed never has to.
    /// </param>
    public WindowAutoplay(World world, PlayerOptions options, SimulatedAdsSdk? ads, Func<bool> artShown, ILog log)
    {
        _world = world;
        _options = options;
        _ads = ads;
        _artShown = artShown;
        _log = log;
    }

    public bool Finished { get; private set; }

    /// <summary>0 once the final scene was shown; 1 when a scene got stuck or a frame threw.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// This window step's game steps, each after the player's move (or its tap on an ad); none while a
    /// picture waits to be drawn, unless an ad covers the game and must be closed first. The player waits,
    /// and the game with it, while the art it is about to see is not in.
    /// </summary>
    public void Step()
    {
        if (!_artShown()) return;
        var player = _player ??= StartPlaying();
        for (int i = 0; i < _options.Speed && (_pictures.Count == 0 || AdOpen) && !Finished; i++)
        {
            // The host pumps the ads once per window step; the extra game steps bring their time along.
            if (i > 0) _ads?.Pump(GameClock.DefaultStep);
            try
            {
                if (OpenAd() is { } ad) TapToClose(ad, player.Finger);
                else player.BeforeFrame();
                _adFilter?.Update(_world.Screen.Width, _world.Screen.Height);
                _world.Step();
                player.AfterFrame();
            }
            catch (Exception e)
            {
                End(1, $"autoplay: exception in \"{player.SceneName}\" ({player.State}): {e}");
                return;
            }
            if (player.Stuck is { } stuck) End(1, "autoplay: " + stuck);
            else if (player.ReachedFinal)
            {
                _finalReachedAt ??= _world.Time.UnscaledTime;
                if (_world.Time.UnscaledTime - _finalReachedAt >= FinalSceneSeconds) End(0, "autoplay: the final scene was reached.");
            }
        }
    }

    /// <summary>The file the frame just drawn is to be saved as, if a picture is due and no ad covers the game.</summary>
    public string? TakePicture() => _pictures.Count > 0 && !AdOpen ? _pictures.Dequeue() : null;

    /// <summary>
    /// The player's finger goes into the world through the ads' input filter, as the window's pointer does,
    /// so an open ad takes the finger and the tap that closes it never reaches the game.
    /// </summary>
    private AutoPlayer StartPlaying()
    {
        var player = new AutoPlayer(_world, Environment.TickCount, oneSwitch: _options.OneSwitch);
        player.SceneFinished += visit => _log.Write($"autoplay: {visit.Scene}: {visit.Frames} frames");
        player.Moment += OnMoment;
        if (_ads != null)
        {
            _adFilter = new AdInputFilter(player.Scanner ?? (IInputSource)player.Finger.Input, _ads);
            _world.InputSource = _adFilter;
        }
        return player;
    }

    private bool AdOpen => OpenAd() != null;

    private FullScreenAdView? OpenAd() => _ads?.OpenFullScreenAd(_world.Screen.Width, _world.Screen.Height);

    /// <summary>Down on the close button once it shows, up on the next step: a tap.</summary>
    private static void TapToClose(FullScreenAdView ad, Finger finger)
    {
        if (finger.IsDown)
        {
            finger.Input.Release();
            return;
        }
        if (!ad.CloseButtonVisible) return;
        var r = ad.CloseButton;
        finger.Input.Press(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    private void OnMoment(string scene, SceneMoment moment)
    {
        if (_options.ScreenshotsFolder is not { } folder) return;
        // The loading screen looks the same every time: one picture of it is enough.
        if (scene == SceneTable.LoadingSceneName)
        {
            if (_loadingPictured) return;
            _loadingPictured = true;
        }
        _pictures.Enqueue(Path.Combine(folder, PictureNames.For(++_pictureCount, scene, moment)));
    }

    private void End(int exitCode, string line)
    {
        ExitCode = exitCode;
        Finished = true;
        if (exitCode == 0)
            _log.Write(line);
        else
            _log.Warn(line);
    }
}
