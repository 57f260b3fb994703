using System.Numerics;

namespace HouseBuilder.Tests;

/// <summary>
/// Vectors equal within a tolerance, by distance: positions that pass through rotations, matrices or screen
/// pixels land next to the exact value, not on it.
/// </summary>
public static class VectorAssertions
{
    public const float DefaultTolerance = 1e-4f;

    public static void ShouldBeNear(this Vector3 actual, Vector3 expected, float tolerance = DefaultTolerance) =>
        Check(Vector3.Distance(actual, expected), tolerance, actual, expected);

    public static void ShouldBeNear(this Vector2 actual, Vector2 expected, float tolerance = DefaultTolerance) =>
        Check(Vector2.Distance(actual, expected), tolerance, actual, expected);

    private static void Check(float distance, float tolerance, object actual, object expected)
    {
        if (!(distance <= tolerance))
            throw new Shouldly.ShouldAssertException($"{actual} should be within {tolerance} of {expected}, but is {distance} away");
    }
}
