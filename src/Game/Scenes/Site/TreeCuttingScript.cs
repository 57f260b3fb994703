using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The tree-cutting task, one tree after another in list order. The chainsaw is dragged to the tree's
/// foot, saws by itself and the tree falls to its side; then the scissors are held against the fallen
/// crown until a frame count completes, the crown drops away and the trunk becomes a log.
/// </summary>
public sealed class TreeCuttingScript : TaskSceneController
{
    public const string ChainsawName = "Chainsaw";
    public const string ScissorName = "Scissor";
    /// <summary>A tree with this tag falls to the right (clockwise).</summary>
    public const string LeftSideTreeTag = "leftSideTree";
    /// <summary>A tree with this tag falls to the left.</summary>
    public const string RightSideTreeTag = "rightSideTree";
    public const string ScissorIdleState = "JellyEffect";
    public const string ScissorCuttingState = "ScissorAnimation";

    /// <summary>Trimming progress added per counting frame; 101 frames reach 1 in single precision.</summary>
    public const float TrimStep = 0.01f;

    /// <summary>Where the chainsaw starts sawing, from the stump: this far right, on the saw line.</summary>
    public const float SawStartRight = 0.5f;
    /// <summary>The saw line, this far above the stump's position.</summary>
    public const float SawLineAbove = 0.2f;
    public const float ToFootSeconds = 1f;
    /// <summary>The sawing: this many strokes back and forth over this width, each over <see cref="StrokeSeconds"/>.</summary>
    public const int Strokes = 6;
    public const float StrokeWidth = 1f;
    public const float StrokeSeconds = 0.5f;
    /// <summary>How far a felled tree turns about its foot: a left-side tree clockwise, a right-side one the other way.</summary>
    public const float FallDegrees = 100f;
    public const float FallSeconds = 1f;
    /// <summary>After the fall the chainsaw goes home, then drops out of view by <see cref="SawDrop"/>.</summary>
    public const float SawHomeSeconds = 1f;
    public const float SawDrop = 4f;
    public const float SawDropSeconds = 1f;
    /// <summary>The scissors come in to the middle of the view, at their own height.</summary>
    public const float ScissorsWorkX = 0f;
    public const float ScissorsInSeconds = 1f;
    /// <summary>A full count: a pause, then the crown drops away by <see cref="CrownDrop"/> in its parent's space.</summary>
    public const float TrimmedPauseSeconds = 1f;
    public const float CrownDrop = 5f;
    public const float CrownDropSeconds = 1f;
    /// <summary>A log that is not the last lies this many sorting orders lower, behind the trees still standing.</summary>
    public const int LogOrderDrop = 2;
    /// <summary>
    /// A falling tree comes down in front of everything felled before it: its sprites move up to a band of their
    /// own, from this one (above every standing tree's) by <see cref="FallenBandStep"/> per tree felled before.
    /// </summary>
    public const int FallenBandsFrom = 37;
    public const int FallenBandStep = 5;
    /// <summary>Trees that have begun to fall so far.</summary>
    private int _felled;
    /// <summary>The scissors' way back (to where they were picked up, then home) and the chainsaw's, each move this long.</summary>
    public const float ToolBackSeconds = 1f;

    // Per tree, entry 0 is the current tree; finished entries are removed from the front.
    public List<GameObject> stumps = new();
    public List<GameObject> tree = new();
    public List<GameObject> branches = new();
    public List<GameObject> treeBottom = new();
    public Sprite? logSprite;
    public GameObject? chainsaw;
    /// <summary>The blade: its collider is what must touch the tree's foot.</summary>
    public GameObject? chainsawCollider;
    public GameObject? cutter;
    /// <summary>The blades of the scissors: their collider is what must touch the branches.</summary>
    public GameObject? cutterCollider;
    public List<GameObject> indicator = new();
    public List<GameObject> bindicator = new();
    public AudioClip? chainsawSound;
    public AudioClip? cutterSound;
    public AudioClip? treeFallingSound;
    public ParticleSystem? woodPS;
    public ParticleSystem? branchPS;
    /// <summary>The chainsaw's home.</summary>
    public Vector3 prePosition;
    /// <summary>The scissors' home.</summary>
    public Vector3 cutterPosition;
    public bool useChainsaw;
    public bool useScissor;
    /// <summary>The trimming count advances each frame.</summary>
    public bool timerStart;
    /// <summary>The cutting effects of the scissors are running.</summary>
    public bool doOnce;
    public float value;

    private Animator? CutterAnimator => cutter?.GetComponent<Animator>();

    protected override void SceneStart()
    {
        stop = true;
        GameManager.showAds = true;
        value = 0f;
        useChainsaw = true;
        useScissor = false;
        timerStart = false;
        doOnce = false;
        if (cutter != null) cutterPosition = cutter.Position;

        if (chainsaw == null) return;
        RiseIntoView(chainsaw, risen => prePosition = risen);
    }

    /// <summary>The trimming count: once per frame, whatever the frame's length.</summary>
    protected override void AfterPoll()
    {
        if (!timerStart) return;
        value += TrimStep;
        if (value < 1f) return;
        timerStart = false;
        value = 0f;
        StartRoutine(nextTree());
    }

    /// <summary>The chainsaw to the tree's foot, then the scissors onto its crown.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (stop || selectedItem != null) return null;
            if (useChainsaw && chainsaw != null) return Common.NextTouch.Drag(chainsaw, Head(stumps), Head(indicator), chainsawCollider);
            if (useScissor && cutter != null) return Common.NextTouch.Drag(cutter, Head(branches), Head(bindicator), cutterCollider);
            return null;
        }
    }

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;

        if (chainsaw != null && useChainsaw && IsUnderPointer(chainsaw))
        {
            Pick(chainsaw, Color.White255);
            Head(indicator)?.SetActive(true);
        }
        if (cutter != null && useScissor && IsUnderPointer(cutter))
        {
            Pick(cutter);
            Head(bindicator)?.SetActive(true);
        }
    }

    public override void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null) return;
        FollowPointer();
        if (HeldHasMoved)
        {
            if (held.Name == ChainsawName)
            {
                if (Touches(chainsawCollider, Head(stumps)))
                {
                    Saw(held);
                    return;
                }
            }
            else if (held.Name == ScissorName) Trim();
        }
        lastPosition = held.Position;
    }

    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        ReleaseHeld(held =>
        {
            Head(indicator)?.SetActive(false);
            Head(bindicator)?.SetActive(false);
            doOnce = false;
            timerStart = false;
            branchPS?.Stop();
            if (held.Name == ScissorName) held.GetComponent<Animator>()?.Play(ScissorIdleState);
            SetIdle(held, true);
        });
    }

    /// <summary>Blades on the branches run the count and the cutting effects; off them everything pauses.</summary>
    private void Trim()
    {
        if (Touches(cutterCollider, Head(branches)))
        {
            Head(bindicator)?.SetActive(false);
            if (doOnce) return;
            timerStart = true;
            Sound?.PlayLoop(cutterSound);
            branchPS?.Play();
            if (CutterAnimator is { } animator)
            {
                animator.Play(ScissorCuttingState);
                animator.Enabled = true;
            }
            doOnce = true;
        }
        else
        {
            timerStart = false;
            Sound?.StopLoop();
            branchPS?.Stop();
            SetIdle(cutter, false);
            doOnce = false;
        }
    }

    /// <summary>The blade reached the foot: the saw goes to work by itself.</summary>
    private void Saw(GameObject saw)
    {
        BeginDrop();
        Head(indicator)?.SetActive(false);
        StartRoutine(Felling(saw));
    }

    /// <summary>The strokes across the trunk's foot, the sawdust following the blade; then the tree falls.</summary>
    private IEnumerator Felling(GameObject saw)
    {
        var stump = stumps[0].Position;
        float line = stump.Y + SawLineAbove;
        yield return saw.MoveTo(new Vector3(stump.X + SawStartRight, line, 0f), ToFootSeconds);
        Sound?.PlayLoop(chainsawSound);
        PlaceSawdust();
        woodPS?.Play();
        for (int stroke = 0; stroke < Strokes; stroke++)
        {
            float x = stroke % 2 == 0 ? stump.X : stump.X + StrokeWidth;
            yield return saw.MoveTo(new Vector3(x, line, 0f), StrokeSeconds);
            PlaceSawdust();
        }
        woodPS?.Stop();
        Sound?.StopLoop();
        yield return Fall(saw);
    }

    /// <summary>The tree turns about its foot to its side; then the saw goes home and down, and the scissors come in.</summary>
    private IEnumerator Fall(GameObject saw)
    {
        var trunk = tree[0];
        float? angle = trunk.Tag switch
        {
            LeftSideTreeTag => -FallDegrees,
            RightSideTreeTag => FallDegrees,
            _ => null,
        };
        Sound?.PlayLoop(treeFallingSound);
        if (angle is not { } degrees) yield break;
        BringToFront(trunk, treeBottom.Count > 0 ? treeBottom[0] : null);

        yield return trunk.RotateBy(new Vector3(0f, 0f, degrees), FallSeconds);
        Sound?.StopLoop();
        indicator.RemoveAt(0);
        StepFeedback(trunk.Position);
        yield return saw.MoveTo(prePosition, SawHomeSeconds);
        var home = saw.Position;
        yield return saw.MoveTo(new Vector3(home.X, home.Y - SawDrop, 0f), SawDropSeconds);
        useChainsaw = false;
        if (cutter == null) yield break;
        yield return cutter.MoveTo(new Vector3(ScissorsWorkX, cutter.Position.Y, 0f), ScissorsInSeconds);
        if (CutterAnimator is { } animator)
        {
            animator.Play(ScissorIdleState);
            animator.Enabled = true;
        }
        useScissor = true;
        stop = false;
    }

    /// <summary>The trunk with its crown, and its root flare, into the next fallen band; their order among themselves stays.</summary>
    private void BringToFront(GameObject trunk, GameObject? bottom)
    {
        if (trunk.GetComponent<SpriteRenderer>() is not { } look) return;
        int by = FallenBandsFrom + FallenBandStep * _felled++ - look.SortingOrder;
        foreach (var sprite in trunk.GetComponentsInChildren<SpriteRenderer>()) sprite.SortingOrder += by;
        if (bottom?.GetComponent<SpriteRenderer>() is { } flare) flare.SortingOrder += by;
    }

    /// <summary>The count is full: the crown drops away, the trunk becomes a log, the next tree is readied.</summary>
    private IEnumerator nextTree()
    {
        Sound?.StopLoop();
        selectedItem = null;
        // The cutting has stopped, and no release will come to clear its flag: the next tree's first touch of
        // its crown starts it again, even when the scissors are picked up already touching that crown.
        doOnce = false;
        branchPS?.Stop();
        SetIdle(cutter, false);

        yield return new WaitForSeconds(TrimmedPauseSeconds);
        var trunk = tree[0];
        stumps[0].SetActive(false);
        treeBottom[0].SetActive(false);
        if (trunk.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Sprite = logSprite;
            if (tree.Count >= 2) sprite.SortingOrder -= LogOrderDrop;
        }
        if (trunk.ChildCount > 0) trunk.GetChild(0).DetachFromParent();
        trunk.Rotation = Quaternion.Identity;

        var crown = branches[0];
        var local = crown.LocalPosition;
        yield return crown.LocalMoveTo(new Vector3(local.X, local.Y - CrownDrop, 0f), CrownDropSeconds);
        StepFeedback(trunk.Position);
        branches.RemoveAt(0);
        tree.RemoveAt(0);
        RemoveFirst(bindicator);
        stumps.RemoveAt(0);
        treeBottom.RemoveAt(0);
        yield return ToolsHome();
    }

    /// <summary>The scissors back to where they were picked up, then home; then the chainsaw for the next tree, or the end of the task.</summary>
    private IEnumerator ToolsHome()
    {
        if (cutter == null) yield break;
        yield return cutter.MoveTo(previousPosition, ToolBackSeconds);
        yield return cutter.MoveTo(cutterPosition, ToolBackSeconds);
        if (tree.Count == 0)
        {
            FinishTask();
            yield break;
        }
        if (chainsaw == null) yield break;
        yield return chainsaw.MoveTo(prePosition, ToolBackSeconds);
        SetIdle(chainsaw, true);
        prePosition = chainsaw.Position;
        stop = false;
        useScissor = false;
        useChainsaw = true;
    }

    private void PlaceSawdust()
    {
        if (woodPS != null && chainsawCollider != null) woodPS.GameObject.Position = chainsawCollider.Position;
    }

    private static void RemoveFirst(List<GameObject> list)
    {
        if (list.Count > 0) list.RemoveAt(0);
    }
}
