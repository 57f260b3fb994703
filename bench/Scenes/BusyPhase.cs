using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Bench.Scenes;

/// <summary>
/// The busiest steady stretch of one scene: <see cref="Enter"/> plays the scene with the pointer up to it
/// (an object held, a knob pushed, a pedal down), <see cref="Input"/> moves the pointer before each frame of
/// it, and <see cref="Check"/> throws when the stretch has been left (something delivered, a scene changed),
/// so a figure never silently measures the wrong thing. Every particle effect of the scene is played at the
/// start and once a second, so particles fly throughout: the worst case a frame can meet.
/// </summary>
public abstract class BusyPhase
{
    public const int ParticleReplayFrames = 60;

    /// <summary>"Scene: what happens", as the figures list it.</summary>
    public abstract string Title { get; }

    /// <summary>The scene's short name, for the command line and the benchmark's parameter.</summary>
    public string Name => Title[..Title.IndexOf(':')];

    /// <summary>Frames of the stretch that one measurement may run; the stretch lasts at least this long.</summary>
    public virtual int Frames => 120;

    public abstract void Enter(GameRun run);

    /// <summary>Sets the pointer for frame <paramref name="frame"/> of the stretch (0 = the first).</summary>
    public virtual void Input(GameRun run, int frame) { }

    public virtual void Check(GameRun run) { }

    /// <summary>Input, particles and one world step (or <paramref name="step"/> in its place): frame <paramref name="frame"/> of the stretch.</summary>
    public void Step(GameRun run, int frame, Action? step = null)
    {
        Input(run, frame);
        if (frame % ParticleReplayFrames == 0) PlayParticles(run.World);
        if (step is null) run.World.Step();
        else step();
    }

    private static void PlayParticles(World world)
    {
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].GameObject.ActiveInHierarchy && !systems[i].IsPlaying) systems[i].Play();
    }

    /// <summary>A point circling <paramref name="centre"/> once every two seconds.</summary>
    protected static Vector3 Circle(Vector3 centre, float radius, int frame)
    {
        float a = frame * MathF.Tau / 120f;
        return centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
    }

    protected static void PointerAt(GameRun run, Vector3 world) => run.Driver.Input.MoveTo(run.Driver.ToScreen(world));

    protected static void Expect(bool condition, GameRun run, string what)
    {
        if (!condition) throw new InvalidOperationException($"{run.SceneName}: the busy stretch was left ({what}).");
    }
}
