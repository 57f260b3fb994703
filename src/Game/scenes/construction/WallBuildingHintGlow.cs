using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// Shows an outline's glow only while the outline's hint animation runs. The controller switches the
/// animation and sets the outline's own colour, so the glow beside it must follow the animation's switch.
/// </summary>
public sealed class WallBuildingHintGlow : Behaviour
{
    public Animator? hint;
    public Renderer? glow;

    protected override void Update()
    {
        if (hint != null && glow != null) glow.Enabled = hint.Enabled;
    }
}
