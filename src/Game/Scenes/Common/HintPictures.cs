using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Common;

/// <summary>
/// Shows the pictures beside a place (its outline or glow, its arrow) only while the place's hint animation
/// runs, or while the place is <see cref="marked"/> as the one waiting now. The controller only switches the
/// animation and sets the place's own colour, so the pictures beside it follow the switch. Used by the wall
/// outlines and the furniture places.
/// </summary>
public sealed class HintPictures : Behaviour
{
    public Animator? hint;
    public List<Renderer> shown = new();
    /// <summary>The pictures show at rest too: this is the place its piece waits to go to.</summary>
    public bool marked;

    protected override void Update()
    {
        if (hint == null) return;
        foreach (var renderer in shown) renderer.Enabled = hint.Enabled || marked;
    }
}
