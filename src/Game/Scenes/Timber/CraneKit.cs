using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// What both crane scenes are built from: a tower crane whose hook the joysticks drive, the two joystick
/// consoles with their knobs and lit arrows, and the sparkle and confetti effects. The jib runs along the top
/// of the view with its arm to the left of the tower; the trolley rides on it above the hook.
/// </summary>
internal static class CraneKit
{
    /// <summary>Centre of the jib; its top chord just inside the top of the view.</summary>
    public const float JibY = 4.55f;
    /// <summary>Where the crane waits before its intro: the hook drawn up behind the trolley, out of view.</summary>
    public static readonly Vector3 CraneStart = new(0f, 6f, 0f);
    public const float Speed = 2.5f;

    /// <summary>Sorting orders on the default layer, shared so the two scenes stack alike.</summary>
    public const int TowerOrder = -40;
    public const int CableOrder = 20;
    public const int HookOrder = 21;
    /// <summary>Anything the hook carries is drawn in front of it.</summary>
    public const int CarriedOrder = 23;
    public const int JibOrder = 30;
    public const int TrolleyOrder = 31;
    public const int ConsoleOrder = 40;
    public const int KnobOrder = 42;
    public const int ArrowOrder = 43;
    public const int HintOrder = 45;

    // The trolley's wheels sit on the jib's lower chord; the cable leaves its pulley below.
    private const float TrolleyBelowJib = 0.36f;
    private const float PulleyBelowTrolley = 0.26f;
    // The hook's origin is the bowl where a load hangs (45, 88 px of its picture); the cable enters its top.
    private static readonly Vector2 HookPivot = new(0.5f, 0.8f);
    private const float CableEnd = 0.8f;
    private static readonly Vector2 HookBox = new(0.5f, 0.5f);
    private const float JibTurntableOffset = 3.5f;
    private const float TowerHeight = 9f;
    private const float TowerTopBelowJib = 0.37f;
    private const float ArrowDistance = 0.84f;

    public sealed record TowerCraneParts(GameObject Crane, GameObject Hook);

    /// <summary>
    /// The tower crane with its tower at <paramref name="towerX"/>: tower, jib and trolley are scenery; the crane
    /// object that the joysticks move carries the hook (its origin) and the cable.
    /// </summary>
    /// <param name="hookOrder">Where the hook is drawn, its cable just behind it: a scene that lowers it into something draws it behind that.</param>
    public static TowerCraneParts TowerCrane(Scene scene, float towerX, int hookOrder = HookOrder)
    {
        var tower = scene.Create("CraneTower");
        tower.Position = new Vector3(towerX, JibY - TowerTopBelowJib - TowerHeight, 0f);
        AddSprite(tower, "crane/crane-tower", TowerOrder, new Vector2(0.5f, 1f));
        var jib = SceneKit.Picture(scene, "CraneJib", "crane/crane-jib", new Vector3(towerX - JibTurntableOffset, JibY, 0f), JibOrder);
        jib.GetComponent<SpriteRenderer>()!.FlipX = true;
        var trolley = SceneKit.Picture(scene, "CraneTrolley", "crane/crane-trolley", new Vector3(CraneStart.X, JibY - TrolleyBelowJib, 0f), TrolleyOrder);

        var crane = scene.Create("Crane");
        crane.Position = CraneStart;
        var hook = crane.CreateChild("Hook");
        AddSprite(hook, "crane/crane-hook", hookOrder, HookPivot);
        SceneKit.Collider(hook, HookBox);

        var cable = crane.CreateChild("CraneCable");
        cable.LocalPosition = new Vector3(0f, CableEnd, 0f);
        var cableSprite = AddSprite(cable, "crane/crane-cable", hookOrder - (HookOrder - CableOrder), new Vector2(0.5f, 1f));

        var rig = crane.AddComponent<CraneRig>();
        rig.trolley = trolley;
        rig.frame.Add(tower);
        rig.frame.Add(jib);
        rig.cable = cableSprite;
        rig.pulleyDrop = PulleyBelowTrolley;
        return new TowerCraneParts(crane, hook);
    }

    /// <summary>An invisible carrier that the scene moves; its consoles ride on it as children.</summary>
    public static GameObject ConsoleCarrier(Scene scene, string name, Vector3 start)
    {
        var carrier = scene.Create(name);
        carrier.Position = start;
        return carrier;
    }

    /// <summary>
    /// The horizontal joystick's console at a world place, given where its carrier will stand when the intro has
    /// brought it in. Returns the knob, named "rightJoyStick".
    /// </summary>
    public static GameObject HorizontalJoystick(GameObject carrier, Vector3 carrierPlace, Vector3 place) =>
        Joystick(carrier, place - carrierPlace, "crane/console-small-h", CraneController.RightKnobName,
            ("crane/knob-left", "crane/arrow-left-lit", new Vector2(-ArrowDistance, 0f)),
            ("crane/knob-right", "crane/arrow-right-lit", new Vector2(ArrowDistance, 0f)));

    /// <summary>The vertical joystick's console; returns the knob, named "leftJoyStick".</summary>
    public static GameObject VerticalJoystick(GameObject carrier, Vector3 carrierPlace, Vector3 place) =>
        Joystick(carrier, place - carrierPlace, "crane/console-small-v", CraneController.LeftKnobName,
            ("crane/knob-up", "crane/arrow-up-lit", new Vector2(0f, ArrowDistance)),
            ("crane/knob-down", "crane/arrow-down-lit", new Vector2(0f, -ArrowDistance)));

    private static GameObject Joystick(GameObject carrier, Vector3 offset, string consoleArt, string knobName,
        params (string Tilt, string Arrow, Vector2 At)[] directions)
    {
        var console = carrier.CreateChild(knobName + "Console");
        console.LocalPosition = offset;
        AddSprite(console, consoleArt, ConsoleOrder);

        var knob = console.CreateChild(knobName);
        var knobSprite = AddSprite(knob, "crane/knob-idle", KnobOrder);
        SceneKit.Collider(knob, new Vector2(1.3f, 1.3f));
        knob.AddComponent<PushWay>();

        var lights = knob.AddComponent<CraneArrowLights>();
        lights.knob = knobSprite;
        foreach (var (tilt, arrowArt, at) in directions)
        {
            var arrow = console.CreateChild(arrowArt.Substring(arrowArt.IndexOf('/') + 1));
            arrow.LocalPosition = new Vector3(at, 0f);
            AddSprite(arrow, arrowArt, ArrowOrder);
            arrow.SetActive(false);
            lights.arrows.Add((Art.Sprite(tilt), arrow));
        }
        return knob;
    }

    /// <summary>The crane fields both scenes share: the crane, its hook, the knobs and their pictures, speed and sound.</summary>
    public static void Equip(CraneController controller, TowerCraneParts crane, GameObject rightKnob, GameObject leftKnob)
    {
        controller.crane = crane.Crane;
        controller.hook = crane.Hook;
        controller.rightBall = rightKnob;
        controller.leftBall = leftKnob;
        controller.centre = Art.Sprite("crane/knob-idle");
        controller.left = Art.Sprite("crane/knob-left");
        controller.right = Art.Sprite("crane/knob-right");
        controller.down = Art.Sprite("crane/knob-down");
        controller.up = Art.Sprite("crane/knob-up");
        controller.speed = Speed;
        controller.craneSound = GameSounds.Clip("crane-loop");
    }

    /// <summary>What both crane scenes celebrate with: sparkles and a chime for each step, confetti and a fanfare at the end.</summary>
    public static void Celebrations(CraneController controller, Scene scene)
    {
        controller.completePS = StepSparkles(scene);
        controller.endPS = Confetti(scene);
        controller.UseTaskSounds();
    }

    /// <summary>A bobbing hint arrow whose tip points down at a world point.</summary>
    public static GameObject HintArrow(Scene scene, string name, Vector3 tip)
    {
        var arrow = SceneKit.Picture(scene, name, "common/hint-arrow", tip + new Vector3(0f, 0.55f, 0f), HintOrder);
        arrow.AddComponent<Animator>().AddState(SceneKit.Bob(name + "Bob"));
        return arrow;
    }

    /// <summary>The sparkles of a finished step, moved to each step's place.</summary>
    public static ParticleSystem StepSparkles(Scene scene)
        => SceneKit.Particles(scene.Create("CompletePS"), "common/particle-sparkle", ParticlePreset.Default with
        {
            Burst = 24, Speed = (1.5f, 3.5f), Lifetime = (0.5f, 1f), Gravity = 2f, StartSize = (0.25f, 0.45f),
            Colors = [Color.White, Color.FromHex("#ffd23f"), Color.FromHex("#fff3a0")],
        });

    /// <summary>The confetti of the finished task, raining over the whole view from its top.</summary>
    public static ParticleSystem Confetti(Scene scene)
    {
        var effect = SceneKit.Particles(scene.Create("EndPS"), "common/particle-confetti", ParticlePreset.Confetti with
        {
            MaxParticles = 160, Burst = 120, Duration = 1f, EmitArea = new Vector2(7f, 0.3f),
            Spread = 120f, Speed = (1f, 3f), Gravity = 2.5f, Lifetime = (2f, 3.5f), StartSize = (0.25f, 0.4f), EndSizeFactor = 0.8f,
            Colors = [Color.FromHex("#ff8fab"), Color.FromHex("#ffd23f"), Color.FromHex("#2ec4b6"), Color.FromHex("#3a86ff"), Color.FromHex("#8e6cf0")],
        });
        effect.GameObject.Position = new Vector3(0f, 4.5f, 0f);
        return effect;
    }

    /// <summary>A sprite on the object, pivoted at its centre unless a pivot is given (0..1 from left and top).</summary>
    public static SpriteRenderer AddSprite(GameObject obj, string artKey, int order, Vector2? pivot = null)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Sprite(artKey, pivot);
        sprite.SortingOrder = order;
        return sprite;
    }
}
