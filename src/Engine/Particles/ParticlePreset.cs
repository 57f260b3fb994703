using System.Collections.Immutable;
using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// Every setting of a particle effect but its picture, in one value that <see cref="ParticleSystem.Apply"/>
/// sets at once. The named presets are the effects the game is made of; a scene starts from one and changes
/// what its own effect needs with <c>with</c>. A member left out keeps the value of <see cref="Default"/>,
/// which is what a new <see cref="ParticleSystem"/> starts with.
/// </summary>
public sealed record ParticlePreset
{
    public int MaxParticles { get; init; } = 64;
    /// <summary>Particles emitted at once when the effect plays.</summary>
    public int Burst { get; init; } = 20;
    /// <summary>Particles a second while it plays, after the burst.</summary>
    public float EmissionRate { get; init; }
    /// <summary>How long a play lasts unless it loops.</summary>
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; }
    public (float Min, float Max) Lifetime { get; init; } = (0.6f, 1.2f);
    public (float Min, float Max) Speed { get; init; } = (1.5f, 4f);
    /// <summary>Direction of emission in degrees (90 = up) and the spread around it.</summary>
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float Gravity { get; init; } = 4f;
    public (float Min, float Max) StartSize { get; init; } = (0.15f, 0.3f);
    public float EndSizeFactor { get; init; } = 0.3f;
    public float MaxSpin { get; init; } = 360f;
    /// <summary>How far a particle may start turned, in degrees about upright: 360 any way, 0 upright.</summary>
    public float StartTurn { get; init; } = 360f;
    /// <summary>Start colours; each particle takes one at random.</summary>
    public ImmutableArray<Color> Colors { get; init; } = [Color.White];
    /// <summary>Area particles start in, around the object (half-width, half-height).</summary>
    public Vector2 EmitArea { get; init; }

    public static readonly ParticlePreset Default = new();

    /// <summary>A short burst of sparkles all round a point that settle gently: a step done.</summary>
    public static readonly ParticlePreset Sparkles = new()
    {
        MaxParticles = 40, Burst = 24, Duration = 0.1f, Speed = (1.5f, 3.5f), Gravity = 1.5f, Lifetime = (0.6f, 1.1f),
        StartSize = (0.25f, 0.45f), EndSizeFactor = 0.4f, EmitArea = new Vector2(0.5f, 0.3f),
    };

    /// <summary>A big burst of confetti thrown up that rains down slowly: a task done.</summary>
    public static readonly ParticlePreset Confetti = new()
    {
        MaxParticles = 140, Burst = 110, Duration = 0.1f, Spread = 150f, Speed = (4f, 9f), Gravity = 6f,
        Lifetime = (1.6f, 2.6f), StartSize = (0.22f, 0.32f), EndSizeFactor = 0.9f, EmitArea = new Vector2(1.5f, 0.2f),
    };

    /// <summary>A steady spray of dust or chips thrown up and back while a tool works.</summary>
    public static readonly ParticlePreset Dust = new()
    {
        Looping = true, MaxParticles = 90, Burst = 8, EmissionRate = 45f, Direction = 110f, Spread = 120f,
        Speed = (1.5f, 3.5f), Gravity = 7f, Lifetime = (0.5f, 0.9f), StartSize = (0.14f, 0.26f), EndSizeFactor = 0.6f,
        EmitArea = new Vector2(0.15f, 0.1f),
    };

    /// <summary>A puff of leaves that flutter out and drop.</summary>
    public static readonly ParticlePreset Leaves = new()
    {
        MaxParticles = 40, Burst = 22, Duration = 0.1f, Speed = (1.5f, 3.6f), Gravity = 3f, Lifetime = (0.7f, 1.2f),
        StartSize = (0.22f, 0.38f), EndSizeFactor = 0.6f, EmitArea = new Vector2(0.35f, 0.35f),
    };

    /// <summary>A few quick stars off a knock, short-lived like the knock itself.</summary>
    public static readonly ParticlePreset Stars = new()
    {
        MaxParticles = 24, Burst = 8, Duration = 0.05f, Spread = 240f, Speed = (2.5f, 4.5f), Gravity = 2f,
        Lifetime = (0.25f, 0.45f), StartSize = (0.3f, 0.55f), EndSizeFactor = 0.4f, MaxSpin = 180f,
    };
}
