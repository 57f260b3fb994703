using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Loading;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Construction;
using HouseBuilder.Game.Scenes.Site;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Bench.Scenes;

/// <summary>Every scene's busy stretch, by name; scenes still placeholders idle.</summary>
public static class BusyPhases
{
    public static readonly IReadOnlyList<BusyPhase> All = new BusyPhase[]
    {
        new MenuBallRoll(),
        new LoadingBar(),
        new HeldDrag<ClearingLocationScript>("Clearing: sickle carried", 1, "sickle", new Vector3(-2f, 2f, 0f), 1.2f),
        new HeldDrag<MiniGameScript>("MiniGame: tool carried", 2, "hammer", new Vector3(4.5f, 2.6f, 0f), 1f, introSeconds: 6.1),
        new HeldDrag<TreeCuttingScript>("TreeCutting: chainsaw carried", 3, "Chainsaw", new Vector3(-1.5f, -0.3f, 0f), 0.5f),
        new CraneSwing("LogLoading: crane swung", 4, switchOn: true),
        new PedalDown(),
        new LogThroughSaw(),
        new WallPlank(),
        new CraneSwing("HouseBuilding: crane swung", 8, switchOn: false),
        new Idle("Decoration: idle", 9),
        new Idle("FurnitureReplacing: idle", 10),
        new Idle("Final: idle", 11),
    };

    public static BusyPhase Named(string name) =>
        All.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"No busy phase '{name}'.");
}

/// <summary>The menu's intro at its fullest: the play button rolls in while the character and title animate.</summary>
public sealed class MenuBallRoll : BusyPhase
{
    private GameObject? _ball;
    public override string Title => "Menu: ball rolls in";

    public override void Enter(GameRun run)
    {
        run.World.Boot();
        _ball = run.Object("PlayButton");
        run.Until(() => run.World.Tweens.IsTweening(_ball), 12, "the ball's roll");
    }

    public override void Check(GameRun run) => Expect(run.World.Tweens.IsTweening(_ball!), run, "the ball stopped");
}

/// <summary>The loading screen while its bar fills.</summary>
public sealed class LoadingBar : BusyPhase
{
    public override string Title => "Loading: bar fills";

    public override void Enter(GameRun run)
    {
        LoadingScene.LoadScene(run.World.Scenes, 2);
        run.Driver.Frames(10);
    }

    public override void Check(GameRun run) => Expect(run.SceneName == SceneTable.LoadingSceneName, run, "the next scene came");
}

/// <summary>An object pressed once the intro is over, then carried round a circle that touches nothing.</summary>
public sealed class HeldDrag<T>(string name, int scene, string held, Vector3 centre, float radius, double introSeconds = 0)
    : BusyPhase where T : TaskSceneController
{
    private T? _controller;
    private GameObject? _held;
    public override string Title => name;

    public override void Enter(GameRun run)
    {
        run.Open(scene);
        _controller = run.Controller<T>();
        run.Driver.Seconds(introSeconds);
        run.Until(() => !_controller.stop, 15, "the end of the intro");
        _held = run.Object(held);
        var start = GameRun.Flat(_held.Position);
        var onCircle = Circle(centre, radius, 0);
        // Straight up first, then across: the way up is clear of what the scene's targets are.
        run.Driver.PressAt(start);
        run.Driver.DragTo(new Vector3(start.X, onCircle.Y, 0f), 20);
        run.Driver.DragTo(onCircle, 20);
    }

    public override void Input(GameRun run, int frame) => PointerAt(run, Circle(centre, radius, frame));

    public override void Check(GameRun run) => Expect(_controller!.selectedItem == _held, run, $"'{held}' is no longer held");
}

/// <summary>A crane knob held and swung from side to side: the crane drives back and forth, the knob follows.</summary>
public sealed class CraneSwing(string name, int scene, bool switchOn) : BusyPhase
{
    private CraneController? _crane;
    private Vector3 _knob;
    public override string Title => name;

    public override void Enter(GameRun run)
    {
        run.Open(scene);
        _crane = run.Controller<CraneController>();
        run.Until(() => !_crane.stop, 15, "the end of the intro");
        if (switchOn) run.Driver.Tap(GameRun.Flat(((LoadingLogScript)_crane).startButton!.Position));
        _knob = GameRun.Flat(run.Object(CraneController.RightKnobName).Position);
        run.Driver.PressAt(_knob);
    }

    public override void Input(GameRun run, int frame) =>
        PointerAt(run, _knob + new Vector3(MathF.Sin(frame * MathF.Tau / 120f), 0f, 0f));

    public override void Check(GameRun run) => Expect(run.SceneName == SceneTable.NameOf(scene), run, "the scene changed");
}

/// <summary>The truck driven with the pedal held: wheels turn, the camera follows, the engine loops.</summary>
public sealed class PedalDown : BusyPhase
{
    private DeliveryScript? _script;
    public override string Title => "Delivery: pedal held";

    public override void Enter(GameRun run)
    {
        run.Open(5);
        _script = run.Controller<DeliveryScript>();
        run.Until(() => !_script.stop, 15, "the end of the intro");
        run.Driver.PressAt(GameRun.Flat(_script.raceButton!.Position));
    }

    public override void Check(GameRun run) => Expect(_script!.pressed && !_script.done, run, "the truck stopped");
}

/// <summary>The cut log pushed to and fro through the spinning blade: sawdust flies, the cut sound loops.</summary>
public sealed class LogThroughSaw : BusyPhase
{
    private LogCuttingScript? _script;
    private GameObject? _log;
    public override string Title => "LogCutting: log through the saw";

    public override void Enter(GameRun run)
    {
        run.Open(6);
        _script = run.Controller<LogCuttingScript>();
        var claw = _script.claw!;
        run.Until(() => _script.clawIndicator!.ActiveSelf, 6, "the claw's glow");
        run.Driver.Tap(GameRun.Flat(claw.Position));
        run.Until(() => _script.disc!.GetComponent<Animator>()!.Enabled, 8, "the saw");
        _log = _script.cutLogs[0];
        run.Driver.PressAt(GameRun.Flat(_log.Position));
    }

    public override void Input(GameRun run, int frame)
    {
        var s = _script!;
        float depth = (s.maxX - s.minX) * 0.8f * (1f - MathF.Cos(frame * MathF.Tau / 120f)) / 2f;
        PointerAt(run, new Vector3(s.maxX - depth, _log!.Position.Y, 0f));
    }

    public override void Check(GameRun run) => Expect(_script!.selectedItem == _log, run, "the log is no longer held");
}

/// <summary>The plank taken from the bar and carried round, glowing, away from its place.</summary>
public sealed class WallPlank : BusyPhase
{
    // The plank is wider than its places: it goes out to the left before it goes up past them.
    private static readonly Vector3 Centre = new(-7f, 3f, 0f);
    private const float Radius = 0.5f;
    private WallBuildingScript? _script;
    public override string Title => "WallBuilding: plank carried";

    public override void Enter(GameRun run)
    {
        run.Open(7);
        _script = run.Controller<WallBuildingScript>();
        run.Driver.Seconds(1.05);
        run.Driver.Tap(_script.barButtons[0].GetComponent<Button>()!);
        var start = GameRun.Flat(_script.plank!.Position);
        run.Driver.PressAt(start);
        run.Driver.DragTo(new Vector3(Centre.X + Radius, start.Y, 0f), 20);
        run.Driver.DragTo(Circle(Centre, Radius, 0), 20);
    }

    public override void Input(GameRun run, int frame) => PointerAt(run, Circle(Centre, Radius, frame));

    public override void Check(GameRun run) => Expect(_script!.selectedItem == _script.plank, run, "the plank is no longer held");
}

/// <summary>A scene without a busy stretch yet (a placeholder, or not yet played here): its frames after it opens.</summary>
public sealed class Idle(string name, int scene) : BusyPhase
{
    public override string Title => name;
    public override void Enter(GameRun run) => run.Open(scene).Driver.Seconds(1);
    public override void Check(GameRun run) => Expect(run.SceneName == SceneTable.NameOf(scene), run, "the scene changed");
}
