using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>The parts of one tree that the controller's per-tree lists hold.</summary>
public sealed record TreeParts(GameObject Trunk, GameObject Crown, GameObject Bottom, GameObject Stump, GameObject CutHint, GameObject CrownHint);

/// <summary>
/// Builds the trees of the tree-cutting scene. A trunk pivots at its foot and carries its crown as its
/// first child, so the crown falls with it and stays where it fell when the trunk becomes a log. A tree
/// that falls to the left is the same tree mirrored, so that its log, too, lies on the side it fell to.
/// Each tree's sprites share one band of sorting orders; nearer trees get higher bands.
/// </summary>
public static class TreeCuttingForest
{
    /// <summary>Height of the crown's centre above the trunk's foot.</summary>
    public const float CrownHeight = 4.6f;
    public const int HintOrder = 50;
    /// <summary>How wide and high the spot at a tree's foot is that takes the chainsaw's blade.</summary>
    public static readonly Vector2 FootSpot = new(1.6f, 1.3f);

    public static TreeParts Plant(Scene scene, int number, Vector3 foot, bool fallsRight, int band)
    {
        // The cut stump, hidden behind the root flare until the log is made.
        SceneKit.Picture(scene, $"stump {number}", "trees/stump", foot + new Vector3(0f, -0.35f, 0f), band - 1);

        var trunk = SceneKit.Picture(scene, $"tree {number}", $"trees/trunk-{number}", foot, band);
        trunk.GetComponent<SpriteRenderer>()!.Sprite = Art.Sprite($"trees/trunk-{number}", new Vector2(0.5f, 1f));
        trunk.Tag = fallsRight ? TreeCuttingScript.LeftSideTreeTag : TreeCuttingScript.RightSideTreeTag;
        if (!fallsRight) trunk.LocalScale = new Vector3(-1f, 1f, 1f);

        var crown = SceneKit.Picture(scene, $"branches {number}", $"trees/branches-{number}",
            foot + new Vector3(0f, CrownHeight, 0f), band + 2, trunk);
        SceneKit.Collider(crown, new Vector2(2.4f, 2.2f), new Vector2(0f, 0.25f));

        var bottom = SceneKit.Picture(scene, $"treeBottom {number}", "trees/tree-bottom", foot + new Vector3(0f, -0.32f, 0f), band + 1);

        // The spot the blade must reach: the foot with a child's finger of room all round the cut line.
        var stump = scene.Create($"stumpSpot {number}");
        stump.Position = foot;
        SceneKit.Collider(stump, FootSpot, new Vector2(0f, 0.1f));

        return new TreeParts(trunk, crown, bottom, stump, CutHint(scene, number, foot), CrownHint(scene, number, FallenCrown(foot, fallsRight)));
    }

    /// <summary>Where the crown's centre lies once the tree has fallen.</summary>
    public static Vector3 FallenCrown(Vector3 foot, bool fallsRight)
    {
        float radians = (fallsRight ? -TreeCuttingScript.FallDegrees : TreeCuttingScript.FallDegrees) * MathF.PI / 180f;
        return foot + new Vector3(-CrownHeight * MathF.Sin(radians), CrownHeight * MathF.Cos(radians), 0f);
    }

    /// <summary>A glowing line across the foot and an arrow beside it pointing at it, for the chainsaw.</summary>
    private static GameObject CutHint(Scene scene, int number, Vector3 foot)
    {
        var mark = SceneKit.Picture(scene, $"cutHint {number}", "trees/cut-mark", foot + new Vector3(0f, 0.06f, 0f), HintOrder);
        var arrow = SceneKit.Picture(scene, "arrow", "trees/hint-arrow", foot + new Vector3(1.15f, 0.06f, 0f), HintOrder + 1, mark);
        arrow.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        mark.AddComponent<Animator>().AddState(new AnimationClip("CutHint", 0.8f, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.5f)), (0.4f, Color.White), (0.8f, Color.White.WithAlpha(0.5f)))
            .Move("arrow", (0f, 0f, 0f), (0.4f, 0.22f, 0f), (0.8f, 0f, 0f)));
        mark.SetActive(false);
        return mark;
    }

    /// <summary>An arrow bobbing above where the crown lies after the fall, for the scissors.</summary>
    private static GameObject CrownHint(Scene scene, int number, Vector3 crown)
    {
        var arrow = SceneKit.Picture(scene, $"crownHint {number}", "trees/hint-arrow", crown + new Vector3(0f, 2.0f, 0f), HintOrder);
        arrow.AddComponent<Animator>().AddState(SceneKit.Bob("CrownHint", 0.25f, 0.8f));
        arrow.SetActive(false);
        return arrow;
    }
}
