using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The wall scene's particle effects, drawn with held objects so that nothing in hand hides them: the
/// sparkle of a shown or placed piece, the stars of a hammer hit and the end confetti.
/// </summary>
public static class WallBuildingEffects
{
    /// <summary>A burst of sparkles; the controller moves it to each shown or placed piece.</summary>
    public static ParticleSystem Sparkles(Scene scene) =>
        OnDragLayer(SceneKit.Particles(scene.Create("completePS"), "common/particle-sparkle", ParticlePreset.Sparkles with
        {
            Speed = (1.4f, 3.2f), StartSize = (0.35f, 0.6f), EndSizeFactor = 0.5f, EmitArea = new Vector2(0.6f, 0.3f),
        }), 35);

    /// <summary>A few stars that fly off the nail head, quick and short-lived like the knock itself.</summary>
    public static ParticleSystem HitStars(Scene scene) =>
        OnDragLayer(SceneKit.Particles(scene.Create("hitEffect"), "wall/hit-star", ParticlePreset.Stars), 40);

    private static ParticleSystem OnDragLayer(ParticleSystem ps, int sortingOrder)
    {
        ps.SortingLayer = SortingLayers.Drag;
        ps.SortingOrder = sortingOrder;
        return ps;
    }
}
