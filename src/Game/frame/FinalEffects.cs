using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// The final scene's celebrations: confetti bursts for the first button, balloons floating up for the second.
/// Each list holds a few variants; a tap plays one of them where it stands.
/// </summary>
public static class FinalEffects
{
    private static readonly Color[] ConfettiColours =
    {
        Color.FromHex("#ffd23f"), Color.FromHex("#ff595e"), Color.FromHex("#ff8fab"), Color.FromHex("#2ec4b6"),
        Color.FromHex("#3a86ff"), Color.FromHex("#8e6cf0"), Color.FromHex("#ff9f1c"),
    };

    /// <summary>Confetti popping up from the lower left, from the lower right and over the roof.</summary>
    public static IEnumerable<ParticleSystem> ConfettiBursts(Scene scene)
    {
        yield return Confetti(scene, "ConfettiLeft", new Vector3(-5.5f, -3.5f, 0f), 65f);
        yield return Confetti(scene, "ConfettiRight", new Vector3(5.5f, -3.5f, 0f), 115f);
        yield return Confetti(scene, "ConfettiRoof", new Vector3(0f, 2.6f, 0f), 90f);
    }

    /// <summary>
    /// Red, blue or yellow balloons floating up from the lawn across the garden. Particles start turned any
    /// way, so the balloon pictures are round all over, without strings.
    /// </summary>
    public static IEnumerable<ParticleSystem> BalloonFlights(Scene scene)
    {
        yield return Balloons(scene, "BalloonsRed", "final/balloon-red");
        yield return Balloons(scene, "BalloonsBlue", "final/balloon-blue");
        yield return Balloons(scene, "BalloonsYellow", "final/balloon-yellow");
    }

    private static ParticleSystem Confetti(Scene scene, string name, Vector3 at, float direction)
    {
        var ps = scene.Create(name).AddComponent<ParticleSystem>();
        ps.GameObject.Position = at;
        ps.Sprite = Art.Sprite("final/confetti");
        ps.MaxParticles = 120;
        ps.Burst = 90;
        ps.Duration = 0.1f;
        ps.Direction = direction;
        ps.Spread = 60f;
        ps.Speed = (5f, 10f);
        ps.Gravity = 6f;
        ps.Lifetime = (1.6f, 2.6f);
        ps.StartSize = (0.22f, 0.34f);
        ps.EndSizeFactor = 0.9f;
        ps.EmitArea = new Vector2(0.4f, 0.2f);
        ps.Colors = ConfettiColours;
        return ps;
    }

    private static ParticleSystem Balloons(Scene scene, string name, string art)
    {
        var ps = scene.Create(name).AddComponent<ParticleSystem>();
        ps.GameObject.Position = new Vector3(0f, -5.3f, 0f);
        ps.Sprite = Art.Sprite(art);
        ps.MaxParticles = 24;
        ps.Burst = 8;
        ps.EmissionRate = 8f;
        ps.Duration = 1.2f;
        ps.Direction = 90f;
        ps.Spread = 20f;
        ps.Speed = (2.6f, 3.6f);
        ps.Gravity = -0.8f;
        ps.Lifetime = (3.5f, 4.5f);
        ps.StartSize = (0.55f, 0.8f);
        ps.EndSizeFactor = 1f;
        ps.MaxSpin = 30f;
        ps.EmitArea = new Vector2(6.5f, 0.2f);
        return ps;
    }
}
