using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// Shows a place's dashed outline and arrow only while the place's hint animation runs. The controller only
/// switches the animation and sets the place's own colour, so the pictures beside it follow the switch.
/// </summary>
public sealed class FurniturePlaceHint : Behaviour
{
    public Animator? hint;
    public List<Renderer> shown = new();

    protected override void Update()
    {
        if (hint == null) return;
        foreach (var renderer in shown) renderer.Enabled = hint.Enabled;
    }
}
