using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The decoration scene's step effect: sparkles and a few hearts round a restyled part or a filled spot.</summary>
public static class DecorationEffects
{
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = scene.Create("completePS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-sparkle");
        ps.MaxParticles = 48;
        ps.Burst = 26;
        ps.Duration = 0.1f;
        ps.Speed = (1.4f, 3.4f);
        ps.Gravity = 1.2f;
        ps.Lifetime = (0.6f, 1.1f);
        ps.StartSize = (0.22f, 0.42f);
        ps.EndSizeFactor = 0.2f;
        ps.EmitArea = new Vector2(0.6f, 0.6f);
        ps.Colors = new[] { Color.White, Color.FromHex("#fff3a0"), Color.FromHex("#ffd6e2") };
        return ps;
    }
}
