/*
 * Taps the start button while the crane is off, then sends the hook to the first log when empty
 * and to the truck when loaded.
 */
using System.Collections;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>Log loading: the crane switched on, then each log in turn taken with the hook and lowered onto the truck.</summary>
public sealed class LoadingLogStrategy(PlayerContext player, LoadingLogScript scene) : CraneStrategy<LoadingLogScript>(player, scene)
{
    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;
        // No hook move is made before the crane is on; until pressStart is set and a start button
        // exists, there is no move at all.
        if (!Scene.craneOn)
            return Scene.pressStart && Scene.startButton is { } start ? Hand.Tap(Look.CentreOf(start)) : null;

        var goal = Scene.occupied ? Scene.truck : Scene.logs.Count > 0 ? Scene.logs[0] : null;
        // LetGo is a further stop condition, beside a change in the log count or in whether the
        // hook is loaded.
        return goal == null ? null : BringHookTo(goal, () => Scene.logs.Count, LetGo);
    }

    public override string State =>
        $"crane {(Scene.craneOn ? "on" : "off")}, {Scene.logs.Count} logs left, hook {(Scene.occupied ? "carrying a log" : "empty")}, " +
        $"crane at {Scene.crane?.Position}, holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override int Progress => HashCode.Combine(Scene.logs.Count, Scene.occupied, Scene.craneOn);
}
