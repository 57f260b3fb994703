using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>The tree-cutting scene's particle effects.</summary>
public static class TreeCuttingEffects
{
    private const int EffectOrder = 70;

    /// <summary>Sawdust and chips spraying from the blade while the saw works; the controller keeps it at the blade.</summary>
    public static ParticleSystem Sawdust(Scene scene)
    {
        var ps = SceneKit.Particles(scene.Create("woodPS"), "common/particle-chip", ParticlePreset.Dust with
        {
            Colors = [Color.White, Color.FromHex("#efc48e"), Color.FromHex("#e2b97f")],
        });
        ps.SortingOrder = EffectOrder;
        return ps;
    }

    /// <summary>Leaves flying from the scissors' blades while they cut.</summary>
    public static ParticleSystem Leaves(Scene scene)
    {
        var ps = SceneKit.Particles(scene.Create("branchPS"), "common/particle-leaf", ParticlePreset.Leaves with
        {
            Looping = true, MaxParticles = 70, Burst = 6, EmissionRate = 24f, Speed = (1f, 2.8f), Gravity = 2.5f,
            Lifetime = (0.8f, 1.4f), StartSize = (0.2f, 0.34f), EndSizeFactor = 0.7f, EmitArea = new Vector2(0.3f, 0.25f),
            Colors = [Color.White, Color.FromHex("#c8f5b0"), Color.FromHex("#a8e08f")],
        });
        ps.SortingOrder = EffectOrder;
        return ps;
    }

    /// <summary>A burst of sparkles where a tree has fallen or become a log.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = SceneKit.Particles(scene.Create("completePS"), "common/particle-sparkle",
            ParticlePreset.Sparkles with { Burst = 26, Speed = (2f, 4.5f), Gravity = 2.5f });
        ps.SortingOrder = EffectOrder + 1;
        return ps;
    }
}
