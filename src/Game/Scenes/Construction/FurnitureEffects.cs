using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>The furniture scene's effects: three kinds of burst for a placed piece, and the end confetti.</summary>
public static class FurnitureEffects
{
    /// <summary>Sparkles, hearts and dust puffs; the controller picks one at random for each placed piece.</summary>
    public static IEnumerable<ParticleSystem> PlacingBursts(Scene scene)
    {
        yield return Burst(scene, "SparkleBurst", "common/particle-sparkle", 24, 1.5f, [Color.White, Color.FromHex("#fff3a0")]);
        yield return Burst(scene, "HeartBurst", "common/particle-heart", 14, -0.6f, [Color.White, Color.FromHex("#ffd6e2")]);
        yield return Burst(scene, "DustBurst", "common/particle-dust", 16, 0.5f, [Color.White, Color.FromHex("#fff6e0")]);
    }

    private static ParticleSystem Burst(Scene scene, string name, string art, int count, float gravity, ImmutableArray<Color> colors) =>
        SceneKit.Particles(scene.Create(name), art, ParticlePreset.Sparkles with
        {
            MaxParticles = count * 2, Burst = count, Speed = (1.2f, 3f), Gravity = gravity, StartSize = (0.2f, 0.38f),
            EndSizeFactor = 0.3f, EmitArea = new Vector2(0.8f, 0.5f), Colors = colors,
        });
}
