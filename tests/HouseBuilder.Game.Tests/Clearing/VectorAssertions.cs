using System.Numerics;

namespace HouseBuilder.Game.Tests.Clearing;

internal static class VectorAssertions
{
    /// <summary>Equal within a tolerance on every axis; positions that come from the pointer pass through screen pixels.</summary>
    public static void ShouldBeNear(this Vector3 actual, Vector3 expected, float tolerance = 1e-4f)
    {
        if (MathF.Abs(actual.X - expected.X) > tolerance || MathF.Abs(actual.Y - expected.Y) > tolerance || MathF.Abs(actual.Z - expected.Z) > tolerance)
            throw new Shouldly.ShouldAssertException($"{actual} should be within {tolerance} of {expected}");
    }
}
