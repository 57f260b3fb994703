using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// The delivery road: three 15-unit tiles left to right (road-3, road-2, road-1), the loaded truck on
/// road-1 facing left, the stopper by the building site at the left end of road-3. The camera starts
/// <see cref="DeliveryScript.CameraLead"/> left of the truck and stops following near
/// <see cref="DeliveryScript.CameraStopX"/>, where road-3 fills the view; the truck then drives on to the
/// stopper in view. The pedal, the next-scene button and the confetti ride on the camera.
/// </summary>
public static class DeliveryLayout
{
    public const float Speed = 4f;
    /// <summary>Road-3's centre, a little left of where the camera stops, so one frame's overshoot shows no edge.</summary>
    private const float LastTileX = -1.5f;
    private const float TileWidth = 15f;
    /// <summary>Where the truck starts: its camera view lies inside road-1.</summary>
    private const float TruckStartX = 30.9f;
    /// <summary>Truck centre height: its wheels roll on the road's line 3.6 units below the tile centre.</summary>
    private const float TruckY = -2.3f;
    /// <summary>The stopper stands 2.6 units in from road-3's left edge, its foot on the road's back edge.</summary>
    private const float StopperX = LastTileX - TileWidth / 2f + 2.6f;
    private const float StopperY = -2.0f;
    /// <summary>
    /// Where the truck's front box stands on the stopper's middle: a truck that reaches its end touches the
    /// stopper, however long a frame carried it there.
    /// </summary>
    private const float MinX = StopperX - TruckFrontX;

    /// <summary>The front box's place on the truck (it faces left).</summary>
    private const float TruckFrontX = -2.8f;

    private static readonly ImmutableArray<Vector2> WheelCentres = [new(-2.0f, -0.75f), new(1.0f, -0.75f), new(2.1f, -0.75f)];
    private const float WheelDiameter = 1.1f;

    /// <summary>The pedal in the lower right, where the next-scene button appears once it is gone.</summary>
    private static readonly Vector3 PedalOnScreen = new(6.35f, -3.95f, 0f);

    private const int StopperOrder = 5;
    private const int TruckOrder = 10;
    private const int WheelOrder = 11;

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Frame(scene);
        var controller = scene.Create("LogDelivery").AddComponent<DeliveryScript>();

        for (int tile = 3; tile >= 1; tile--)
        {
            float x = LastTileX + (3 - tile) * TileWidth;
            SceneKit.Background(scene, $"delivery/road-{tile}", x, $"Road-{tile}");
        }

        var stopper = SceneKit.Picture(scene, "Stopper", "delivery/stopper", new Vector3(StopperX, StopperY, 0f), StopperOrder);
        SceneKit.Collider(stopper);
        controller.stopper = stopper;

        var truck = SceneKit.Picture(scene, "Truck", "truck/truck-loaded", new Vector3(TruckStartX, TruckY, 0f), TruckOrder);
        controller.car = truck;
        controller.carCollider = TruckFront(truck);
        for (int i = 0; i < WheelCentres.Length; i++) controller.wheels.Add(Wheel(scene, truck, i));

        // Built while the camera is at the origin, so their world places are their places on screen.
        controller.raceButton = Pedal(scene, camera);
        controller.raceButtonSprite = Art.Sprite("delivery/pedal");
        controller.raceButtonPressedSprite = Art.Sprite("delivery/pedal-pressed");
        controller.endPS = Confetti.Burst(scene, new Vector3(-1.5f, 1.5f, 0f), spreadWidth: 4f, parent: camera);
        controller.button = SceneKit.NextSceneButton(scene, parent: camera);
        camera.Position = new Vector3(TruckStartX - DeliveryScript.CameraLead, 0f, -10f);

        controller.CarEngineSound = GameSounds.Clip("car-engine-loop");
        controller.UseTaskSounds();
        controller.speed = Speed;
        controller.minX = MinX;
    }

    /// <summary>The cab's front bumper: what meets the stopper.</summary>
    private static GameObject TruckFront(GameObject truck)
    {
        var front = truck.CreateChild("TruckFront");
        front.LocalPosition = new Vector3(TruckFrontX, -0.4f, 0f);
        SceneKit.Collider(front, new Vector2(0.4f, 1.6f));
        return front;
    }

    /// <summary>A wheel whose turning matches the truck's speed: one turn per circumference travelled.</summary>
    private static GameObject Wheel(Scene scene, GameObject truck, int index)
    {
        var c = WheelCentres[index];
        var wheel = SceneKit.Picture(scene, $"Wheel-{index + 1}", "truck/truck-wheel",
            truck.Position + new Vector3(c.X, c.Y, 0f), WheelOrder, parent: truck);
        float turn = MathF.PI * WheelDiameter / Speed;
        // Rolling left turns the wheel anticlockwise.
        var animator = wheel.AddComponent<Animator>();
        animator.AddState(new AnimationClip("WheelTurn", turn, loop: true).Rotate(null, (0f, 0f), (turn, 360f)));
        animator.Enabled = false;
        return wheel;
    }

    private static GameObject Pedal(Scene scene, GameObject camera)
    {
        var pedal = SceneKit.Picture(scene, "RaceButton", "delivery/pedal", PedalOnScreen, parent: camera);
        pedal.GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UI;
        SceneKit.Collider(pedal);
        return pedal;
    }
}
