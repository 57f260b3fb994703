/*
 * Builds the three particle systems of the tree-cutting scene: two looping sprays, for sawing and
 * for clipping, and one short burst. Each method creates a new scene object, sets up its system
 * and returns it. Nothing is kept here, so the caller must hold the result, and placing it is the
 * caller's job too.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The tree-cutting scene's particle effects.</summary>
public static class TreeCuttingEffects
{
    /// <summary>
    /// Shared by both looping sprays; the sparkles add one to it, so they draw over chips and
    /// leaves.
    /// </summary>
    private const int EffectOrder = 70;

    /// <summary>Sawdust and chips spraying from the blade while the saw works; the controller keeps it at the blade.</summary>
    public static ParticleSystem Sawdust(Scene scene)
    {
        var ps = scene.Create("woodPS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-chip");
        ps.SortingOrder = EffectOrder;
        ps.Looping = true;
        // Leaves headroom: 45 chips a second living at most 0.9 s is about 41 alive, plus the
        // burst of 8. Raise this along with the rate or lifetime.
        ps.MaxParticles = 90;
        ps.Burst = 8;
        ps.EmissionRate = 45f;
        ps.Direction = 110f;
        ps.Spread = 120f;
        ps.Speed = (1.5f, 3.5f);
        ps.Gravity = 7f;
        ps.Lifetime = (0.5f, 0.9f);
        ps.StartSize = (0.14f, 0.26f);
        ps.EndSizeFactor = 0.6f;
        ps.EmitArea = new Vector2(0.15f, 0.1f);
        ps.Colors = new[] { Color.White, Color.FromHex("#efc48e"), Color.FromHex("#e2b97f") };
        return ps;
    }

    /// <summary>Leaves flying from the scissors' blades while they cut.</summary>
    public static ParticleSystem Leaves(Scene scene)
    {
        var ps = scene.Create("branchPS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-leaf");
        ps.SortingOrder = EffectOrder;
        ps.Looping = true;
        ps.MaxParticles = 70;
        ps.Burst = 6;
        ps.EmissionRate = 24f;
        // Direction and Spread are not set here, so the engine's defaults apply, unlike the aimed
        // sawdust.
        ps.Speed = (1f, 2.8f);
        ps.Gravity = 2.5f;
        ps.Lifetime = (0.8f, 1.4f);
        ps.StartSize = (0.2f, 0.34f);
        ps.EndSizeFactor = 0.7f;
        ps.EmitArea = new Vector2(0.3f, 0.25f);
        ps.Colors = new[] { Color.White, Color.FromHex("#c8f5b0"), Color.FromHex("#a8e08f") };
        return ps;
    }

    /// <summary>A burst of sparkles where a tree has fallen or become a log.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = scene.Create("completePS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-sparkle");
        ps.SortingOrder = EffectOrder + 1;
        // Room for one burst of 26, but not for two overlapping within the 1.1 s lifetime, which
        // would need 52.
        ps.MaxParticles = 40;
        ps.Burst = 26;
        ps.Duration = 0.1f;
        ps.Speed = (2f, 4.5f);
        ps.Gravity = 2.5f;
        ps.Lifetime = (0.6f, 1.1f);
        ps.StartSize = (0.25f, 0.45f);
        ps.EndSizeFactor = 0.4f;
        ps.EmitArea = new Vector2(0.5f, 0.3f);
        return ps;
    }
}
