using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Final;

/// <summary>
/// The final scene's celebrations: confetti bursts for the first button, balloons floating up for the second.
/// Each list holds a few variants; a tap plays one of them where it stands.
/// </summary>
public static class FinalEffects
{
    /// <summary>
    /// Balloons that float up slowly against a little lift, spread across the lawn: upright, their strings
    /// hanging below, swaying a little. A particle's size is its picture's longer side, the string included.
    /// </summary>
    private static readonly ParticlePreset BalloonRise = ParticlePreset.Default with
    {
        MaxParticles = 24, Burst = 8, EmissionRate = 8f, Duration = 1.2f, Spread = 20f, Speed = (2.6f, 3.6f),
        Gravity = -0.8f, Lifetime = (3.5f, 4.5f), StartSize = (0.85f, 1.2f), EndSizeFactor = 1f, MaxSpin = 8f,
        StartTurn = 20f, EmitArea = new Vector2(6.5f, 0.2f),
    };

    /// <summary>Confetti popping up from the lower left, from the lower right and over the roof.</summary>
    public static IEnumerable<ParticleSystem> ConfettiBursts(Scene scene)
    {
        yield return Confetti(scene, "ConfettiLeft", new Vector3(-5.5f, -3.5f, 0f), 65f);
        yield return Confetti(scene, "ConfettiRight", new Vector3(5.5f, -3.5f, 0f), 115f);
        yield return Confetti(scene, "ConfettiRoof", new Vector3(0f, 2.6f, 0f), 90f);
    }

    /// <summary>Red, blue or yellow balloons on strings floating up from the lawn across the garden.</summary>
    public static IEnumerable<ParticleSystem> BalloonFlights(Scene scene)
    {
        yield return Balloons(scene, "BalloonsRed", "final/balloon-red");
        yield return Balloons(scene, "BalloonsBlue", "final/balloon-blue");
        yield return Balloons(scene, "BalloonsYellow", "final/balloon-yellow");
    }

    private static ParticleSystem Confetti(Scene scene, string name, Vector3 at, float direction)
    {
        var ps = SceneKit.Particles(scene.Create(name), "final/confetti", ParticlePreset.Confetti with
        {
            MaxParticles = 120, Burst = 90, Direction = direction, Spread = 60f, Speed = (5f, 10f),
            StartSize = (0.22f, 0.34f), EmitArea = new Vector2(0.4f, 0.2f), Colors = Scenes.Common.Confetti.PartyColours,
        });
        ps.GameObject.Position = at;
        return ps;
    }

    private static ParticleSystem Balloons(Scene scene, string name, string art)
    {
        var ps = SceneKit.Particles(scene.Create(name), art, BalloonRise);
        ps.GameObject.Position = new Vector3(0f, -5.3f, 0f);
        return ps;
    }
}
