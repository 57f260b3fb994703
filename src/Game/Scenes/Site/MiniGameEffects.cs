using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>The mini-game's particle effects: sparkles over the basket for each tool, confetti at the end.</summary>
public static class MiniGameEffects
{
    /// <summary>A burst of sparkles; the controller moves it to the basket for each tool that lands.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = SceneKit.Particles(scene.Create("completePS"), "common/particle-sparkle", ParticlePreset.Sparkles with
        {
            Spread = 160f, Speed = (2f, 4.5f), Gravity = 3f, EmitArea = new Vector2(0.9f, 0.3f),
        });
        ps.SortingOrder = MiniGameLayout.BasketFrontOrder + 5;
        return ps;
    }
}
