using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// Shows an outline's glow and arrow only while the outline's hint animation runs. The controller switches
/// the animation and sets the outline's own colour, so the pictures beside it must follow the switch.
/// </summary>
public sealed class WallBuildingHintGlow : Behaviour
{
    public Animator? hint;
    public List<Renderer> shown = new();

    protected override void Update()
    {
        if (hint == null) return;
        foreach (var renderer in shown) renderer.Enabled = hint.Enabled;
    }
}
