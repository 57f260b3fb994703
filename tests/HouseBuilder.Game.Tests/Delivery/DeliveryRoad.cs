using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Delivery;

/// <summary>
/// The delivery scene, headless, played with a finger on the screen: the pedal is pressed where it is
/// shown, and a held finger stays on the same spot of the screen while the camera pans under it.
/// </summary>
public sealed class DeliveryRoad
{
    public const int SceneNumber = SceneTable.Delivery;
    public const float FrameSeconds = 1f / 60f;

    private DeliveryRoad(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<DeliveryScript>();
        Truck = Script.car!;
        Pedal = Script.raceButton!;
        Camera = harness.World.MainCamera!.GameObject;
        Wheels = Script.wheels.ToList();
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public DeliveryScript Script { get; }
    public GameObject Truck { get; }
    public GameObject Pedal { get; }
    public GameObject Camera { get; }
    public IReadOnlyList<GameObject> Wheels { get; }

    /// <summary>How far the truck drives in one frame.</summary>
    public float Step => Script.speed * FrameSeconds;

    public static DeliveryRoad Open() => new(new GameHarness().Open(SceneNumber));

    /// <summary>The middle of the pedal as it is on screen now.</summary>
    public Vector3 OnPedal => Flat(Pedal.Position);

    /// <summary>A spot on the road to the left of the pedal, well clear of it.</summary>
    public Vector3 BesidePedal => OnPedal - new Vector3(3f, 0f, 0f);

    public DeliveryRoad PressPedal()
    {
        Driver.PressAt(OnPedal);
        return this;
    }

    public float TruckX => Truck.Position.X;
    public float CameraX => Camera.Position.X;

    public Color PedalColor => Pedal.GetComponent<SpriteRenderer>()!.Color;
    public string PedalPicture => Pedal.GetComponent<SpriteRenderer>()!.Sprite!.Key;
    public bool WheelsTurning => Wheels.All(w => w.GetComponent<Animator>()!.Enabled);
    public bool WheelsStill => Wheels.All(w => !w.GetComponent<Animator>()!.Enabled);

    public IEnumerable<RecordedVoice> EngineLoops => H.Audio.Voices.Where(v => v.Clip.Name == "car-engine-loop");
    public bool EngineSounding => EngineLoops.Any(v => v.IsPlaying);
}
