/*
 * Decides each move afresh from the scene's flags: the next button when the task is done, nothing
 * while input is closed or something is held, then the start button, then the crane. One hook trip
 * is planned per call, so a log takes two: one to fetch it, one to the truck.
 */
using System.Collections;

namespace HouseBuilder.Game.Autoplay;

/// <summary>Log loading: the crane switched on, then each log in turn taken with the hook and lowered onto the truck.</summary>
public sealed class LoadingLogStrategy : SceneStrategy
{
    private readonly LoadingLogScript _scene;
    private readonly CraneDriver _driver;

    public LoadingLogStrategy(PlayerContext player, LoadingLogScript scene) : base(player)
    {
        _scene = scene;
        _driver = new CraneDriver(scene, player.Hand);
    }

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null) return null;
        if (!_scene.craneOn)
            return _scene.pressStart && _scene.startButton is { } start ? Hand.Tap(Look.CentreOf(start)) : null;

        // The inner choice applies only to an empty hook; with no logs left it gives null, hence
        // no move.
        var goal = _scene.occupied ? _scene.truck : _scene.logs.Count > 0 ? _scene.logs[0] : null;
        if (goal == null) return null;
        bool carrying = _scene.occupied;
        int left = _scene.logs.Count;
        // As && binds tighter than ||, closed input counts only together with nothing held, while
        // a changed hook or log count is enough alone.
        return _driver.BringHookTo(goal, () => _scene.occupied != carrying || _scene.logs.Count != left || _scene.stop && _scene.selectedItem == null);
    }

    public override string State =>
        $"crane {(_scene.craneOn ? "on" : "off")}, {_scene.logs.Count} logs left, hook {(_scene.occupied ? "carrying a log" : "empty")}, " +
        $"crane at {_scene.crane?.Position}, holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    public override string Progress => $"{_scene.logs.Count} {_scene.occupied} {_scene.craneOn}";
}
