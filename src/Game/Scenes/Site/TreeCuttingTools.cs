using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>The two tools of the tree-cutting scene, each with the child object whose collider is its working edge.</summary>
public static class TreeCuttingTools
{
    public const int ToolOrder = 60;

    /// <summary>The chainsaw, placed out of view below its home; the intro raises it. Its idle pulse waits for the rise.</summary>
    public static (GameObject Saw, GameObject Blade) Chainsaw(Scene scene, Vector3 place)
    {
        var saw = SceneKit.Picture(scene, TreeCuttingScript.ChainsawName, "trees/chainsaw", place, ToolOrder);
        SceneKit.Collider(saw);
        var animator = saw.AddComponent<Animator>().AddState(SceneKit.Pulse("ChainsawIdle", 0.07f, 0.9f));
        animator.Enabled = false;

        // The tip of the chain bar, which must reach the tree's foot.
        var blade = saw.CreateChild("chainsawCollider");
        blade.LocalPosition = new Vector3(-0.86f, -0.14f, 0f);
        SceneKit.Collider(blade, new Vector2(0.5f, 0.5f));
        return (saw, blade);
    }

    /// <summary>
    /// The scissors at their home out of view, wobbling like jelly while they wait and snapping open and
    /// shut while they cut. The leaves fly from the blades.
    /// </summary>
    public static (GameObject Scissors, GameObject Blades) Scissors(Scene scene, Vector3 home, ParticleSystem leaves)
    {
        var scissors = SceneKit.Picture(scene, TreeCuttingScript.ScissorName, "trees/scissors", home, ToolOrder);
        SceneKit.Collider(scissors);
        var open = Art.Sprite("trees/scissors");
        var closed = Art.Sprite("trees/scissors-closed");
        scissors.AddComponent<Animator>()
            .AddState(new AnimationClip(TreeCuttingScript.ScissorIdleState, 1f, loop: true)
                .Swap(null, (0f, open))
                .Scale(null, (0f, 1f, 1f), (0.2f, 1.1f, 0.9f), (0.4f, 0.93f, 1.07f), (0.6f, 1.04f, 0.96f), (0.8f, 1f, 1f), (1f, 1f, 1f)))
            .AddState(new AnimationClip(TreeCuttingScript.ScissorCuttingState, 0.3f, loop: true)
                .Swap(null, (0f, closed), (0.15f, open)));

        var blades = scissors.CreateChild("cutterCollider");
        blades.LocalPosition = new Vector3(0.53f, 0f, 0f);
        SceneKit.Collider(blades, new Vector2(0.66f, 0.6f));
        leaves.GameObject.SetParent(blades, keepWorldPose: false);
        leaves.GameObject.LocalPosition = Vector3.Zero;
        return (scissors, blades);
    }
}
