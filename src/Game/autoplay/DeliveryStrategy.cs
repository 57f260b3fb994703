using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The delivery: the pedal held down until the truck has reached the stopper.</summary>
public sealed class DeliveryStrategy : SceneStrategy
{
    /// <summary>The road takes well under this long at the truck's speed.</summary>
    private const int MaxHoldFrames = 60 * 45;

    private readonly DeliveryScript _scene;

    public DeliveryStrategy(PlayerContext player, DeliveryScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.done || _scene.stop || _scene.raceButton is not { ActiveInHierarchy: true } pedal) return null;
        return HoldPedal(pedal);
    }

    private IEnumerator HoldPedal(Engine.GameObject pedal)
    {
        yield return Hand.Press(Look.CentreOf(pedal));
        for (int i = 0; i < MaxHoldFrames && !_scene.done; i++)
        {
            // The pedal rides on the camera; the finger stays on it as the view follows the truck.
            if (pedal.ActiveInHierarchy) Hand.Finger.MoveTo(Look.CentreOf(pedal));
            yield return null;
        }
        yield return Hand.Lift();
    }

    public override string State =>
        $"truck at {_scene.car?.Position.X:F2} driving to {_scene.minX:F2}, {(_scene.done ? "arrived" : "on the road")}, " +
        $"pedal {(_scene.pressed ? "held" : "up")}{(_scene.soundIsPlaying ? ", engine running" : "")}";

    public override string Progress => $"{_scene.done} {MathF.Round((_scene.car?.Position.X ?? 0f) * 2f)}";
}
