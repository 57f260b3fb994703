using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>Log cutting: for each log, a tap on the claw, then the cut log pushed left through the saw.</summary>
public sealed class LogCuttingStrategy(PlayerContext player, LogCuttingScript scene) : TaskStrategy<LogCuttingScript>(player, scene)
{
    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;
        if (Scene.useClaw && Scene.claw is { } claw) return Hand.Tap(Look.CentreOf(claw));
        if (Scene.cut && Scene.cutLogs.Count > 0) return PushThrough(Scene.cutLogs[0]);
        return null;
    }

    /// <summary>The log pushed past the end of the table: it stops at minX and the cut is done.</summary>
    private IEnumerator PushThrough(GameObject log)
    {
        var start = Look.CentreOf(log);
        var beyond = new Vector3(Scene.minX - 1f, start.Y, 0f);
        return Hand.Drag(start, () => beyond, LetGo);
    }

    public override string State =>
        $"{Scene.logs.Count} logs left, {(Scene.useClaw ? "claw ready" : Scene.cut ? "saw ready" : "claw or plank moving")}, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}, rate-us {(LogCuttingScript.isRateUsActive ? "open" : "closed")}";

    public override int Progress => HashCode.Combine(Scene.logs.Count, Scene.cutLogs.Count, Scene.planks.Count, Scene.useClaw, Scene.cut, Scene.doOnce);
}
