using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Common;

/// <summary>
/// What a task scene asks the child to do next: touch <see cref="Target"/>, and for a drag take it to
/// <see cref="DropAt"/>. <see cref="SceneHint"/> is the scene's own arrow or outline for it, if it has one.
/// <see cref="AtOnce"/> shows the hint without waiting (an instruction that the child cannot read).
/// </summary>
public readonly record struct NextTouch(GameObject Target, Vector3? DropAt = null, GameObject? SceneHint = null, bool AtOnce = false)
{
    /// <summary>
    /// A drag of <paramref name="target"/> that brings its working part (the object itself, or a blade or head
    /// that moves with it) onto <paramref name="to"/>; none while there is no target.
    /// </summary>
    public static NextTouch? Drag(GameObject target, GameObject? to, GameObject? sceneHint = null, GameObject? workingPart = null, bool atOnce = false) =>
        to == null ? null
            : new NextTouch(target, CentreOf(target) + CentreOf(to) - CentreOf(workingPart ?? target), sceneHint, atOnce);

    /// <summary>A drag of <paramref name="target"/> by a distance, along a track.</summary>
    public static NextTouch Slide(GameObject target, Vector3 by) => new(target, CentreOf(target) + by);

    /// <summary>The middle of an object's collider, or of its UI widget, or its position.</summary>
    public static Vector3 CentreOf(GameObject obj)
    {
        if (obj.GetComponent<BoxCollider2D>() is { } collider) return Flat(collider.Bounds.Center);
        if (obj.GetComponent<Button>()?.HitArea is { } area)
        {
            var r = area.WorldRect;
            return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
        }
        return Flat(obj.Position);
    }

    /// <summary>The middle of the object's top edge (half a unit above its middle when it has no size).</summary>
    public static Vector3 TopOf(GameObject obj)
    {
        float halfHeight = obj.GetComponent<BoxCollider2D>() is { } collider ? collider.Bounds.Size.Y / 2f
            : obj.GetComponent<Button>()?.HitArea is { } area ? area.WorldRect.Height / 2f
            : 0.5f;
        return CentreOf(obj) + new Vector3(0f, halfHeight, 0f);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
