using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>The saw mill's particle effects: sawdust at the blade, the sparkle of a plank, the end confetti.</summary>
public static class LogCuttingEffects
{
    /// <summary>A steady spray of sawdust thrown up and back from the top of the blade.</summary>
    public static ParticleSystem Sawdust(Scene scene, Vector3 at)
    {
        var ps = scene.Create("woodPS").AddComponent<ParticleSystem>();
        ps.GameObject.Position = at;
        ps.Sprite = Art.Sprite("sawmill/sawdust");
        ps.Looping = true;
        ps.Burst = 0;
        ps.EmissionRate = 45f;
        ps.MaxParticles = 90;
        ps.Direction = 110f;
        ps.Spread = 70f;
        ps.Speed = (1.5f, 3.2f);
        ps.Gravity = 5f;
        ps.Lifetime = (0.5f, 0.9f);
        ps.StartSize = (0.12f, 0.22f);
        ps.EndSizeFactor = 0.7f;
        ps.EmitArea = new Vector2(0.3f, 0.1f);
        ps.SortingOrder = 40;
        return ps;
    }

    /// <summary>A burst of sparkles; the controller moves it to each new plank.</summary>
    public static ParticleSystem Sparkles(Scene scene)
    {
        var ps = scene.Create("completePS").AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite("common/particle-sparkle");
        ps.MaxParticles = 40;
        ps.Burst = 26;
        ps.Duration = 0.1f;
        ps.Speed = (1.5f, 3.5f);
        ps.Gravity = 1.5f;
        ps.Lifetime = (0.6f, 1.1f);
        ps.StartSize = (0.25f, 0.4f);
        ps.EndSizeFactor = 0.4f;
        ps.EmitArea = new Vector2(2.6f, 0.3f);
        ps.SortingOrder = 45;
        return ps;
    }
}
