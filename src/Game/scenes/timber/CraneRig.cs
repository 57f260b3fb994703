using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// Keeps the tower crane's moving parts together, whatever moves the crane (a joystick or a scene's tween):
/// the trolley rides along the jib above the hook, and the cable runs from the trolley's pulley down to the
/// hook. A hook drawn up past the pulley leaves no cable.
/// </summary>
public sealed class CraneRig : Behaviour
{
    public GameObject? trolley;
    /// <summary>The cable, a child of the crane whose sprite's pivot is its lower end, at the top of the hook.</summary>
    public SpriteRenderer? cable;
    /// <summary>How far below the trolley's origin the cable leaves its pulley.</summary>
    public float pulleyDrop;
    public float cableWidth = 0.08f;

    protected override void Update()
    {
        var crane = GameObject.Position;
        if (trolley == null) return;
        var rail = trolley.Position;
        trolley.Position = new Vector3(crane.X, rail.Y, rail.Z);
        if (cable == null) return;

        float length = rail.Y - pulleyDrop - cable.GameObject.Position.Y;
        cable.Enabled = length > 0f;
        if (length > 0f) cable.Size = new Vector2(cableWidth, length);
    }
}
