using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// "5. LogLoading Scene": the yard with the truck reversing in on the left, the log pile in the middle, the
/// tower crane on the right, the vertical joystick in the lower left corner, the switches at the bottom and
/// the horizontal joystick in the lower right corner.
/// </summary>
public static class LoadingLogLayout
{
    // The truck object stops at (-2.956, -0.68) and leaves for x = -7.03; a 0.65 truck drawn left of and
    // below that origin is whole in view at the first and wholly out of it at the second.
    private const float TruckScale = 0.65f;
    private static readonly Vector3 TruckPicture = new(-2.5f, -0.75f, 0f);
    private static readonly Vector3 TruckStart = new(-9f, -0.68f, 0f);
    private static readonly ImmutableArray<Vector2> WheelCentres = [new(-2.0f, -0.75f), new(1.0f, -0.75f), new(2.1f, -0.75f)];
    private static readonly Vector2 LogOnDeck = new(0.9f, 0.26f);

    // Logs at the truck's scale. On the pile they lie one on another; on the truck each later log lies
    // half a log higher and behind the one before, so the load grows into a heap.
    private const int LogCount = 4;
    private const float LogScale = TruckScale;
    private const float PileSpacing = 0.35f;
    private const float LoadSpacing = 0.18f;
    private static readonly Vector2 LogSize = new Vector2(2.6f, 0.55f) * LogScale;
    private static readonly Vector3 PileAt = new(1.2f, -1.935f, 0f);
    private const float LogOnPile = 0.22f * TruckScale;

    private static readonly Vector3 ConsolePlace = new(0f, -2.22f, 0f);
    private static readonly Vector3 ConsoleStart = new(0f, -5.52f, 0f);
    private static readonly Vector3 LeftJoystickAt = new(-6.5f, -3.65f, 0f);
    private static readonly Vector3 RightJoystickAt = new(5.9f, -4.05f, 0f);
    private static readonly Vector3 SwitchPanelAt = new(-2.6f, -3.95f, 0f);
    private const float SwitchOffset = 0.65f;
    private const float TowerX = 4.2f;
    private const int TruckOrder = 10;

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        var script = scene.Create("LoadingLogScript").AddComponent<LoadingLogScript>();
        SceneKit.Background(scene, "crane/site-loading-bg");

        var truck = Truck(scene, script);
        var loadPoint = truck.FindChild("LogPoint")!;
        Pile(scene, script, loadPoint);

        // The hook goes down into the truck's bed, behind its side, as onto the pile.
        var crane = CraneKit.TowerCrane(scene, TowerX, hookOrder: TruckOrder - 1);
        var carrier = CraneKit.ConsoleCarrier(scene, "ControllerBase", ConsoleStart);
        var leftKnob = CraneKit.VerticalJoystick(carrier, ConsolePlace, LeftJoystickAt);
        var rightKnob = CraneKit.HorizontalJoystick(carrier, ConsolePlace, RightJoystickAt);
        Switches(script, carrier);

        CraneKit.Equip(script, crane, rightKnob, leftKnob);
        script.controllerBase = carrier;
        script.minX = -4.9f;
        script.maxX = 1.6f;
        script.minY = -1.6f;
        script.maxY = 2.8f;

        var firstLog = script.logs[0];
        script.indicator.Add(CraneKit.HintArrow(scene, "LogHint", firstLog.Position + new Vector3(0f, 0.1f, 0f)));

        CraneKit.Celebrations(script, scene);
        script.truckReverseSound = GameSounds.Clip("truck-reverse-loop");
        script.truckSound = GameSounds.Clip("truck-loop");
        script.switchSound = GameSounds.Clip("click");
        script.button = SceneKit.NextSceneButton(scene);
    }

    /// <summary>The truck facing left, its wheels, the hook's target over the bed and the load point riding on it.</summary>
    private static GameObject Truck(Scene scene, LoadingLogScript script)
    {
        var truck = scene.Create("Truck");
        truck.Position = TruckStart;
        var body = truck.CreateChild("TruckBody");
        body.LocalPosition = TruckPicture;
        body.LocalScale = new Vector3(TruckScale, TruckScale, 1f);
        CraneKit.AddSprite(body, "truck/truck-body", TruckOrder);

        var wheels = body.CreateChild("Wheels");
        var names = new string[WheelCentres.Length];
        for (int i = 0; i < WheelCentres.Length; i++)
        {
            names[i] = "Wheel" + (i + 1);
            var wheel = wheels.CreateChild(names[i]);
            wheel.LocalPosition = new Vector3(WheelCentres[i], 0f);
            CraneKit.AddSprite(wheel, "truck/truck-wheel", TruckOrder + 1);
        }
        var animator = wheels.AddComponent<Animator>();
        // Reversing rolls the truck towards larger x, so its wheels turn clockwise.
        animator.AddState(WheelSpin(LoadingLogScript.WheelBackward, names, -360f, 0.8f));
        animator.AddState(WheelSpin(LoadingLogScript.WheelForward, names, 360f, 1f));
        animator.Enabled = false;

        // The load stacks up from the deck; the point is where the top log of a full load lies.
        var deckLog = TruckPicture + new Vector3(LogOnDeck * TruckScale, 0f);
        var point = truck.CreateChild("LogPoint");
        point.LocalPosition = deckLog + new Vector3(0f, LoadSpacing * (LogCount - 1), 0f);

        // The hook delivers when its bowl comes down to about the load point, so a log lands where it hangs.
        SceneKit.Collider(truck, new Vector2(2.0f, 0.7f), new Vector2(point.LocalPosition.X, point.LocalPosition.Y - 0.25f));

        script.truck = truck;
        script.wheel = wheels;
        script.logPoints.Add(point);
        return truck;
    }

    private static AnimationClip WheelSpin(string name, string[] wheels, float degrees, float period)
    {
        var clip = new AnimationClip(name, period, loop: true);
        foreach (var wheel in wheels) clip.Rotate(wheel, (0f, 0f), (period, degrees));
        return clip;
    }

    /// <summary>
    /// The pile and its logs, the first to load on top. Each log hangs on a sling whose top is the log's origin:
    /// the later a log is loaded the shorter its sling, so logs that all go to one load point heap up on the
    /// truck, and on the hook each hangs below the bowl on its own sling. A lower log's sling stays hidden
    /// behind the log above it.
    /// </summary>
    private static void Pile(Scene scene, LoadingLogScript script, GameObject loadPoint)
    {
        var pile = SceneKit.Picture(scene, "LogPile", "truck/log-pile", PileAt, 5);
        pile.LocalScale = new Vector3(TruckScale, TruckScale, 1f);
        var bottomLog = PileAt + new Vector3(0f, LogOnPile, 0f);

        for (int k = 0; k < LogCount; k++)
        {
            float hang = LoadSpacing * (LogCount - 1 - k);
            var log = scene.Create("Log" + (k + 1));
            log.Position = bottomLog + new Vector3(0f, PileSpacing * (LogCount - 1 - k) + hang, 0f);

            var picture = log.CreateChild("LogPicture");
            picture.LocalPosition = new Vector3(0f, -hang, 0f);
            picture.LocalScale = new Vector3(LogScale, LogScale, 1f);
            CraneKit.AddSprite(picture, "truck/log-small", CraneKit.CarriedOrder + LogCount - 1 - k);

            float logTop = -hang + LogSize.Y / 2f;
            if (logTop < 0f)
            {
                var sling = log.CreateChild("Sling");
                sling.LocalPosition = new Vector3(0f, logTop - 0.02f, 0f);
                var slingSprite = CraneKit.AddSprite(sling, "truck/log-sling", CraneKit.CarriedOrder - 1, new Vector2(0.5f, 1f));
                slingSprite.Size = new Vector2(0.36f, -logTop + 0.02f);
            }

            float bottom = -hang - LogSize.Y / 2f;
            float top = MathF.Max(0f, logTop);
            SceneKit.Collider(log, new Vector2(LogSize.X, top - bottom), new Vector2(0f, (top + bottom) / 2f));
            script.logs.Add(log);
        }
    }

    /// <summary>The start switch (with its pulse that invites a press) and the stop switch on their panel.</summary>
    private static void Switches(LoadingLogScript script, GameObject carrier)
    {
        var panel = carrier.CreateChild("SwitchPanel");
        panel.LocalPosition = SwitchPanelAt - ConsolePlace;
        CraneKit.AddSprite(panel, "crane/switch-panel", CraneKit.ConsoleOrder);

        var start = panel.CreateChild("StartSwitch");
        start.LocalPosition = new Vector3(-SwitchOffset, 0f, 0f);
        var startSprite = CraneKit.AddSprite(start, "crane/switch-start", CraneKit.KnobOrder);
        SceneKit.Collider(start, new Vector2(1.1f, 1.1f));
        var pulse = start.AddComponent<Animator>();
        pulse.AddState(SceneKit.Pulse("StartSwitchPulse", 0.06f, 0.9f));
        pulse.Enabled = false;

        var stop = panel.CreateChild("StopSwitch");
        stop.LocalPosition = new Vector3(SwitchOffset, 0f, 0f);
        var stopSprite = CraneKit.AddSprite(stop, "crane/switch-stop-on", CraneKit.KnobOrder);
        SceneKit.Collider(stop, new Vector2(1.1f, 1.1f));

        var lights = panel.AddComponent<LoadingLogSwitchLights>();
        lights.script = script;
        lights.startSwitch = startSprite;
        lights.stopSwitch = stopSprite;
        lights.startRaised = Art.Sprite("crane/switch-start");
        lights.startLit = Art.Sprite("crane/switch-start-on");
        lights.stopRaised = Art.Sprite("crane/switch-stop");
        lights.stopLit = Art.Sprite("crane/switch-stop-on");

        script.startButton = start;
        script.stopButton = stop;
    }
}
