using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The wall-building task: planks are nailed onto the wall frame one at a time. For each plank a bar of
/// three buttons offers, in turn, the loose plank (dragged onto its outline), the loose nail (dragged onto
/// each nail spot of that plank) and the hammer (dragged onto each placed nail, which it then strikes twice
/// by itself). <see cref="barButtons"/> is the queue of buttons; its head is the one button that can be
/// pressed. The last stroke on the last plank completes the task.
/// </summary>
public sealed class WallBuildingScript : TaskSceneController
{
    /// <summary>The held object is told apart by these names.</summary>
    public const string PlankName = "ordinaryPlank";
    public const string NailName = "ordinaryNail";
    public const string HammerName = "hammer";

    public const float BarSlideSeconds = 1f;
    /// <summary>Where the hammer's pivot goes before a stroke series, from the nail.</summary>
    public static readonly Vector3 StrokeOffset = new(0.4f, 0.28f, 0f);
    public const float ToStrokeSeconds = 0.1f;
    /// <summary>One swing: turned this far about z and back, each way over <see cref="SwingSeconds"/>.</summary>
    public const float SwingDegrees = 60f;
    public const float SwingSeconds = 0.3f;
    /// <summary>Each nail is struck this many times.</summary>
    public const int StrokesPerNail = 2;
    public const float HomeFlightSeconds = 1f;

    public List<GameObject> planks = new();
    public GameObject? plank;
    public List<GameObject> nailsOnPlank = new();
    public GameObject? nail;
    public int maxNailInEachPlank;
    public GameObject? hammer;
    /// <summary>The hammer's head: its collider is what touches a nail.</summary>
    public GameObject? hammerCollider;
    public List<GameObject> hammerArea = new();
    public List<GameObject> barButtons = new();
    public List<GameObject> barButtonsR = new();
    public GameObject? scrollImage;
    public AudioClip? hammerSound;
    public ParticleSystem? hitEffect;
    /// <summary>A struck nail's look after each hit of its series, the last with its head flush.</summary>
    public List<Sprite> drivenNail = new();
    public Vector3 prePosition;
    public bool usePlank;
    public bool useNail;
    public bool useHammer;
    public int nailCount;
    public int hitCount;

    private static readonly Vector3 Swing = new(0f, 0f, SwingDegrees);

    protected override void SceneStart()
    {
        // Input stays open: with every use flag false nothing can be picked until a bar button is pressed.
        nailCount = 0;
        usePlank = false;
        useNail = false;
        useHammer = false;
        MobAdsNetwork.instance?.ShowInterstitial();
        if (hammer != null) prePosition = hammer.Position;
        scrollImage?.MoveTo(SideBarPlace, BarSlideSeconds).OnComplete(OfferHeadButton);
    }

    /// <summary>Bound to the bar buttons: 0 shows the plank, 1 the nail, 2 the hammer.</summary>
    public void buttonPressed(int i)
    {
        if (i is < 0 or > 2) return;
        var shown = i switch { 0 => plank, 1 => nail, _ => hammer };
        if (shown != null)
        {
            shown.SetActive(true);
            StepFeedback(shown.Position);
        }
        if (barButtons.Count > 0) SetPressable(barButtons[0], false);
        switch (i)
        {
            case 0: usePlank = true; break;
            case 1: useNail = true; break;
            default: useHammer = true; break;
        }
        stop = false;
    }

    /// <summary>Queues the buttons of another plank's round.</summary>
    public void ResetValue() => barButtons.AddRange(barButtonsR);

    /// <summary>The bar's button that can be pressed; else the plank, nail or hammer that it brought, onto its place.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (Head(barButtons) is { } offered && offered.GetComponent<Button>() is { Interactable: true }) return new NextTouch(offered);
            if (stop || selectedItem != null) return null;
            // A new plank is shown its way at once: the hand carries it onto its outline.
            if (Offered(plank, usePlank)) return Common.NextTouch.Drag(plank, Head(planks), atOnce: true);
            if (Offered(nail, useNail)) return Common.NextTouch.Drag(nail, Head(nailsOnPlank));
            if (Offered(hammer, useHammer)) return Common.NextTouch.Drag(hammer, Head(hammerArea), workingPart: hammerCollider);
            return null;
        }
    }

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;

        // Each check runs even when an earlier one picked something.
        if (CanPick(plank, usePlank)) PickShowingTarget(plank!, planks);
        if (CanPick(nail, useNail)) PickShowingTarget(nail!, nailsOnPlank);
        if (CanPick(hammer, useHammer)) PickShowingTarget(hammer!, hammerArea);
    }

    public override void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null) return;
        FollowPointer();

        if (HeldHasMoved)
        {
            switch (held.Name)
            {
                case PlankName when planks.Count > 0 && Touches(held, planks[0]):
                    PlacePlank(held);
                    return;
                case NailName when nailsOnPlank.Count > 0 && Touches(held, nailsOnPlank[0]):
                    PlaceNail(held);
                    return;
                case HammerName when hammerArea.Count > 0 && Touches(hammerCollider, hammerArea[0]):
                    StartStrokes(held);
                    return;
            }
        }
        lastPosition = held.Position;
    }

    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        ReleaseHeld(held =>
        {
            // The hammer's nail stays in sight; a plank's or nail's outline disappears until the next pick.
            switch (held.Name)
            {
                case HammerName: StopHint(Head(hammerArea), Color.White); break;
                case NailName: StopHint(Head(nailsOnPlank), Color.Clear); break;
                case PlankName: StopHint(Head(planks), Color.Clear); break;
            }
            SetIdle(held, true);
        });
    }

    // ---- Picks and placements ----

    /// <summary>An inactive object has no bounds to hit, so a hidden tool cannot be picked.</summary>
    private bool CanPick(GameObject? obj, bool allowed) => Offered(obj, allowed) && IsUnderPointer(obj);

    private static bool Offered([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? obj, bool allowed) =>
        obj != null && allowed && obj.ActiveInHierarchy;

    /// <summary>The pick, with the target's hint animation where other scenes show hint objects.</summary>
    private void PickShowingTarget(GameObject obj, List<GameObject> targets)
    {
        Pick(obj, Color.White);
        SetIdle(Head(targets), true);
    }

    /// <summary>The plank vanishes and its outline becomes the fixed plank at once; the next button opens input.</summary>
    private void PlacePlank(GameObject held)
    {
        usePlank = false;
        PutAwayOnHead(held, planks);
        if (barButtons.Count > 0) barButtons.RemoveAt(0);
        OfferHeadButton();
    }

    /// <summary>Like the plank; the nail button stays offered until the plank has all its nails.</summary>
    private void PlaceNail(GameObject held)
    {
        useNail = false;
        PutAwayOnHead(held, nailsOnPlank);
        nailCount++;
        if (nailCount == maxNailInEachPlank)
        {
            nailCount = 0;
            if (barButtons.Count > 0) barButtons.RemoveAt(0);
        }
        OfferHeadButton();
    }

    /// <summary>
    /// The loose object leaves the pointer and the scene, and the first of its targets, where it was put, shows
    /// the step done and leaves the list; <see cref="stop"/> stays true.
    /// </summary>
    private void PutAwayOnHead(GameObject held, List<GameObject> targets)
    {
        var target = targets[0];
        held.SetActive(false);
        StopHint(target, Color.White);
        held.SetSortingLayerDeep(SortingLayers.Default);
        held.Position = previousPosition;
        selectedItem = null;
        StepFeedback(target.Position);
        Arrived(target);
        targets.RemoveAt(0);
    }

    // ---- The hammer ----

    /// <summary>The hammer leaves the pointer, goes just above and right of the nail and strikes it twice.</summary>
    private void StartStrokes(GameObject tool)
    {
        BeginDrop();
        var struck = hammerArea[0];
        StopHint(struck, Color.White);
        StartRoutine(Strikes(tool, struck));
    }

    /// <summary>To the nail; then each stroke: down onto the nail, the hit, and back up.</summary>
    private IEnumerator Strikes(GameObject tool, GameObject struck)
    {
        var at = struck.Position;
        yield return tool.MoveTo(new Vector3(at.X + StrokeOffset.X, at.Y + StrokeOffset.Y, 0f), ToStrokeSeconds);
        for (int stroke = 0; stroke < StrokesPerNail; stroke++)
        {
            yield return tool.RotateBy(Swing, SwingSeconds);
            Sound?.PlayEffect(hammerSound);
            // The last strike leaves the head flush.
            DriveIn(struck, stroke == StrokesPerNail - 1 ? drivenNail.Count - 1 : stroke);
            if (hitEffect != null)
            {
                // The second hit plays where the first one stands.
                if (stroke == 0) hitEffect.GameObject.Position = struck.Position;
                hitEffect.Play();
            }
            yield return tool.RotateBy(-Swing, SwingSeconds);
        }
        EndSeries(tool, struck);
    }

    /// <summary>Each hit drives the nail a step into the plank.</summary>
    private void DriveIn(GameObject nail, int step)
    {
        if (step >= 0 && step < drivenNail.Count && nail.GetComponent<SpriteRenderer>() is { } look) look.Sprite = drivenNail[step];
    }

    /// <summary>Nails of this plank left: the hammer waits where it struck. Otherwise it flies home.</summary>
    private void EndSeries(GameObject tool, GameObject struck)
    {
        StepFeedback(struck.Position);
        if (hammerArea.Count > 0) hammerArea.RemoveAt(0);
        hitCount++;
        if (hitCount != maxNailInEachPlank)
        {
            SetIdle(tool, true);
            stop = false;
            return;
        }
        hitCount = 0;
        tool.MoveTo(prePosition, HomeFlightSeconds).OnComplete(() => FinishPlank(tool));
    }

    /// <summary>The plank is done: the next round's buttons, or the end of the task.</summary>
    private void FinishPlank(GameObject tool)
    {
        tool.SetSortingLayerDeep(SortingLayers.Default);
        if (barButtons.Count > 0) barButtons.RemoveAt(0);
        tool.SetActive(false);
        if (hammerArea.Count > 0)
        {
            ResetValue();
            OfferHeadButton();
            return;
        }
        scrollImage?.SetActive(false);
        FinishTask();
    }

    // ---- Bar buttons and hints ----

    private void OfferHeadButton()
    {
        if (barButtons.Count > 0) SetPressable(barButtons[0], true);
    }
}
