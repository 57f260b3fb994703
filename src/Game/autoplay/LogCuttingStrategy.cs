using System.Collections;
using System.Numerics;

namespace HouseBuilder.Game.Autoplay;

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
