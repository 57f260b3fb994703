using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Common;

/// <summary>The end-of-task celebration every task scene shares: confetti that bursts up and rains down.</summary>
public static class Confetti
{
    /// <summary>The party colours of the confetti pieces.</summary>
    public static readonly ImmutableArray<Color> PartyColours =
    [
        Color.FromHex("#ffd23f"), Color.FromHex("#ff595e"), Color.FromHex("#ff8fab"), Color.FromHex("#2ec4b6"),
        Color.FromHex("#3a86ff"), Color.FromHex("#8e6cf0"), Color.FromHex("#ff9f1c"),
    ];

    /// <summary>
    /// A confetti burst on its own object at a world point (a child of <paramref name="parent"/> when given,
    /// so it rides with a moving camera), <paramref name="spreadWidth"/> units wide.
    /// </summary>
    public static ParticleSystem Burst(Scene scene, Vector3 at, int sortingOrder = 0, float spreadWidth = 3f, GameObject? parent = null)
    {
        var obj = parent?.CreateChild("endPS") ?? scene.Create("endPS");
        obj.Position = at;
        var ps = SceneKit.Particles(obj, "common/particle-confetti-white", ParticlePreset.Confetti with
        {
            EmitArea = new Vector2(spreadWidth / 2f, 0.2f), Colors = PartyColours,
        });
        ps.SortingOrder = sortingOrder;
        return ps;
    }
}
