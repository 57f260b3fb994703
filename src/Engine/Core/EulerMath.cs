using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>Conversions between quaternions and Euler angles in degrees (z first, then x, then y).</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y / Deg, degrees.X / Deg, degrees.Z / Deg);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw (y) * pitch (x) * roll (z), angles normalised to 0..360.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Normalize(pitch * Deg), Normalize(yaw * Deg), Normalize(roll * Deg));
    }

    /// <summary>The angle about z that a 2D drawing of this rotation shows, in degrees.</summary>
    public static float ZAngle(Quaternion q) => ToEuler(q).Z;

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        if (d > 359.9995f) d = 0f;
        return MathF.Abs(d) < 0.0005f ? 0f : d;
    }
}
