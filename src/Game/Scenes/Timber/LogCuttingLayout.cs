using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// The saw mill: logs wait in a pile at the right edge and arrive one by one at the pick-up spot under
/// the claw; the saw table stands left of the middle with its disc, the plank stack on the high shelf
/// above. A cut log lies on the table just right of the blade and is pushed left through it until its
/// right end reaches the blade's centre (<see cref="LogCuttingScript.minX"/>). The controller sits on the camera.
/// </summary>
public static class LogCuttingLayout
{
    private static readonly Vector3 TableAt = new(-3.0f, -3.3f, 0f);
    /// <summary>The blade's centre, from the table art.</summary>
    private static readonly Vector3 DiscAt = TableAt + new Vector3(0f, 0.6f, 0f);
    private const float DiscRadius = 0.8f;
    private const float LogLength = 3.2f;
    /// <summary>
    /// A cut log rests on the table top, its left end just short of the blade, so the saw bites when the
    /// log is first pushed.
    /// </summary>
    private static readonly Vector3 CutLogStart = new(DiscAt.X + DiscRadius + 0.05f + LogLength / 2f, TableAt.Y + 0.9f, 0f);
    private static readonly float CutEndX = DiscAt.X - LogLength / 2f;
    /// <summary>A plank lies on the table top where its log was cut.</summary>
    private static readonly Vector3 PlankOnTable = new(CutEndX, TableAt.Y + 0.5f + 0.175f, 0f);

    /// <summary>The pile at the right edge, top log first: the logs roll down from it in order.</summary>
    private static readonly ImmutableArray<Vector3> LogPile = [new(7.0f, -1.22f, 0f), new(6.7f, -2.02f, 0f), new(7.1f, -2.82f, 0f)];
    /// <summary>
    /// The fourth log the truck brought lies at the bottom of the pile and stays there: three are cut here, and
    /// the child sees every log it loaded.
    /// </summary>
    private static readonly Vector3 SpareLog = new(6.8f, -3.62f, 0f);

    /// <summary>The claw rests above the pick-up spot; its grip is 0.75 below its centre.</summary>
    private static readonly Vector3 ClawRest = new(LogCuttingScript.PickUpSpot.X, 1.5f, 0f);
    private const float GripBelowCentre = 0.75f;
    private const float ClawArmTop = 1.25f;

    private const int StackOrder = 2;
    private const int StandOrder = 9;
    private const int CutLogOrder = 10;
    private const int DiscOrder = 11;
    private const int TableOrder = 12;
    private const int LogOrder = 13;
    private const int CableOrder = 14;
    private const int ClawOrder = 15;
    private const int HintOrder = 20;
    private const int PlankOrder = 30;

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Frame(scene, background: "#f0c48e");
        var controller = camera.AddComponent<LogCuttingScript>();
        SceneKit.Background(scene, "sawmill/sawmill-bg");
        SceneKit.Picture(scene, "PlankStack", "sawmill/plank-stack", LogCuttingScript.StackSpot, StackOrder);

        SceneKit.Picture(scene, "SawTable", "sawmill/saw-table", TableAt, TableOrder);
        // The cut log starts with its far end past the table; the stand holds that end up.
        SceneKit.Picture(scene, "RollerStand", "sawmill/roller-stand", new Vector3(CutLogStart.X + 0.95f, TableAt.Y - 0.17f, 0f), StandOrder);
        controller.disc = Disc(scene);
        controller.sawSound = SawSound(controller.disc);

        SceneKit.Picture(scene, "SpareLog", "sawmill/log", SpareLog, LogOrder - 1);
        for (int i = 0; i < LogPile.Length; i++)
        {
            var log = SceneKit.Picture(scene, $"Log-{i + 1}", "sawmill/log", LogPile[i], LogOrder);
            controller.logs.Add(log);
            controller.cutLogs.Add(CutLog(scene, i));
            var plank = SceneKit.Picture(scene, $"Plank-{i + 1}", "sawmill/plank", PlankOnTable, PlankOrder + i);
            plank.SetActive(false);
            controller.planks.Add(plank);
        }
        controller.minX = CutEndX;
        controller.maxX = CutLogStart.X;

        var (claw, grip) = Claw(scene);
        controller.claw = claw;
        controller.point = grip;
        controller.clawIndicator = ClawHint(scene);
        controller.logIndicator = PushHint(scene);

        controller.clawSound = GameSounds.Clip("claw-loop");
        controller.cuttingSound = GameSounds.Clip("saw-cut-loop");
        controller.plankDropSound = GameSounds.Clip("plank-drop");
        controller.UseTaskSounds();
        controller.woodPS = LogCuttingEffects.Sawdust(scene, new Vector3(DiscAt.X + 0.15f, CutLogStart.Y + 0.4f, 0f));
        controller.completePS = LogCuttingEffects.Sparkles(scene);
        controller.endPS = Confetti.Burst(scene, new Vector3(0f, 0.5f, 0f), 60);
        controller.button = SceneKit.NextSceneButton(scene);
    }

    /// <summary>The disc keeps a steady box; only its blade picture turns, so the box does not swell as it spins.</summary>
    private static GameObject Disc(Scene scene)
    {
        var disc = scene.Create("Disc");
        disc.Position = DiscAt;
        SceneKit.Collider(disc, new Vector2(2f * DiscRadius, 2f * DiscRadius));
        SceneKit.Picture(scene, "Blade", "sawmill/saw-disc", DiscAt, DiscOrder, parent: disc);
        var spin = disc.AddComponent<Animator>();
        spin.AddState(new AnimationClip("DiscSpin", 0.4f, loop: true).Rotate("Blade", (0f, 0f), (0.4f, -360f)));
        spin.Enabled = false;
        return disc;
    }

    private static AudioSource SawSound(GameObject disc)
    {
        var source = disc.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip("saw-loop");
        source.Loop = true;
        source.Volume = 0.5f;
        return source;
    }

    /// <summary>
    /// A cut log on the table, hidden until the claw drops its log: it glows warmly and its outline
    /// pulses (its first child), both still until the saw runs.
    /// </summary>
    private static GameObject CutLog(Scene scene, int index)
    {
        var log = SceneKit.Picture(scene, $"CutLog-{index + 1}", "sawmill/cut-log", CutLogStart, CutLogOrder);
        SceneKit.Collider(log);
        var warm = Color.FromHex("#ffe7b8");
        Idle(log, new AnimationClip("CutLogGlow", 1.2f, loop: true)
            .Tint(null, (0f, Color.White), (0.6f, warm), (1.2f, Color.White)));

        var outline = SceneKit.Picture(scene, "CutLogOutline", "sawmill/log-hint", CutLogStart, CutLogOrder + 1, parent: log);
        Idle(outline, new AnimationClip("CutLogOutlinePulse", 1.2f, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.25f)), (0.6f, Color.White), (1.2f, Color.White.WithAlpha(0.25f))));
        outline.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.25f);
        log.SetActive(false);
        return log;
    }

    /// <summary>
    /// The claw on its rod, with its grip point, the event receiver and its animation: down to the log,
    /// grip ("pick"), up and across to the table, down ("drop"), up and home ("resetClaw").
    /// </summary>
    private static (GameObject Claw, GameObject Grip) Claw(Scene scene)
    {
        var claw = SceneKit.Picture(scene, "Claw", "sawmill/claw", ClawRest, ClawOrder);
        SceneKit.Collider(claw);
        var grip = claw.CreateChild("Point");
        grip.LocalPosition = new Vector3(0f, -GripBelowCentre, 0f);
        var cable = SceneKit.Picture(scene, "ClawCable", "sawmill/claw-cable", ClawRest, CableOrder, parent: claw);
        cable.LocalPosition = new Vector3(0f, ClawArmTop + 3.4f, 0f);
        claw.AddComponent<AnimatorScript>();

        var gripAtRest = ClawRest.Y - GripBelowCentre;
        float down = LogCuttingScript.PickUpSpot.Y - gripAtRest;
        float lift = -1.3f;
        float across = CutLogStart.X - ClawRest.X;
        float lower = CutLogStart.Y - gripAtRest;
        var open = Art.Sprite("sawmill/claw");
        var closed = Art.Sprite("sawmill/claw-closed");
        var animator = claw.AddComponent<Animator>();
        animator.AddState(new AnimationClip("ClawWork", 4.8f, loop: false)
            .Move(null,
                (0f, 0f, 0f), (0.9f, 0f, down), (1.05f, 0f, down), (1.7f, 0f, lift),
                (2.6f, across, lift), (3.2f, across, lower), (3.3f, across, lower),
                (3.8f, across, lift), (4.7f, 0f, 0f))
            .Swap(null, (0f, open), (1.0f, closed), (3.3f, open))
            .Event<AnimatorScript>(1.05f, nameof(AnimatorScript.pick))
            .Event<AnimatorScript>(3.25f, nameof(AnimatorScript.drop))
            .Event<AnimatorScript>(4.75f, nameof(AnimatorScript.resetClaw)));
        animator.Enabled = false;
        return (claw, grip);
    }

    private static GameObject ClawHint(Scene scene)
    {
        var hint = SceneKit.Picture(scene, "ClawHint", "sawmill/claw-hint", ClawRest, HintOrder);
        hint.AddComponent<Animator>().AddState(new AnimationClip("ClawHintPulse", 1f, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.35f)), (0.5f, Color.White), (1f, Color.White.WithAlpha(0.35f)))
            .Scale(null, (0f, 1f, 1f), (0.5f, 1.06f, 1.06f), (1f, 1f, 1f)));
        hint.SetActive(false);
        return hint;
    }

    /// <summary>An arrow above the table pointing left, the way to push the log, nudging that way.</summary>
    private static GameObject PushHint(Scene scene)
    {
        var hint = SceneKit.Picture(scene, "PushHint", "common/hint-arrow", new Vector3(CutEndX + 0.3f, CutLogStart.Y + 1.15f, 0f), HintOrder);
        hint.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        hint.AddComponent<Animator>().AddState(new AnimationClip("PushHintNudge", 0.9f, loop: true)
            .Move(null, (0f, 0f, 0f), (0.45f, -0.35f, 0f), (0.9f, 0f, 0f)));
        hint.SetActive(false);
        return hint;
    }

    /// <summary>An idle animation, still until the controller starts it.</summary>
    private static void Idle(GameObject obj, AnimationClip clip)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddState(clip);
        animator.Enabled = false;
    }
}
