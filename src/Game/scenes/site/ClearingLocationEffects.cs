using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The clearing scene's particle effects: the burst of a finished step and the end confetti.</summary>
public static class ClearingLocationEffects
{
    /// <summary>A puff of leaves; the controller moves it to each cut weed (and later to the bag).</summary>
    public static ParticleSystem Leaves(Scene scene)
    {
        var ps = scene.Create("completePS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-leaf");
        ps.MaxParticles = 40;
        ps.Burst = 22;
        ps.Duration = 0.1f;
        ps.Speed = (1.5f, 3.6f);
        ps.Gravity = 3f;
        ps.Lifetime = (0.7f, 1.2f);
        ps.StartSize = (0.22f, 0.38f);
        ps.EndSizeFactor = 0.6f;
        ps.EmitArea = new Vector2(0.35f, 0.35f);
        ps.Colors = new[] { Color.White, Color.FromHex("#c8f5b0"), Color.FromHex("#ffe98a") };
        return ps;
    }

    /// <summary>The step effect restyled for the bag: golden sparkles that rise out of it.</summary>
    public static void StyleAsSparkles(ParticleSystem ps)
    {
        ps.Sprite = Art.Sprite("common/particle-sparkle");
        ps.Burst = 24;
        ps.Direction = 90f;
        ps.Spread = 110f;
        ps.Speed = (2.2f, 4.6f);
        ps.Gravity = 2.5f;
        ps.Lifetime = (0.7f, 1.2f);
        ps.StartSize = (0.3f, 0.5f);
        ps.EndSizeFactor = 0.2f;
        ps.EmitArea = new Vector2(0.5f, 0.3f);
        ps.Colors = new[] { Color.White, Color.FromHex("#fff3a0") };
    }
}
