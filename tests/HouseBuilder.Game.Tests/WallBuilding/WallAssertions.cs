using System.Numerics;

namespace HouseBuilder.Game.Tests.WallBuilding;

internal static class WallAssertions
{
    /// <summary>
    /// The loose objects bob while they wait, and an animator moves its object after the frame's handlers:
    /// a position put back in a release frame is off by one frame's bob at most.
    /// </summary>
    public const float OneFrameOfBob = 0.02f;

    public static void ShouldBeNear(this Vector3 actual, Vector3 expected, float tolerance = OneFrameOfBob)
    {
        if (Vector3.Distance(actual, expected) > tolerance)
            throw new Shouldly.ShouldAssertException($"{actual} should be within {tolerance} of {expected}");
    }
}
