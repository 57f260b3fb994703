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

    /// <summary>Confetti bursting up from a point and raining down; the tree-cutting scene ends with it too.</summary>
    public static ParticleSystem Confetti(Scene scene, Vector3 at, int sortingOrder)
    {
        var ps = scene.Create("endPS").AddComponent<ParticleSystem>();
        ps.GameObject.Position = at;
        ps.Sprite = Art.Sprite("minigame/particle-confetti-white");
        ps.SortingOrder = sortingOrder;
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
