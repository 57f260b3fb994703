using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The clearing task. Sickle phase: the sickle is dragged onto an object to cut, settles beside it and a
/// second drag sweeps it left along a 1-unit track until the object fades. Picking phase: the garbage bag
/// slides in and each loose object is dragged into it. The bag's return completes the task.
/// </summary>
public sealed class ClearingLocationScript : TaskSceneController
{
    /// <summary>The held sickle is recognised by this object name.</summary>
    public const string SickleName = "sickle";

    /// <summary>Where the sickle settles beside an object to cut, from the object's position.</summary>
    public const float SettleRight = 0.5f;
    public const float SettleBelow = 0.6f;
    public const float SettleSeconds = 0.5f;
    /// <summary>The cut-mode track ends this far left of the object, so it is 1 unit long from the settled sickle.</summary>
    public const float TrackEndLeft = 0.5f;
    public const float FadeSeconds = 0.2f;
    public const float SickleHomeSeconds = 0.5f;
    /// <summary>The phase change: the sickle drops out of view, then the bag slides in from the right.</summary>
    public const float SickleDrop = 3f;
    public const float SickleDropSeconds = 0.75f;
    public const float BagSlide = 2f;
    public const float BagSlideSeconds = 0.75f;
    /// <summary>An object goes into the bag in two moves, each over <see cref="IntoBagMoveSeconds"/>: above it, then in.</summary>
    public const float AboveBag = 0.8f;
    public const float IntoBagMoveSeconds = 0.5f;
    public const float BagReturnSeconds = 1f;

    public GameObject? sickle;
    /// <summary>The blade: its collider is what touches the objects to cut.</summary>
    public GameObject? sickleCollider;
    public float minX;
    public float maxX;
    public List<GameObject> cuttingObjects = new();
    public List<GameObject> pickingObjects = new();
    public GameObject? garbageBag;
    public AudioClip? sickleSound;
    /// <summary>Entry i belongs to cutting object i; any further entries are hints of the picking phase.</summary>
    public List<GameObject> indicator = new();
    public Vector3 prePosition;
    public Vector3 garbageprePosition;
    public bool cutObject;
    public GameObject? item;
    public GameObject? ind;
    /// <summary>The sickle loop is running.</summary>
    public bool doOnce;
    public bool useSickle;
    public bool pickObjects;

    protected override void SceneStart()
    {
        stop = true;
        GameManager.HideBanner();
        cutObject = false;
        useSickle = true;
        pickObjects = false;
        doOnce = false;

        if (sickle != null) RiseIntoView(sickle, risen => prePosition = risen);
        if (garbageBag != null) garbageprePosition = garbageBag.Position;
    }

    /// <summary>The sickle onto the next thing to cut, then the sweep along its track; later the next loose object into the bag.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (stop || selectedItem != null) return null;
            if (useSickle && sickle != null)
                return cutObject ? Common.NextTouch.Slide(sickle, new Vector3(minX - maxX, 0f, 0f))
                    : Common.NextTouch.Drag(sickle, Head(cuttingObjects), Head(indicator), sickleCollider);
            return pickObjects && Head(pickingObjects) is { } loose ? Common.NextTouch.Drag(loose, garbageBag) : null;
        }
    }

    /// <summary>For the switch: the sickle to each weed still standing, or each loose object into the bag; the sweep as it is.</summary>
    public override void AddSwitchChoices(List<SwitchChoice> into)
    {
        if (NextTouch is not { } next) return;
        if (useSickle && !cutObject && sickle != null)
        {
            foreach (var weed in cuttingObjects)
                if (SwitchChoice.DragTo(Common.NextTouch.Drag(sickle, weed, workingPart: sickleCollider), weed) is { } cut) into.Add(cut);
        }
        else if (pickObjects && garbageBag != null)
        {
            foreach (var loose in pickingObjects)
                if (Common.NextTouch.Drag(loose, garbageBag) is { } bagIt) into.Add(SwitchChoice.From(bagIt));
        }
        else into.Add(SwitchChoice.From(next));
    }

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;

        if (sickle != null && useSickle && IsUnderPointer(sickle))
        {
            Pick(sickle, Color.White);
            if (!cutObject) ShowHints(true);
        }

        if (pickingObjects.Count > 0 && pickObjects)
        {
            int i = FirstUnderPointer(pickingObjects);
            if (i >= 0)
            {
                Pick(pickingObjects[i]);
                SetIdleAll(pickingObjects, false);
                ShowHints(true);
            }
        }
    }

    public override void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null) return;
        UpdateLocation();

        held.Position = cutObject
            ? new Vector3(Math.Clamp(location.X, minX, maxX), held.Position.Y, 0f)
            : location;

        // Recorded only when the object stands exactly on it, so it stays at the origin.
        if (!HeldHasMoved)
        {
            Sound?.StopLoop();
            doOnce = false;
            lastPosition = held.Position;
            return;
        }

        if (held.Name == SickleName)
        {
            if (cutObject)
            {
                if (!doOnce)
                {
                    Sound?.PlayLoop(sickleSound);
                    doOnce = true;
                }
                if (held.Position.X <= minX) Cut(held);
            }
            else
            {
                int i = FirstTouched(sickleCollider, cuttingObjects);
                if (i >= 0) Settle(held, i);
            }
        }
        else if (pickingObjects.Contains(held) && Touches(held, garbageBag))
        {
            PutIntoBag(held);
        }
    }

    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        ReleaseHeld(held =>
        {
            if (held.Name == SickleName) SetIdle(held, true);
            else if (pickingObjects.Contains(held)) SetIdleAll(pickingObjects, true);
            ShowHints(false);
            doOnce = false;
        });
    }

    /// <summary>The sickle goes beside cutting object i and waits there, in cut mode, for the sweep.</summary>
    private void Settle(GameObject held, int i)
    {
        BeginDrop();
        ShowHints(false);
        var target = cuttingObjects[i].Position;
        held.MoveTo(new Vector3(target.X + SettleRight, target.Y - SettleBelow, 0f), SettleSeconds).OnComplete(() =>
        {
            cutObject = true;
            item = cuttingObjects[i];
            ind = i < indicator.Count ? indicator[i] : null;
            SetIdle(held, true);
            minX = item.Position.X - TrackEndLeft;
            maxX = held.Position.X;
            stop = false;
        });
    }

    /// <summary>The sweep reached the left end of the track: the object fades and the sickle goes home.</summary>
    private void Cut(GameObject held)
    {
        BeginDrop();
        Sound?.StopLoop();
        doOnce = false;
        var cut = item;
        if (cut?.GetComponent<SpriteRenderer>() is not { } sprite) return;
        StartRoutine(Cutting(held, cut, sprite));
    }

    private IEnumerator Cutting(GameObject held, GameObject cut, SpriteRenderer sprite)
    {
        yield return sprite.FadeTo(0f, FadeSeconds);
        cuttingObjects.Remove(cut);
        if (ind != null) indicator.Remove(ind);
        StepFeedback(cut.Position);
        yield return held.MoveTo(prePosition, SickleHomeSeconds);
        cutObject = false;
        if (cuttingObjects.Count > 0)
        {
            SetIdle(held, true);
            stop = false;
        }
        else yield return ChangePhase(held);
    }

    /// <summary>The sickle drops out of view and the bag slides in; then the loose objects can be picked.</summary>
    private IEnumerator ChangePhase(GameObject tool)
    {
        var p = tool.Position;
        yield return tool.MoveTo(new Vector3(p.X, p.Y - SickleDrop, 0f), SickleDropSeconds);
        if (garbageBag == null) yield break;
        var b = garbageBag.Position;
        yield return garbageBag.MoveTo(new Vector3(b.X - BagSlide, b.Y, 0f), BagSlideSeconds);
        SetIdleAll(pickingObjects, true);
        useSickle = false;
        pickObjects = true;
        stop = false;
    }

    /// <summary>Two moves: above the bag, then in front of it into the bag, where the object is put away.</summary>
    private void PutIntoBag(GameObject obj)
    {
        BeginDrop();
        ShowHints(false);
        StartRoutine(IntoTheBag(obj, garbageBag!));
    }

    private IEnumerator IntoTheBag(GameObject obj, GameObject bag)
    {
        var above = bag.Position;
        yield return obj.MoveTo(new Vector3(above.X, above.Y + AboveBag, 0f), IntoBagMoveSeconds);
        obj.SetSortingLayerDeep(SortingLayers.Default);
        if (obj.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.SortingOrder = (bag.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        yield return obj.MoveTo(bag.Position, IntoBagMoveSeconds);
        obj.SetActive(false);
        pickingObjects.Remove(obj);
        StepFeedback(bag.Position);
        if (pickingObjects.Count == 0)
        {
            indicator.Clear();
            pickObjects = false;
            bag.MoveTo(garbageprePosition, BagReturnSeconds).OnComplete(FinishTask);
        }
        else
        {
            SetIdleAll(pickingObjects, true);
            stop = false;
        }
    }

    private void ShowHints(bool shown) => SetActiveAll(indicator, shown);

    private static void SetIdleAll(IEnumerable<GameObject> objects, bool running)
    {
        foreach (var o in objects) SetIdle(o, running);
    }
}
