using System.Collections.Frozen;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// The bits of an outdoor background that move, drawn as pictures of their own where the painting has room
/// for them: the rays round the sun and a few grass tufts on the ground. Places are the background's own
/// SVG px, so they read straight against its file. They have no collider and sit just over the background,
/// under everything of the scene, so they never cover a target or take a press.
/// </summary>
public static class Scenery
{
    public const string RaysArt = "common/sun-rays";
    public const string TuftArt = "common/grass-tuft";

    /// <summary>The rays' picture is drawn round a sun of this radius (px); it is scaled to each sun.</summary>
    public const float RaysSunRadius = 60f;

    /// <summary>A tuft stands, and sways, on its base (20, 33 px of its 40 × 36).</summary>
    public static readonly Vector2 TuftBase = new(0.5f, 33f / 36f);

    /// <summary>Just over the background, under the drifting sky and everything else.</summary>
    public const int Order = SceneKit.BackgroundOrder + 1;

    /// <summary>A painted sun: its centre and the radius of its disc, in the background's px.</summary>
    public readonly record struct Sun(float X, float Y, float Radius);

    private sealed record Dressing(Sun? Sun, params Vector2[] Tufts);

    private static readonly FrozenDictionary<string, Dressing> ByBackground = new Dictionary<string, Dressing>
    {
        ["site/background"] = new(new Sun(1330, 130, 59)),
        ["minigame/workshop-bg"] = new(null, new(44, 980), new(1464, 990)),
        ["trees/forest-bg"] = new(new Sun(1290, 130, 66),
            new(102, 760), new(442, 700), new(1022, 720), new(1392, 780), new(272, 920), new(1212, 930)),
        ["crane/site-loading-bg"] = new(new Sun(180, 120, 60), new(92, 694), new(1412, 694)),
        ["crane/site-house-bg"] = new(new Sun(180, 120, 60), new(92, 694), new(1412, 694)),
        ["delivery/road-1"] = new(null, new(300, 990), new(700, 985), new(1100, 992)),
        ["delivery/road-2"] = new(null, new(420, 990), new(820, 985), new(1260, 992)),
        ["delivery/road-3"] = new(null, new(360, 990), new(960, 985), new(1320, 992)),
        ["wall/wall-bg"] = new(new Sun(1320, 130, 62), new(218, 880), new(1128, 930), new(368, 960)),
        ["decoration/decoration-bg"] = new(new Sun(1330, 110, 58), new(330, 790), new(1180, 795), new(420, 965), new(1090, 965)),
        ["final/final-bg"] = new(new Sun(1190, 190, 48)),
    }.ToFrozenDictionary();

    /// <summary>Gives a background its rays and tufts, if it has any, and sets them moving.</summary>
    public static void Dress(GameObject background, string artKey)
    {
        if (!ByBackground.TryGetValue(artKey, out var dressing)) return;
        var half = background.GetComponent<SpriteRenderer>()!.Sprite!.Size / 2f;
        Vector3 Place(float x, float y) => new(x / Art.PixelsPerUnit - half.X, half.Y - y / Art.PixelsPerUnit, 0f);

        var life = background.AddComponent<SceneryLife>();
        if (dressing.Sun is { } sun)
        {
            life.rays = SceneKit.ChildPicture(background, "SunRays", Art.Sprite(RaysArt), Place(sun.X, sun.Y), Order);
            float scale = sun.Radius / RaysSunRadius;
            life.rays.LocalScale = new Vector3(scale, scale, 1f);
        }
        foreach (var tuft in dressing.Tufts)
            life.tufts.Add(SceneKit.ChildPicture(background, "GrassTuft", Art.Sprite(TuftArt, TuftBase), Place(tuft.X, tuft.Y), Order));
    }
}
