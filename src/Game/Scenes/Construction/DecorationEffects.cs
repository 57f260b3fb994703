using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>The decoration scene's step effect: sparkles and a few hearts round a restyled part or a filled spot.</summary>
public static class DecorationEffects
{
    public static ParticleSystem Sparkles(Scene scene) =>
        SceneKit.Particles(scene.Create("completePS"), "common/particle-sparkle", ParticlePreset.Sparkles with
        {
            MaxParticles = 48, Burst = 26, Speed = (1.4f, 3.4f), Gravity = 1.2f, StartSize = (0.22f, 0.42f),
            EndSizeFactor = 0.2f, EmitArea = new Vector2(0.6f, 0.6f),
            Colors = [Color.White, Color.FromHex("#fff3a0"), Color.FromHex("#ffd6e2")],
        });
}
