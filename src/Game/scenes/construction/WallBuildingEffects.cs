using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// The wall scene's particle effects, drawn with held objects so that nothing in hand hides them: the
/// sparkle of a shown or placed piece, the stars of a hammer hit and the end confetti.
/// </summary>
public static class WallBuildingEffects
{
    /// <summary>A burst of sparkles; the controller moves it to each shown or placed piece.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = Effect(scene, "completePS", "common/particle-sparkle", 35);
        ps.MaxParticles = 40;
        ps.Burst = 24;
        ps.Duration = 0.1f;
        ps.Speed = (1.4f, 3.2f);
        ps.Gravity = 1.5f;
        ps.Lifetime = (0.6f, 1.1f);
        ps.StartSize = (0.35f, 0.6f);
        ps.EndSizeFactor = 0.5f;
        ps.EmitArea = new Vector2(0.6f, 0.3f);
        return ps;
    }

    /// <summary>A few stars that fly off the nail head, quick and short-lived like the knock itself.</summary>
    public static ParticleSystem HitStars(Scene scene)
    {
        var ps = Effect(scene, "hitEffect", "wall/hit-star", 40);
        ps.MaxParticles = 24;
        ps.Burst = 8;
        ps.Duration = 0.05f;
        ps.Direction = 90f;
        ps.Spread = 240f;
        ps.Speed = (2.5f, 4.5f);
        ps.Gravity = 2f;
        ps.Lifetime = (0.25f, 0.45f);
        ps.StartSize = (0.3f, 0.55f);
        ps.EndSizeFactor = 0.4f;
        ps.MaxSpin = 180f;
        return ps;
    }

    private static ParticleSystem Effect(Scene scene, string name, string art, int sortingOrder)
    {
        var ps = scene.Create(name).AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite(art);
        ps.SortingLayer = SortingLayers.Drag;
        ps.SortingOrder = sortingOrder;
        return ps;
    }
}
