using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The scene has one step effect for both phases: leaves fly where a weed is cut; once the picking phase
/// opens (no leaves are left in the air by then) the same effect sparkles at the bag.
/// </summary>
public sealed class ClearingLocationBurstStyle : Behaviour
{
    public ClearingLocationScript? controller;
    private bool _sparkling;

    protected override void Update()
    {
        if (_sparkling || controller is not { pickObjects: true, completePS: { } effect }) return;
        ClearingLocationEffects.StyleAsSparkles(effect);
        _sparkling = true;
    }
}
