using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Clearing the site: the sickle's blade dragged onto the first weed left, then the settled sickle swept
/// left past the end of its track; afterwards each piece of litter dragged into the bag.
/// </summary>
public sealed class ClearingStrategy : SceneStrategy
{
    /// <summary>The sweep's track: from beside the object, where the sickle settled, to left of it.</summary>
    private const float TrackLength = ClearingLocationScript.SettleRight + ClearingLocationScript.TrackEndLeft;

    private readonly ClearingLocationScript _scene;

    public ClearingStrategy(PlayerContext player, ClearingLocationScript scene) : base(player) => _scene = scene;

    public override IEnumerator? NextMove()
    {
        if (TaskDone) return TapNextButton();
        if (_scene.stop || _scene.selectedItem != null) return null;
        var sickle = _scene.sickle;

        if (_scene.useSickle && sickle != null && _scene.cutObject)
        {
            // Half a unit past the left end of the track, wherever the sickle settled.
            var pastTrack = Look.CentreOf(sickle) - new Vector3(TrackLength + 0.5f, 0f, 0f);
            return Hand.Drag(Look.CentreOf(sickle), () => pastTrack, Dropped);
        }

        if (_scene.useSickle && sickle != null && _scene.sickleCollider is { } blade && _scene.cuttingObjects.Count > 0)
        {
            var weed = _scene.cuttingObjects[0];
            return Hand.Drag(Look.CentreOf(sickle), () => Look.GripFor(sickle, blade, weed), Dropped);
        }

        if (_scene.pickObjects && _scene.pickingObjects.Count > 0 && _scene.garbageBag is { } bag)
        {
            var piece = _scene.pickingObjects[0];
            return Hand.Drag(Look.CentreOf(piece), () => Look.GripFor(piece, piece, bag), Dropped);
        }
        return null;
    }

    /// <summary>The held object has left the finger: it settles, cuts or drops into the bag by itself.</summary>
    private bool Dropped() => _scene.selectedItem == null && _scene.stop;

    public override string State =>
        $"{(_scene.useSickle ? (_scene.cutObject ? "sickle settled for a sweep" : "sickle phase") : _scene.pickObjects ? "picking phase" : "between phases")}, " +
        $"{_scene.cuttingObjects.Count} weeds and {_scene.pickingObjects.Count} pieces of litter left, " +
        $"holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    public override string Progress =>
        $"{_scene.cuttingObjects.Count} {_scene.pickingObjects.Count} {_scene.cutObject} {_scene.useSickle} {_scene.pickObjects}";
}
