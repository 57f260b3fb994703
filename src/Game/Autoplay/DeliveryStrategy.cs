using System.Collections;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The delivery: the pedal held down until the truck has reached the stopper.</summary>
public sealed class DeliveryStrategy(PlayerContext player, DeliveryScript scene) : TaskStrategy<DeliveryScript>(player, scene)
{
    /// <summary>The road takes well under this long at the truck's speed.</summary>
    private const int MaxHoldFrames = 60 * 45;

    protected override IEnumerator? TaskMove()
    {
        if (Scene.done || Scene.stop || Scene.raceButton is not { ActiveInHierarchy: true } pedal) return null;
        return HoldPedal(pedal);
    }

    private IEnumerator HoldPedal(Engine.GameObject pedal)
    {
        Hand.Finger.Down(Look.CentreOf(pedal));
        yield return null;
        for (int i = 0; i < MaxHoldFrames && !Scene.done; i++)
        {
            // The pedal rides on the camera; the finger stays on it as the view follows the truck.
            if (pedal.ActiveInHierarchy) Hand.Finger.MoveTo(Look.CentreOf(pedal));
            yield return null;
        }
        Hand.Finger.Up();
        yield return null;
    }

    public override string State =>
        $"truck at {Scene.car?.Position.X:F2} driving to {Scene.minX:F2}, {(Scene.done ? "arrived" : "on the road")}, " +
        $"pedal {(Scene.pressed ? "held" : "up")}{(Scene.soundIsPlaying ? ", engine running" : "")}";

    public override int Progress => HashCode.Combine(Scene.done, MathF.Round((Scene.car?.Position.X ?? 0f) * 2f));
}
