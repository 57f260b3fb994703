using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The built-in player: plays the game from the menu through every task with one finger. Before each frame
/// it closes any pop-up or makes the next move of the scene's strategy; after each frame it notes the
/// scene's progress, its moments (the fade cleared, the task done) and the change to the next scene.
/// A scene that makes no progress for <see cref="StuckSeconds"/> of game time stops the player with a report.
/// </summary>
public sealed class AutoPlayer
{
    public const double DefaultStuckSeconds = 60;
    /// <summary>Moves that end at once are asked for again, up to this many times in one frame.</summary>
    private const int MovesPerFrame = 3;

    private readonly World _world;
    private readonly PlayerContext _player;
    private readonly PopUps _popUps;
    private readonly MoveRunner _move = new();
    private readonly double _stuckSeconds;

    private readonly SwitchPresser? _switch;

    private SceneStrategy? _strategy;
    private string _scene = "";
    private long _frames;
    private bool _fadedIn;
    private bool _taskDone;
    private int _progress;
    private double _progressAt;

    public AutoPlayer(World world, int seed = 1, double stuckSeconds = DefaultStuckSeconds, bool playAgain = false, bool oneSwitch = false)
    {
        _world = world;
        _player = new PlayerContext(world, seed) { PlayAgain = playAgain };
        _popUps = new PopUps(world, _player.Watch);
        _stuckSeconds = stuckSeconds;
        if (!oneSwitch) return;
        // The switch scans over the finger, which stays up: only the switch is pressed.
        var switches = new ScriptedSwitch();
        Scanner = SwitchScanner.Install(world, switches);
        OneButtonSettings.Of(world).OnForThisRun = true;
        _switch = new SwitchPresser(world, Scanner, switches, _popUps);
    }

    /// <summary>The scanner the player presses its switch at, in switch mode.</summary>
    public SwitchScanner? Scanner { get; }

    /// <summary>The switch presses made so far, in switch mode.</summary>
    public long SwitchPresses => _switch?.Presses ?? 0;

    /// <summary>A scene has been left: its name and the frames it ran.</summary>
    public event Action<SceneVisit>? SceneFinished;

    /// <summary>A scene's fade has cleared, or its task is done.</summary>
    public event Action<string, SceneMoment>? Moment;

    public string SceneName => _scene;
    public long FramesInScene => _frames;
    public Finger Finger => _player.Hand.Finger;
    public StuckReport? Stuck { get; private set; }

    /// <summary>The moves begun so far, pop-ups closed included: a move is what may allocate, a frame without one allocates nothing.</summary>
    public long MovesBegun { get; private set; }

    /// <summary>The final scene is up and its fade has cleared.</summary>
    public bool ReachedFinal => _scene == SceneTable.Names[SceneTable.Final] && _fadedIn;

    /// <summary>What the scene shows now, in a few words.</summary>
    public string State => _strategy?.State ?? "no scene";

    /// <summary>Closes a pop-up or makes the strategy's next move, leaving the finger set for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (Stuck != null) return;
        if (_strategy == null)
        {
            if (_world.Scenes.ActiveScene == null) return;
            StartVisit(_world.Scenes.ActiveSceneName, frames: 0);
        }
        if (_switch != null)
        {
            _switch.BeforeFrame();
            return;
        }

        var popUp = _popUps.Check();
        if (popUp.IsOpen && !_move.ClosingPopUp)
        {
            if (_move.Busy || Finger.IsDown)
            {
                // Whatever the finger was doing ends; the pop-up is dealt with from the next frame.
                _move.Abort();
                Finger.Up();
                return;
            }
            if (popUp.Target == null) return;
            var hand = _player.Hand;
            _move.Start(popUp.HoldSeconds > 0f ? hand.Hold(popUp.Target, popUp.HoldSeconds) : hand.Tap(popUp.Target), closesPopUp: true);
            MovesBegun++;
        }

        for (int i = 0; i < MovesPerFrame; i++)
        {
            if (!_move.Busy)
            {
                var next = _strategy!.NextMove();
                if (next == null)
                {
                    Finger.Up();
                    return;
                }
                _move.Start(next);
                MovesBegun++;
            }
            if (_move.Advance()) return;
        }
        Finger.Up();
    }

    /// <summary>Notes the frame that has run: the scene it ran in, its moments and its progress.</summary>
    public void AfterFrame()
    {
        if (Stuck != null) return;
        var name = _world.Scenes.ActiveSceneName;
        if (_strategy == null || name != _scene)
        {
            if (_strategy != null) SceneFinished?.Invoke(new SceneVisit(_scene, _frames));
            StartVisit(name, frames: 1);
        }
        else _frames++;

        if (!_fadedIn && ScreenFader.instance is { } fader && fader.a <= 0f)
        {
            _fadedIn = true;
            Moment?.Invoke(_scene, SceneMoment.FadedIn);
        }
        if (!_taskDone && _strategy!.HasTask && _strategy.TaskDone)
        {
            _taskDone = true;
            Moment?.Invoke(_scene, SceneMoment.TaskDone);
        }

        double now = _world.Time.UnscaledTime;
        var progress = _strategy!.Progress;
        if (progress != _progress)
        {
            _progress = progress;
            _progressAt = now;
        }
        else if (now - _progressAt >= _stuckSeconds)
        {
            Stuck = new StuckReport(_scene, _strategy.State, now - _progressAt);
            Finger.Up();
        }
    }

    private void StartVisit(string scene, long frames)
    {
        _move.Abort();
        Finger.Up();
        _scene = scene;
        _frames = frames;
        _fadedIn = false;
        _taskDone = false;
        _strategy = Strategies.For(scene, _player);
        _progress = _strategy.Progress;
        _progressAt = _world.Time.UnscaledTime;
    }
}

public sealed record SceneVisit(string Scene, long Frames);

public enum SceneMoment
{
    /// <summary>The scene's cover has cleared.</summary>
    FadedIn,
    /// <summary>The scene's task is done: its next-scene button is shown.</summary>
    TaskDone,
}

/// <summary>A scene that stopped moving on: its name, what it showed and for how long nothing changed.</summary>
public sealed record StuckReport(string Scene, string State, double Seconds)
{
    public override string ToString() =>
        $"stuck in \"{Scene}\": no progress for {Seconds:F0} s of game time; the scene shows: {State}";
}
