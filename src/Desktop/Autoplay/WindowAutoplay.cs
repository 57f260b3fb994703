using HouseBuilder.Engine;
using HouseBuilder.Game;
using HouseBuilder.Game.Autoplay;

namespace HouseBuilder.Desktop.Autoplay;

/// <summary>
/// The built-in player in the window: it makes its move before each of the world's steps, at the chosen
/// speed, and holds the game still while a picture of a scene's moment waits to be drawn and saved. The
/// run ends a few seconds after the final scene has come up (exit code 0), or when a scene gets stuck (1).
/// </summary>
public sealed class WindowAutoplay
{
    /// <summary>How long the final scene is shown before the window closes.</summary>
    public const double FinalSceneSeconds = 5;

    private readonly World _world;
    private readonly AutoPlayer _player;
    private readonly PlayerOptions _options;
    private readonly Action<string> _log;
    private readonly Queue<string> _pictures = new();
    private int _pictureCount;
    private bool _loadingPictured;
    private double? _finalReachedAt;

    public WindowAutoplay(World world, PlayerOptions options, Action<string> log)
    {
        _world = world;
        _options = options;
        _log = log;
        _player = new AutoPlayer(world, Environment.TickCount);
        _player.SceneFinished += visit => _log($"autoplay: {visit.Scene}: {visit.Frames} frames");
        _player.Moment += OnMoment;
    }

    public bool Finished { get; private set; }

    /// <summary>0 once the final scene was shown; 1 when a scene got stuck or a frame threw.</summary>
    public int ExitCode { get; private set; }

    /// <summary>This window step's game steps, each after the player's move; none while a picture waits to be drawn.</summary>
    public void Step()
    {
        for (int i = 0; i < _options.Speed && _pictures.Count == 0 && !Finished; i++)
        {
            try
            {
                _player.BeforeFrame();
                _world.Step();
                _player.AfterFrame();
            }
            catch (Exception e)
            {
                End(1, $"autoplay: exception in \"{_player.SceneName}\" ({_player.State}): {e}");
                return;
            }
            if (_player.Stuck is { } stuck) End(1, "autoplay: " + stuck);
            else if (_player.ReachedFinal)
            {
                _finalReachedAt ??= _world.Time.UnscaledTime;
                if (_world.Time.UnscaledTime - _finalReachedAt >= FinalSceneSeconds) End(0, "autoplay: the final scene was reached.");
            }
        }
    }

    /// <summary>The file the frame just drawn is to be saved as, if a picture is due.</summary>
    public string? TakePicture() => _pictures.Count > 0 ? _pictures.Dequeue() : null;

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
        _log(line);
    }
}
