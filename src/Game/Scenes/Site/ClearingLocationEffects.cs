using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>The clearing scene's particle effects: the burst of a finished step and the end confetti.</summary>
public static class ClearingLocationEffects
{
    private static readonly ParticlePreset LeafPuff = ParticlePreset.Leaves with
    {
        Colors = [Color.White, Color.FromHex("#c8f5b0"), Color.FromHex("#ffe98a")],
    };

    /// <summary>A puff of leaves; the controller moves it to each cut weed (and later to the bag).</summary>
    public static ParticleSystem Leaves(Scene scene) =>
        SceneKit.Particles(scene.Create("completePS"), "common/particle-leaf", LeafPuff);

    /// <summary>The step effect restyled for the bag: golden sparkles that rise out of it.</summary>
    public static void StyleAsSparkles(ParticleSystem ps)
    {
        ps.Sprite = Art.Sprite("common/particle-sparkle");
        ps.Apply(LeafPuff with
        {
            Burst = 24, Spread = 110f, Speed = (2.2f, 4.6f), Gravity = 2.5f, StartSize = (0.3f, 0.5f),
            EndSizeFactor = 0.2f, EmitArea = new Vector2(0.5f, 0.3f), Colors = [Color.White, Color.FromHex("#fff3a0")],
        });
    }
}
