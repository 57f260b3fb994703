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

    /// <summary>Confetti that bursts up from the middle of the view and rains down.</summary>
    public static ParticleSystem Confetti(Scene scene)
    {
        var ps = scene.Create("endPS").AddComponent<ParticleSystem>();
        ps.GameObject.Position = new Vector3(0f, 0.5f, 0f);
        ps.Sprite = Art.Sprite("site/particle-confetti-white");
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
            Color.FromHex("#ffd23f"), Color.FromHex("#ff595e"), Color.FromHex("#ff8fab"), Color.FromHex("#2ec4b6"),
            Color.FromHex("#3a86ff"), Color.FromHex("#8e6cf0"), Color.FromHex("#ff9f1c"),
        };
        return ps;
    }
}
