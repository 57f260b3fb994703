using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// Lights the arrow on a joystick console that matches the way its knob is tilted, so a child sees which way
/// the crane goes. It only reads the knob's sprite.
/// </summary>
public sealed class CraneArrowLights : Behaviour
{
    public SpriteRenderer? knob;
    public readonly List<(Sprite Tilt, GameObject Arrow)> arrows = new();

    protected override void Update()
    {
        var shown = knob?.Sprite;
        foreach (var (tilt, arrow) in arrows) arrow.SetActive(shown == tilt);
    }
}
