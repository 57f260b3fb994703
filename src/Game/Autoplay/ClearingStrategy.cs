using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Clearing the site: the sickle's blade dragged onto the first weed left, then the settled sickle swept
/// left past the end of its track; afterwards each piece of litter dragged into the bag.
/// </summary>
public sealed class ClearingStrategy(PlayerContext player, ClearingLocationScript scene) : TaskStrategy<ClearingLocationScript>(player, scene)
{
    /// <summary>The sweep's track: from beside the object, where the sickle settled, to left of it.</summary>
    private const float TrackLength = ClearingLocationScript.SettleRight + ClearingLocationScript.TrackEndLeft;

    protected override IEnumerator? TaskMove()
    {
        if (Busy) return null;
        var sickle = Scene.sickle;

        if (Scene.useSickle && sickle != null && Scene.cutObject)
            return Sweep(sickle);
        if (Scene.useSickle && sickle != null && Scene.sickleCollider is { } blade && Scene.cuttingObjects.Count > 0)
            return DragOnto(sickle, blade, Scene.cuttingObjects[0]);
        if (Scene.pickObjects && Scene.pickingObjects.Count > 0 && Scene.garbageBag is { } bag)
            return DragOnto(Scene.pickingObjects[0], Scene.pickingObjects[0], bag);
        return null;
    }

    /// <summary>The settled sickle swept to half a unit past the left end of its track, wherever it settled.</summary>
    private IEnumerator Sweep(GameObject sickle)
    {
        var pastTrack = Look.CentreOf(sickle) - new Vector3(TrackLength + 0.5f, 0f, 0f);
        return Hand.Drag(Look.CentreOf(sickle), () => pastTrack, LetGo);
    }

    public override string State =>
        $"{(Scene.useSickle ? (Scene.cutObject ? "sickle settled for a sweep" : "sickle phase") : Scene.pickObjects ? "picking phase" : "between phases")}, " +
        $"{Scene.cuttingObjects.Count} weeds and {Scene.pickingObjects.Count} pieces of litter left, " +
        $"holding {Scene.selectedItem?.Name ?? "nothing"}, input {(Scene.stop ? "closed" : "open")}";

    public override int Progress => HashCode.Combine(Scene.cuttingObjects.Count, Scene.pickingObjects.Count, Scene.cutObject, Scene.useSickle, Scene.pickObjects);
}
