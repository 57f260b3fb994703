using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// "9. HouseBuilding Scene". Crane phase: the house parts arrive one at a time at the pick-up point and the
/// hook carries each to its place, which turns solid. Then the scaffolding goes, the crane and its consoles
/// leave, and the windows and doors fade in one after the other. Window phase: each is dragged onto its own
/// place.
/// </summary>
public sealed class HouseBuildingScene : CraneController
{
    private static readonly Vector3 PickUpPoint = new(0f, -2.9f, 0f);
    private static readonly Vector3 CraneHome = new(0f, 1.84f, 0f);
    private static readonly Vector3 CraneAway = new(0f, 6f, 0f);
    private static readonly Vector3 RightConsolePlace = new(3.32f, -2.4f, 0f);
    private static readonly Vector3 LeftConsolePlace = new(-3.41f, -2.4f, 0f);
    private static readonly Vector3 RightConsoleAway = new(3.32f, -4.1f, 0f);
    private static readonly Vector3 LeftConsoleAway = new(-3.41f, -4.1f, 0f);
    /// <summary>The first part, the crane and the consoles each take this long to come in.</summary>
    private const float ArrivalSeconds = 2f;
    /// <summary>A later part takes this long to come to the pick-up point.</summary>
    private const float NextPartSeconds = 1f;
    /// <summary>The crane goes back to its place, then up and away, each in this long.</summary>
    private const float CraneBackSeconds = 1f;
    /// <summary>The right console goes down in this long; the whole crane drives out of view beside it.</summary>
    private const float RightConsoleLeaveSeconds = 2f;
    private const float LeftConsoleLeaveSeconds = 1f;
    private const float ConsoleOutOfViewSeconds = 0.5f;
    /// <summary>Each window or door fades in this long, and the next one follows after a pause as long.</summary>
    private const float FadeInSeconds = 0.5f;
    private const float FadePauseSeconds = 0.5f;
    /// <summary>Where the consoles waited out of view before the intro brought them in.</summary>
    private (Vector3 Right, Vector3 Left) _consolesAway;

    /// <summary>The dashed outline under a place; it goes once the place is filled, so no rim of it shows round the part.</summary>
    public const string SilhouetteName = "Silhouette";

    /// <summary>The house parts for the crane, in order; the first waits at the pick-up point.</summary>
    public List<GameObject> items = new();
    /// <summary>The place of each part, in the same order; the first is the hook's target.</summary>
    public List<GameObject> placedItems = new();
    public GameObject? woodenFrame;
    public GameObject? outline;
    public GameObject? step;
    public List<GameObject> windowsAndDoors = new();
    /// <summary>The place of each window or door, in the same order.</summary>
    public List<GameObject> windowsAndDoorsR = new();
    /// <summary>The second console; <see cref="CraneController.controllerBase"/> carries the other.</summary>
    public GameObject? controllerBase1;

    /// <summary>The window or door being faded in, then the list position of the held one.</summary>
    public int index;
    public bool putWindows;
    /// <summary>The held window's place as it looked before it began to glow.</summary>
    private Color _placeAtRest;

    protected override void SceneStart()
    {
        stop = true;
        GameManager.showAds = true;
        occupied = false;
        doOnce = false;
        putWindows = false;
        index = 0;
        _consolesAway = (controllerBase?.Position ?? default, controllerBase1?.Position ?? default);
        if (items.Count == 0) return;
        StartRoutine(Arrival());
    }

    /// <summary>The first part comes to the pick-up point, then the crane to its place, then the consoles; then the knobs work.</summary>
    private IEnumerator Arrival()
    {
        yield return items[0].MoveTo(PickUpPoint, ArrivalSeconds);
        if (crane == null) yield break;
        yield return crane.MoveTo(CraneHome, ArrivalSeconds);
        controllerBase?.MoveTo(RightConsolePlace, ArrivalSeconds);
        if (controllerBase1 == null) yield break;
        yield return controllerBase1.MoveTo(LeftConsolePlace, ArrivalSeconds);
        ControlsReady();
        stop = false;
    }

    /// <summary>The hook works before the pointer is polled in this scene.</summary>
    protected override void Update()
    {
        if (HookStep(items, placedItems.Count > 0 ? placedItems[0] : null)) PlacePart();
        PollPointer();
    }

    private void PlacePart()
    {
        var place = placedItems[0];
        Fill(place);
        items[0].SetActive(false);
        items.RemoveAt(0);
        StepFeedback(place.Position);
        Arrived(place);
        placedItems.RemoveAt(0);
        if (items.Count > 0)
        {
            occupied = false;
            items[0].MoveTo(PickUpPoint, NextPartSeconds);
            return;
        }
        EndCranePhase();
    }

    /// <summary>The place turns solid: its part stands there now, with no dashed outline round it.</summary>
    private static void Fill(GameObject place)
    {
        Tint(place, Color.White);
        place.FindChild(SilhouetteName)?.SetActive(false);
    }

    private void EndCranePhase()
    {
        LetGoOfKnob();
        stop = true;
        occupied = false;
        woodenFrame?.SetActive(false);
        outline?.SetActive(false);
        Sound?.StopLoop();
        if (crane != null) StartRoutine(CraneAndConsolesGo(crane));
    }

    /// <summary>The crane back to its place and up out of view, the consoles down and away; then the windows and doors appear.</summary>
    private IEnumerator CraneAndConsolesGo(GameObject leaving)
    {
        yield return leaving.MoveTo(CraneHome, CraneBackSeconds);
        yield return leaving.MoveTo(CraneAway, CraneBackSeconds);
        CraneLeaves(RightConsoleLeaveSeconds)?.OnComplete(HideCrane);
        controllerBase?.MoveTo(RightConsoleAway, RightConsoleLeaveSeconds).OnComplete(() => LeaveView(controllerBase, _consolesAway.Right));
        if (controllerBase1 == null) yield break;
        yield return controllerBase1.MoveTo(LeftConsoleAway, LeftConsoleLeaveSeconds);
        LeaveView(controllerBase1, _consolesAway.Left);
        BeginFadeIn();
    }

    /// <summary>
    /// Down at the place where its knob still peeks into the view, a console goes on down out of it, to where it
    /// waited before it came in. Its knob still answers a press there, as a knob does after the crane phase.
    /// </summary>
    private static void LeaveView(GameObject? console, Vector3 away) => console?.MoveTo(away, ConsoleOutOfViewSeconds);

    private void BeginFadeIn()
    {
        SetActiveAll(windowsAndDoorsR, true);
        step?.SetActive(true);
        FadeInCurrent();
    }

    private void FadeInCurrent()
    {
        if (index >= windowsAndDoors.Count) return;
        windowsAndDoors[index].GetComponent<SpriteRenderer>()?.FadeTo(1f, FadeInSeconds).OnComplete(() => StartRoutine(nextSprite()));
    }

    /// <summary>The fade-in routine: after each fade a short wait, then the next one, then the window phase.</summary>
    private IEnumerator nextSprite()
    {
        yield return new WaitForSeconds(FadePauseSeconds);
        index += 1;
        if (index < windowsAndDoors.Count)
        {
            FadeInCurrent();
            yield break;
        }
        index = 0;
        foreach (var w in windowsAndDoors) SetIdle(w, true);
        putWindows = true;
        stop = false;
    }

    /// <summary>The knob that brings the hook to the next part or its place; then the next window or door onto its place.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (stop || selectedItem != null) return null;
            if (putWindows && Head(windowsAndDoors) is { } opening) return Game.NextTouch.Drag(opening, Head(windowsAndDoorsR));
            return KnobTowards(HookGoal, occupied ? null : Head(indicator));
        }
    }

    /// <summary>The next part, or its place once the hook carries it; none when every part is up.</summary>
    public override GameObject? HookGoal => items.Count == 0 ? null : occupied ? Head(placedItems) : items[0];

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;
        KnobPick();
        if (windowsAndDoors.Count == 0 || !putWindows) return;
        int i = FirstUnderPointer(windowsAndDoors);
        if (i >= 0) PickWindow(i);
    }

    private void PickWindow(int i)
    {
        var picked = windowsAndDoors[i];
        selectedItem = picked;
        stop = true;
        Sound?.PlayEffect(Sound.buttonClick);
        foreach (var w in windowsAndDoors)
        {
            SetIdle(w, false);
            Tint(w, Color.White);
        }
        if (i < windowsAndDoorsR.Count)
        {
            _placeAtRest = windowsAndDoorsR[i].GetComponent<SpriteRenderer>()?.Color ?? Color.White;
            windowsAndDoorsR[i].SetActive(true);
            SetIdle(windowsAndDoorsR[i], true);
        }
        picked.SetSortingLayerDeep(SortingLayers.Drag);
        index = i;
        previousPosition = picked.Position;
    }

    public override void OnTouchMoved() => JoystickStep();

    protected override void FollowPointerIfCarried(GameObject held)
    {
        if (windowsAndDoors.Contains(held)) held.Position = location;
    }

    /// <summary>Only the held one's own place is filled, even when another is touched.</summary>
    protected override void HeldObjectStep(GameObject held)
    {
        if (!windowsAndDoors.Contains(held) || index >= windowsAndDoorsR.Count) return;
        var place = windowsAndDoorsR[index];
        if (!Touches(held, place)) return;

        SetIdle(place, false);
        Fill(place);
        held.SetActive(false);
        windowsAndDoors.Remove(held);
        windowsAndDoorsR.RemoveAt(index);
        StepFeedback(place.Position);
        Arrived(place);
        if (windowsAndDoors.Count > 0)
        {
            foreach (var w in windowsAndDoors) SetIdle(w, true);
            stop = false;
            return;
        }
        putWindows = false;
        FinishTask();
    }

    /// <summary>
    /// A window or door dropped anywhere but on its place goes back; its place stops glowing but keeps its
    /// outline, which shows where it goes until it is in.
    /// </summary>
    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        KnobRelease(held =>
        {
            if (!windowsAndDoors.Contains(held)) return;
            foreach (var w in windowsAndDoors) SetIdle(w, true);
            if (index >= windowsAndDoorsR.Count) return;
            StopHint(windowsAndDoorsR[index], _placeAtRest);
        });
    }
}
