using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Clearing the site: the sickle's blade dragged onto the first weed left, then the settled sickle swept
/// left past the end of its track; afterwards each piece of litter dragged into the bag.
/// </summary>
public sealed class ClearingStrategy : TaskStrategy<ClearingLocationScript>
{
    /// <summary>The sweep's track: from beside the object, where the sickle settled, to left of it.</summary>
    private const float TrackLength = ClearingLocationScript.SettleRight + ClearingLocationScript.TrackEndLeft;

    public ClearingStrategy(PlayerContext player, ClearingLocationScript scene) : base(player, scene) { }

    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;
        var sickle = Scene.sickle;

        if (Scene.useSickle && sickle != null && Scene.cutObject)
        {
            // Half a unit past the left end of the track, wherever the sickle settled.
            var pastTrack = Look.CentreOf(sickle) - new Vector3(TrackLength + 0.5f, 0f, 0f);
            return Hand.Drag(Look.CentreOf(sickle), () => pastTrack, Dropped);
        }

        if (Scene.useSickle && sickle != null && Scene.sickleCollider is { } blade && Scene.cuttingObjects.Count > 0)
        {
            var weed = Scene.cuttingObjects[0];
            return Hand.Drag(Look.CentreOf(sickle), () => Look.GripFor(sickle, blade, weed), Dropped);
        }

        if (Scene.pickObjects && Scene.pickingObjects.Count > 0 && Scene.garbageBag is { } bag)
        {
            var piece = Scene.pickingObjects[0];
            return Hand.Drag(Look.CentreOf(piece), () => Look.GripFor(piece, piece, bag), Dropped);
        }
        return null;
    }

    /// <summary>The held object has left the finger: it settles, cuts or drops into the bag by itself.</summary>
    private bool Dropped() => Scene.selectedItem == null && Scene.stop;

    public override string State =>
        $"{(Scene.useSickle ? (Scene.cutObject ? "sickle settled for a sweep" : "sickle phase") : Scene.pickObjects ? "picking phase" : "between phases")}, " +
        $"{Scene.cuttingObjects.Count} weeds and {Scene.pickingObjects.Count} pieces of litter left, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override string Progress =>
        $"{Scene.cuttingObjects.Count} {Scene.pickingObjects.Count} {Scene.cutObject} {Scene.useSickle} {Scene.pickObjects}";
}
