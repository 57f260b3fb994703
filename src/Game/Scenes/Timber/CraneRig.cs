using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// Keeps the tower crane's moving parts together, whatever moves the crane (a joystick or a scene's tween):
/// the trolley rides along the jib above the hook, and the cable runs from the trolley's pulley down to the
/// hook. A hook drawn up past the pulley leaves no cable. When its work is done the whole crane drives away.
/// </summary>
public sealed class CraneRig : Behaviour
{
    /// <summary>How far the whole crane drives to the right to leave the view, jib tip included.</summary>
    public static readonly Vector3 LeavingDrive = new(14f, 0f, 0f);

    public GameObject? trolley;
    /// <summary>The tower and the jib: they stand still while the hook is driven, and leave with it.</summary>
    public List<GameObject> frame = new();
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

    /// <summary>
    /// The whole crane drives out of view to the right: tower and jib beside the hook, the trolley riding along
    /// above it as ever. Returns the hook's move, whose completion the scene can follow.
    /// </summary>
    public Tween DriveAway(float seconds)
    {
        foreach (var part in frame) part.MoveTo(part.Position + LeavingDrive, seconds);
        return GameObject.MoveTo(GameObject.Position + LeavingDrive, seconds);
    }

    /// <summary>Takes every part of the crane off the screen.</summary>
    public void Hide()
    {
        foreach (var part in frame) part.SetActive(false);
        trolley?.SetActive(false);
        GameObject.SetActive(false);
    }
}
