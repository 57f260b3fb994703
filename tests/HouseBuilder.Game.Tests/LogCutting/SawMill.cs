using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.LogCutting;

/// <summary>
/// The log-cutting scene, headless, played the way a child plays it: tap the claw when its glow shows,
/// wait for the saw, push the cut log left through the blade. Offline unless asked, so the rate-us
/// pop-up stays away.
/// </summary>
public sealed class SawMill
{
    public const int SceneNumber = SceneTable.LogCutting;

    public SawMill(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<LogCuttingScript>();
        Claw = Script.claw!;
        ClawHint = Script.clawIndicator!;
        Disc = Script.disc!;
        Logs = Script.logs.ToList();
        CutLogs = Script.cutLogs.ToList();
        Planks = Script.planks.ToList();
        ClawRest = Claw.Position;
        LogPile = Logs.Select(l => l.Position).ToList();
        CutLogStart = CutLogs[0].Position;
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public LogCuttingScript Script { get; }
    public GameObject Claw { get; }
    public GameObject ClawHint { get; }
    public GameObject Disc { get; }
    /// <summary>The scene's objects as it started, so tests can still name them after the lists shrink.</summary>
    public IReadOnlyList<GameObject> Logs { get; }
    public IReadOnlyList<GameObject> CutLogs { get; }
    public IReadOnlyList<GameObject> Planks { get; }
    public Vector3 ClawRest { get; }
    public IReadOnlyList<Vector3> LogPile { get; }
    public Vector3 CutLogStart { get; }

    /// <summary>Opens the scene; its first frame has run.</summary>
    public static SawMill Open() => new(new GameHarness(online: false).Open(SceneNumber));

    /// <summary>Opens the scene and waits for the first log to arrive under the claw.</summary>
    public static SawMill OpenReady() => Open().WaitForClaw();

    public SawMill WaitForClaw()
    {
        Driver.Until(() => ClawHint.ActiveSelf, 4).ShouldBeTrue();
        return this;
    }

    public SawMill TapClaw()
    {
        Driver.Tap(Flat(Claw.Position));
        return this;
    }

    /// <summary>Waits until the claw has put the log on the table and the blade spins.</summary>
    public SawMill WaitForSaw()
    {
        Driver.Until(() => DiscSpinning, 6).ShouldBeTrue();
        return this;
    }

    /// <summary>Taps the claw and waits for the saw.</summary>
    public SawMill LoadTable() => TapClaw().WaitForSaw();

    /// <summary>Presses the middle of the cut log on the table, so the first held frame does not shift it.</summary>
    public SawMill PressCutLog(int index)
    {
        Driver.PressAt(Flat(CutLogs[index].Position));
        return this;
    }

    /// <summary>Pushes the held log left by a distance, over some frames.</summary>
    public SawMill PushLeft(float distance, int frames = 12)
    {
        Driver.DragTo(PointerWorld - new Vector3(distance, 0f, 0f), frames);
        return this;
    }

    /// <summary>The whole cut of one log: load the table, push the log through and let go.</summary>
    public SawMill Cut(int index)
    {
        LoadTable().PressCutLog(index).PushLeft(5f).Driver.Release();
        return this;
    }

    /// <summary>Cuts a log and waits for its plank to reach the stack and the next log to arrive.</summary>
    public SawMill CutAndStack(int index)
    {
        Cut(index);
        Driver.Seconds(1 + 1 + 1);
        return this;
    }

    public Vector3 PointerWorld => Flat(H.World.MainCamera!.ScreenToWorld(Driver.Input.PointerPosition));

    public bool DiscSpinning => Disc.GetComponent<Animator>()!.Enabled;
    public bool ClawWorking => Claw.GetComponent<Animator>()!.Enabled;
    public bool SawRunning => Voices("saw-loop").Any(v => v.IsPlaying);
    public bool CuttingSounding => Voices("saw-cut-loop").Any(v => v.IsPlaying);
    public bool SawdustFlying => Script.woodPS!.IsPlaying;

    public IEnumerable<RecordedVoice> Voices(string clip) => H.Audio.Voices.Where(v => v.Clip.Name == clip);
}
