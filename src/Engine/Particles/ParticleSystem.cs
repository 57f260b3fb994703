using System.Collections.Immutable;
using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color StartColor;
}

/// <summary>
/// A particle effect: a burst when played, optional steady emission while playing, particles that fly,
/// fall, spin, shrink and fade. Simulated here with the world's seeded random; drawn by the host.
/// Play, stop and move it through its object.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _maxParticles;
    private float _emitDebt;
    private float _playTime;

    public Sprite? Sprite { get; set; }

    /// <summary>The cap on live particles; the buffer is sized here, so a play never allocates mid-game.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            int cap = Math.Max(1, value);
            if (_particles.Length < cap) Array.Resize(ref _particles, cap);
        }
    }
    public int Burst { get; set; }
    public float EmissionRate { get; set; }
    public float Duration { get; set; }
    public bool Looping { get; set; }
    public (float Min, float Max) Lifetime { get; set; }
    public (float Min, float Max) Speed { get; set; }

    /// <summary>Direction of emission in degrees (90 = up) and the spread around it.</summary>
    public float Direction { get; set; }
    public float Spread { get; set; }
    public float Gravity { get; set; }
    public (float Min, float Max) StartSize { get; set; }
    public float EndSizeFactor { get; set; }
    public float MaxSpin { get; set; }
    /// <summary>How far a particle may start turned, in degrees about upright: 360 any way, 0 upright.</summary>
    public float StartTurn { get; set; }

    /// <summary>Start colours; each particle takes one at random.</summary>
    public ImmutableArray<Color> Colors { get; set; } = [Color.White];

    /// <summary>Area particles start in, around the object (half-width, half-height).</summary>
    public Vector2 EmitArea { get; set; }

    /// <summary>
    /// Where the particles' random numbers come from: the world's unless set. An effect that only decorates
    /// takes its own, so that playing it leaves the game's own draws as they were.
    /// </summary>
    public GameRandom? Random { get; set; }

    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }
    public ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, AliveCount);

    public ParticleSystem()
    {
        SortingOrder = 50;
        Apply(ParticlePreset.Default);
    }

    /// <summary>Takes every setting of the preset; the picture, the layer and the order stay as they are.</summary>
    public void Apply(ParticlePreset preset)
    {
        MaxParticles = preset.MaxParticles;
        Burst = preset.Burst;
        EmissionRate = preset.EmissionRate;
        Duration = preset.Duration;
        Looping = preset.Looping;
        Lifetime = preset.Lifetime;
        Speed = preset.Speed;
        Direction = preset.Direction;
        Spread = preset.Spread;
        Gravity = preset.Gravity;
        StartSize = preset.StartSize;
        EndSizeFactor = preset.EndSizeFactor;
        MaxSpin = preset.MaxSpin;
        StartTurn = preset.StartTurn;
        Colors = preset.Colors;
        EmitArea = preset.EmitArea;
    }

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their flight.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops emitting and removes every live particle.</summary>
    public void Clear()
    {
        IsPlaying = false;
        AliveCount = 0;
    }

    internal void Tick(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--AliveCount];
                i--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        if (!IsPlaying) return;
        _playTime += dt;
        if (EmissionRate > 0f && GameObject.ActiveInHierarchy)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        if (!Looping && _playTime >= Duration) IsPlaying = false;
    }

    /// <summary>Size and colour of a particle at its age, for drawing.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        float life = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        float size = p.Size * (1f + (EndSizeFactor - 1f) * life);
        float alpha = life < 0.7f ? 1f : 1f - (life - 0.7f) / 0.3f;
        return (size, p.StartColor.WithAlpha(p.StartColor.A * alpha));
    }

    private void Emit()
    {
        if (AliveCount >= Math.Max(1, _maxParticles)) return;
        var rnd = Random ?? World.Random;
        var origin = GameObject.Position;
        float angle = (Direction + (rnd.NextFloat() - 0.5f) * Spread) * MathF.PI / 180f;
        float speed = Lerp(Speed, rnd.NextFloat());
        _particles[AliveCount++] = new Particle
        {
            Position = new Vector2(origin.X + (rnd.NextFloat() * 2f - 1f) * EmitArea.X, origin.Y + (rnd.NextFloat() * 2f - 1f) * EmitArea.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = Lerp(Lifetime, rnd.NextFloat()),
            Size = Lerp(StartSize, rnd.NextFloat()),
            Rotation = (rnd.NextFloat() - 0.5f) * StartTurn,
            Spin = (rnd.NextFloat() * 2f - 1f) * MaxSpin,
            StartColor = Colors.Length == 0 ? Color.White : Colors[rnd.Range(Colors.Length)],
        };
    }

    private static float Lerp((float Min, float Max) range, float t) => range.Min + (range.Max - range.Min) * t;
}
