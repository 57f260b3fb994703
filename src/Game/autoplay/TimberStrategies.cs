using System.Collections;
using System.Numerics;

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

/// <summary>Log cutting: for each log, a tap on the claw, then the cut log pushed left through the saw.</summary>
public sealed class LogCuttingStrategy : SceneStrategy
{
    private readonly LogCuttingScript _scene;

    public LogCuttingStrategy(PlayerContext player, LogCuttingScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null) return null;
        if (_scene.useClaw && _scene.claw is { } claw) return Hand.Tap(Look.CentreOf(claw));
        if (_scene.cut && _scene.cutLogs.Count > 0)
        {
            var log = _scene.cutLogs[0];
            var start = Look.CentreOf(log);
            // Past the end of the table: the log stops at minX and the cut is done.
            var beyond = new Vector3(_scene.minX - 1f, start.Y, 0f);
            return Hand.Drag(start, () => beyond, () => _scene.selectedItem == null && _scene.stop);
        }
        return null;
    }

    public override string State =>
        $"{_scene.logs.Count} logs left, {(_scene.useClaw ? "claw ready" : _scene.cut ? "saw ready" : "claw or plank moving")}, " +
        $"holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}, rate-us {(LogCuttingScript.isRateUsActive ? "open" : "closed")}";

    public override string Progress => $"{_scene.logs.Count} {_scene.cutLogs.Count} {_scene.planks.Count} {_scene.useClaw} {_scene.cut} {_scene.doOnce}";
}
