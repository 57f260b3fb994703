using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// "4. TreeCutting Scene": a forest edge with three trees, felled in this order: the apple tree in front
/// in the middle (falls right), the oak on the left (falls right), the pine on the right (falls left), so
/// that no fallen crown lies behind a tree still standing.
/// The chainsaw rises into view at the lower left; the scissors wait out of view on the right.
/// </summary>
public static class TreeCuttingLayout
{
    /// <summary>Where the chainsaw is placed; the intro raises it 2.5 units to its home.</summary>
    public static readonly Vector3 ChainsawPlace = new(-5.6f, -6.7f, 0f);
    /// <summary>
    /// The scissors' home, out of view; their phase brings them to x = 0 at this height, where the whole of them
    /// (1.4 high, and a little more as they wobble) stays above the bottom edge.
    /// </summary>
    public static readonly Vector3 ScissorsHome = new(9.4f, -4.1f, 0f);

    /// <summary>A tree: its art number, its foot, which way it falls and its band of sorting orders (nearer is higher).</summary>
    private sealed record TreeSpot(int Number, Vector3 Foot, bool FallsRight, int Band);

    // The three logs lie apart, side by side: the oak's and the pine's end to end at the back, the apple tree's
    // in front of the pine's, 1.4 units nearer (a log is 0.9 thick). The oak stands far enough back that its
    // fallen crown stays clear of the scissors waiting below it.
    private static readonly ImmutableArray<TreeSpot> Trees =
    [
        new(3, new(0.4f, -2.95f, 0f), FallsRight: true, Band: 30),
        new(1, new(-5.6f, -1.55f, 0f), FallsRight: true, Band: 20),
        new(2, new(5.2f, -1.55f, 0f), FallsRight: false, Band: 10),
    ];

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "trees/forest-bg");

        var controller = scene.Create("TreeCuttingScript").AddComponent<TreeCuttingScript>();
        foreach (var spot in Trees)
        {
            var parts = TreeCuttingForest.Plant(scene, spot.Number, spot.Foot, spot.FallsRight, spot.Band);
            controller.stumps.Add(parts.Stump);
            controller.tree.Add(parts.Trunk);
            controller.branches.Add(parts.Crown);
            controller.treeBottom.Add(parts.Bottom);
            controller.indicator.Add(parts.CutHint);
            controller.bindicator.Add(parts.CrownHint);
        }
        // Pivoted at the tree's foot, so the log lies where the trunk fell, beside its stump.
        controller.logSprite = Art.Sprite("trees/log-felled", new Vector2(0f, 0.5f));

        var (saw, blade) = TreeCuttingTools.Chainsaw(scene, ChainsawPlace);
        controller.chainsaw = saw;
        controller.chainsawCollider = blade;
        controller.branchPS = TreeCuttingEffects.Leaves(scene);
        var (scissors, blades) = TreeCuttingTools.Scissors(scene, ScissorsHome, controller.branchPS);
        controller.cutter = scissors;
        controller.cutterCollider = blades;

        controller.chainsawSound = GameSounds.Clip("chainsaw-loop");
        controller.cutterSound = GameSounds.Clip("scissor-loop");
        controller.treeFallingSound = GameSounds.Clip("tree-fall-loop");
        controller.UseTaskSounds();
        controller.woodPS = TreeCuttingEffects.Sawdust(scene);
        controller.completePS = TreeCuttingEffects.Sparkles(scene);
        controller.endPS = Confetti.Burst(scene, Vector3.Zero, 72);
        controller.button = SceneKit.NextSceneButton(scene);
    }
}
