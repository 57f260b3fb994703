using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The mini-game's particle effects: sparkles over the basket for each tool, confetti at the end.</summary>
public static class MiniGameEffects
{
    /// <summary>A burst of sparkles; the controller moves it to the basket for each tool that lands.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = scene.Create("completePS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-sparkle");
        ps.SortingOrder = MiniGameLayout.BasketFrontOrder + 5;
        ps.MaxParticles = 40;
        ps.Burst = 24;
        ps.Duration = 0.1f;
        ps.Direction = 90f;
        ps.Spread = 160f;
        ps.Speed = (2f, 4.5f);
        ps.Gravity = 3f;
        ps.Lifetime = (0.6f, 1.1f);
        ps.StartSize = (0.25f, 0.45f);
        ps.EndSizeFactor = 0.4f;
        ps.EmitArea = new Vector2(0.9f, 0.3f);
        return ps;
    }
}
