using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Feel;

/// <summary>The short drawn-only motions that answer a touch or an arrival.</summary>
public enum PoseKick
{
    /// <summary>A picked object squashes a little and springs back: the game felt the finger.</summary>
    Squash,
    /// <summary>A button let go springs back from its pressed look, a touch past its size and home.</summary>
    Spring,
    /// <summary>An object set down in its place: wide and low, then tall, then still.</summary>
    Land,
    /// <summary>A wrong drop: the object rocks side to side where it came back to, and stops.</summary>
    Wobble,
}

/// <summary>How each kick moves a pose over its seconds; every kick ends at rest.</summary>
public static class PoseKicks
{
    /// <summary>A pressed button's look: a little smaller and a shade darker, while the finger is on it.</summary>
    public static readonly Vector2 PressedScale = new(0.9f, 0.9f);
    public const float PressedShade = 0.82f;

    public const float SquashSeconds = 0.2f;
    public const float SpringSeconds = 0.35f;
    public const float LandSeconds = 0.45f;
    public const float WobbleSeconds = 0.55f;

    private const float SquashAmount = 0.12f;
    private const float LandAmount = 0.2f;
    private const float WobbleDegrees = 10f;
    private const float WobbleShift = 0.08f;

    public static float Seconds(PoseKick kick) => kick switch
    {
        PoseKick.Squash => SquashSeconds,
        PoseKick.Spring => SpringSeconds,
        PoseKick.Land => LandSeconds,
        _ => WobbleSeconds,
    };

    /// <summary>Sets the pose for a kick <paramref name="age"/> seconds in (within its length).</summary>
    public static void Apply(PoseKick kick, float age, DrawPose pose)
    {
        float t = Math.Clamp(age / Seconds(kick), 0f, 1f);
        switch (kick)
        {
            case PoseKick.Squash:
            {
                float s = SquashAmount * MathF.Sin(MathF.PI * t);
                pose.Scale = new Vector2(1f + s, 1f - s);
                break;
            }
            case PoseKick.Spring:
            {
                // From the pressed size, past the full size once, and home.
                float s = (1f - PressedScale.X) * MathF.Exp(-5f * t) * MathF.Cos(MathF.PI * 2.5f * t) * (1f - t);
                pose.Scale = new Vector2(1f - s, 1f - s);
                pose.Shade = 1f - (1f - PressedShade) * (1f - t) * (1f - t);
                break;
            }
            case PoseKick.Land:
            {
                float s = LandAmount * MathF.Exp(-4f * t) * MathF.Cos(MathF.PI * 3f * t) * (1f - t);
                pose.Scale = new Vector2(1f + s, 1f - s);
                break;
            }
            case PoseKick.Wobble:
            {
                float s = MathF.Exp(-3f * t) * MathF.Sin(MathF.PI * 6f * t) * (1f - t);
                pose.Tilt = WobbleDegrees * s;
                pose.Shift = new Vector2(WobbleShift * s, 0f);
                break;
            }
        }
    }
}
