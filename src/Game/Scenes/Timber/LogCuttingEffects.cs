using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>The saw mill's particle effects: sawdust at the blade, the sparkle of a plank, the end confetti.</summary>
public static class LogCuttingEffects
{
    /// <summary>A steady spray of sawdust thrown up and back from the top of the blade.</summary>
    public static ParticleSystem Sawdust(Scene scene, Vector3 at)
    {
        var ps = SceneKit.Particles(scene.Create("woodPS"), "sawmill/sawdust", ParticlePreset.Dust with
        {
            Burst = 0, Spread = 70f, Speed = (1.5f, 3.2f), Gravity = 5f, StartSize = (0.12f, 0.22f),
            EndSizeFactor = 0.7f, EmitArea = new Vector2(0.3f, 0.1f),
        });
        ps.GameObject.Position = at;
        ps.SortingOrder = 40;
        return ps;
    }

    /// <summary>A burst of sparkles; the controller moves it to each new plank.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = SceneKit.Particles(scene.Create("completePS"), "common/particle-sparkle",
            ParticlePreset.Sparkles with { Burst = 26, StartSize = (0.25f, 0.4f), EmitArea = new Vector2(2.6f, 0.3f) });
        ps.SortingOrder = 45;
        return ps;
    }
}
