using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>Vector steps the scenes make by hand, frame by frame.</summary>
public static class VectorMath
{
    /// <summary>
    /// <paramref name="current"/> moved straight towards <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/>, landing exactly on the target instead of overshooting it.
    /// A step of 0 or less (a frozen frame) stays put.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        if (!(maxDistance > 0f)) return current;
        var toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDistance) return target;
        // Unit direction first, then the step: the crane and car scenes count their frames on this rounding.
        return current + toTarget / distance * maxDistance;
    }
}
