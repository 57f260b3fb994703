using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The furniture scene's effects: three kinds of burst for a placed piece, and the end confetti.</summary>
public static class FurnitureEffects
{
    /// <summary>Sparkles, hearts and dust puffs; the controller picks one at random for each placed piece.</summary>
    public static IEnumerable<ParticleSystem> PlacingBursts(Scene scene)
    {
        yield return Burst(scene, "SparkleBurst", "common/particle-sparkle", 24, 1.5f, new[] { Color.White, Color.FromHex("#fff3a0") });
        yield return Burst(scene, "HeartBurst", "common/particle-heart", 14, -0.6f, new[] { Color.White, Color.FromHex("#ffd6e2") });
        yield return Burst(scene, "DustBurst", "common/particle-dust", 16, 0.5f, new[] { Color.White, Color.FromHex("#fff6e0") });
    }

    private static ParticleSystem Burst(Scene scene, string name, string art, int count, float gravity, Color[] colors)
    {
        var ps = scene.Create(name).AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite(art);
        ps.MaxParticles = count * 2;
        ps.Burst = count;
        ps.Duration = 0.1f;
        ps.Speed = (1.2f, 3f);
        ps.Gravity = gravity;
        ps.Lifetime = (0.6f, 1.1f);
        ps.StartSize = (0.2f, 0.38f);
        ps.EndSizeFactor = 0.3f;
        ps.EmitArea = new Vector2(0.8f, 0.5f);
        ps.Colors = colors;
        return ps;
    }
}
