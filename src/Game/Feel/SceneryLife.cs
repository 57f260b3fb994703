using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// Keeps a background's own pictures alive: the sun's rays turn slowly and the grass tufts sway a little
/// about their base, each a step out of time with the next. Driven by the scene's clock alone, so it draws
/// no random numbers and moves nothing but its own pictures.
/// </summary>
public sealed class SceneryLife : Behaviour
{
    /// <summary>Degrees a second, clockwise.</summary>
    public const float RaysTurn = 5f;
    /// <summary>The widest lean of a tuft either way, in degrees, and the time of one sway there and back.</summary>
    public const float SwayAngle = 6f;
    public const float SwayPeriod = 2.8f;
    /// <summary>How far each tuft's sway runs ahead of the one before it, in radians.</summary>
    public const float SwayStep = 1.9f;

    public GameObject? rays;
    public List<GameObject> tufts = new();

    private float _turn;
    private float _swayPhase;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _turn = (_turn + RaysTurn * dt) % 360f;
        _swayPhase = (_swayPhase + 2f * MathF.PI * dt / SwayPeriod) % (2f * MathF.PI);
        if (rays != null) rays.LocalRotation = AboutZ(-_turn);
        for (int i = 0; i < tufts.Count; i++)
            tufts[i].LocalRotation = AboutZ(SwayAngle * MathF.Sin(_swayPhase + i * SwayStep));
    }

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
