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

    /// <summary>Confetti that bursts up from the middle of the view and rains down.</summary>
    public static ParticleSystem Confetti(Scene scene)
    {
        var ps = scene.Create("endPS").AddComponent<ParticleSystem>();
        ps.GameObject.Position = new Vector3(0f, 0.5f, 0f);
        ps.Sprite = Art.Sprite("common/particle-confetti");
        ps.MaxParticles = 140;
        ps.Burst = 110;
        ps.Duration = 0.1f;
        ps.Direction = 90f;
        ps.Spread = 150f;
        ps.Speed = (4f, 9f);
        ps.Gravity = 6f;
        ps.Lifetime = (1.6f, 2.6f);
        ps.StartSize = (0.22f, 0.32f);
        ps.EndSizeFactor = 0.9f;
        ps.EmitArea = new Vector2(1.5f, 0.2f);
        ps.Colors = new[]
        {
            Color.White, Color.FromHex("#ffd23f"), Color.FromHex("#2ec4b6"),
            Color.FromHex("#3a86ff"), Color.FromHex("#8e6cf0"), Color.FromHex("#ff9f1c"),
        };
        ps.SortingOrder = 60;
        return ps;
    }
}
