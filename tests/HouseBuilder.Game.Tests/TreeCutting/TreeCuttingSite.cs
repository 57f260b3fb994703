using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.TreeCutting;

/// <summary>
/// The tree-cutting scene, headless, played with the pointer: the chainsaw is pressed and carried until
/// its blade meets the tree's foot, the scissors are pressed and held with their blades on the fallen
/// crown. The moves aim at objects' places on screen; nothing here sets the controller's state.
/// </summary>
public sealed class TreeCuttingSite
{
    public const int SceneNumber = SceneTable.TreeCutting;
    /// <summary>The chainsaw's rise, with a frame to spare.</summary>
    public const double IntroSeconds = TaskSceneController.ToolRiseSeconds + 0.05;
    /// <summary>Approach, strokes, fall, saw home and away, scissors in, with frames to spare.</summary>
    public const double SawAndFallSeconds = TreeCuttingScript.ToFootSeconds + TreeCuttingScript.Strokes * TreeCuttingScript.StrokeSeconds
        + TreeCuttingScript.FallSeconds + TreeCuttingScript.SawHomeSeconds + TreeCuttingScript.SawDropSeconds
        + TreeCuttingScript.ScissorsInSeconds + 0.1;
    /// <summary>The pause, the crown's drop, scissors back and home, chainsaw back, with frames to spare.</summary>
    public const double LogSeconds = TreeCuttingScript.TrimmedPauseSeconds + TreeCuttingScript.CrownDropSeconds
        + 3 * TreeCuttingScript.ToolBackSeconds + 0.1;
    public const int TrimFrames = 101;

    private TreeCuttingSite(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<TreeCuttingScript>();
        Saw = harness.Object("Chainsaw");
        Blade = Script.chainsawCollider!;
        Scissors = harness.Object("Scissor");
        Blades = Script.cutterCollider!;
        Trees = Script.tree.ToList();
        Crowns = Script.branches.ToList();
        Stumps = Script.stumps.ToList();
        Bottoms = Script.treeBottom.ToList();
        CutHints = Script.indicator.ToList();
        CrownHints = Script.bindicator.ToList();
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public TreeCuttingScript Script { get; }
    public GameObject Saw { get; }
    public GameObject Blade { get; }
    public GameObject Scissors { get; }
    public GameObject Blades { get; }
    /// <summary>The scene's per-tree objects as it started, so tests can name them after the lists shrink.</summary>
    public IReadOnlyList<GameObject> Trees { get; }
    public IReadOnlyList<GameObject> Crowns { get; }
    public IReadOnlyList<GameObject> Stumps { get; }
    public IReadOnlyList<GameObject> Bottoms { get; }
    public IReadOnlyList<GameObject> CutHints { get; }
    public IReadOnlyList<GameObject> CrownHints { get; }
    public Animator ScissorsAnimator => Scissors.GetComponent<Animator>()!;

    /// <summary>Opens the scene and runs its first frame: the chainsaw's rise has begun.</summary>
    public static TreeCuttingSite Open() => new(new GameHarness().Open(SceneNumber));

    public static TreeCuttingSite OpenReady()
    {
        var site = Open();
        site.Driver.Seconds(IntroSeconds);
        return site;
    }

    // ---- Chainsaw ----

    /// <summary>Presses the chainsaw in the middle of its picture, so the first held frame does not shift it.</summary>
    public TreeCuttingSite PressSaw()
    {
        Driver.PressAt(Flat(Saw.Position));
        return this;
    }

    /// <summary>Holding the chainsaw: carries it until its blade is on the tree's foot.</summary>
    public TreeCuttingSite CarryBladeTo(GameObject stump)
    {
        var onFoot = stump.GetComponent<BoxCollider2D>()!.Bounds.Center - (Blade.Position - Saw.Position);
        Driver.DragTo(Flat(onFoot), 15);
        return this;
    }

    /// <summary>Brings the chainsaw to tree i's foot, lets go and waits until the scissors are ready.</summary>
    public TreeCuttingSite Fell(int i)
    {
        PressSaw().CarryBladeTo(Stumps[i]);
        Driver.Release();
        Driver.Seconds(SawAndFallSeconds);
        return this;
    }

    // ---- Scissors ----

    public TreeCuttingSite PressScissors()
    {
        Driver.PressAt(Flat(Scissors.Position));
        return this;
    }

    /// <summary>
    /// Holding the scissors: a first small move that stays off the branches, then the blades on the middle
    /// of tree i's crown. The count starts in the second frame. (The first move matters: the count of the
    /// tree before leaves the cutting effects marked as running, and only a move off the branches clears that.)
    /// </summary>
    public TreeCuttingSite BladesOnCrown(int i)
    {
        Driver.MoveTo(Flat(Scissors.Position) + new Vector3(0.05f, 0.05f, 0f));
        var onCrown = Crowns[i].GetComponent<BoxCollider2D>()!.Bounds.Center - (Blades.Position - Scissors.Position);
        Driver.MoveTo(Flat(onCrown));
        return this;
    }

    /// <summary>Holding the scissors: takes them down below the crowns in one frame.</summary>
    public TreeCuttingSite BladesOffCrown()
    {
        Driver.MoveTo(new Vector3(-3f, -4.6f, 0f));
        return this;
    }

    /// <summary>Trims tree i to the end of the count, lets go and waits until the log is made and the tools are back.</summary>
    public TreeCuttingSite Trim(int i)
    {
        PressScissors().BladesOnCrown(i);
        Driver.Hold(TrimFrames);
        Driver.Release();
        Driver.Seconds(LogSeconds);
        return this;
    }

    public TreeCuttingSite FellAndTrim(int i) => Fell(i).Trim(i);

    // ---- What the child sees and hears ----

}
