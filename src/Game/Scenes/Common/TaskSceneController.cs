using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Feel;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.SoundService;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Scenes.Common;

/// <summary>
/// What every task scene's controller shares: the fields of the pick / drag / drop / release protocol,
/// the per-frame pointer poll, pointer to world, the hit and touch tests, the pick, return and settle
/// helpers, task completion and the delayed reveal of the next-scene button. Each controller keeps only
/// its own scene's steps in its handlers.
/// </summary>
public abstract class TaskSceneController : Behaviour
{
    /// <summary>Input gate: while true a press picks nothing.</summary>
    public bool stop;
    public GameObject? selectedItem;
    public Vector3 previousPosition;
    public Vector3 location;
    public Vector3 lastPosition;

    public GameObject? button;
    public AudioClip? endSound;
    public ParticleSystem? endPS;
    public AudioClip? completeSound;
    public ParticleSystem? completePS;

    /// <summary>The usual pair: a chime for each finished step and the fanfare at the task's end.</summary>
    public void UseTaskSounds()
    {
        completeSound = GameSounds.Clip("step-complete");
        endSound = GameSounds.Clip("task-end");
    }

    /// <summary>Where arrivals and put-backs are told, for their squash, puff and wobble; the overlay sets it.</summary>
    public LandingFeedback? landing;

    /// <summary>Where a side bar (the mini-game's hint panel, a bar of buttons) comes to rest at the view's left edge.</summary>
    public static readonly Vector3 SideBarPlace = new(-4.07f, -0.16f, 0f);

    protected static SoundManager? Sound => SoundManager.instance;

    private IdleHint? _idleHint;

    /// <summary>The hint for a child who does nothing; null until the scene has started.</summary>
    public IdleHint? Hint => _idleHint;

    protected override void Start()
    {
        SceneKit.UseGameView(World);
        if (GameObject.Scene is { } scene) _idleHint = new IdleHint(scene);
        SceneStart();
    }

    /// <summary>
    /// The one place where the scene says what the child should touch next (and where to take it), or null
    /// while there is nothing to do: an intro, an animation, a held object.
    /// </summary>
    protected virtual NextTouch? NextTouch => null;

    /// <summary>What to touch next, as the idle hint shows it: a shown next-scene button, else the scene's next touch.</summary>
    public NextTouch? SuggestedTouch => button is { ActiveInHierarchy: true } ? new NextTouch(button) : NextTouch;

    /// <summary>
    /// What the switch may choose in this scene now (the shown next-scene button and the buttons a tap would
    /// reach are offered besides): by default the next touch; a scene with held controls offers them instead.
    /// </summary>
    public virtual void AddSwitchChoices(List<SwitchChoice> into)
    {
        if (NextTouch is { } next) into.Add(SwitchChoice.From(next));
    }

    /// <summary>The idle hint looks at the pointer before the scene does, so a press ends it first.</summary>
    protected void WatchIdle() => _idleHint?.Step(SuggestedTouch, Input, Time.DeltaTime);

    /// <summary>The scene's own start: flags, ads calls and its intro.</summary>
    protected abstract void SceneStart();

    protected override void Update()
    {
        PollPointer();
        AfterPoll();
    }

    /// <summary>At most one handler a frame: press, else release, else held; nothing with the pointer up.</summary>
    protected void PollPointer()
    {
        WatchIdle();
        if (Input.PointerPressed) OnTouchBegin();
        else if (Input.PointerReleased) OnTouchEnded();
        else if (Input.PointerHeld) OnTouchMoved();
    }

    /// <summary>Per-frame work after the poll; nothing unless the scene has some.</summary>
    protected virtual void AfterPoll() { }

    public abstract void OnTouchBegin();
    public abstract void OnTouchMoved();
    public abstract void OnTouchEnded();

    // ---- Pointer and tests ----

    /// <summary>The pointer in world space with z forced to 0, stored in <see cref="location"/>.</summary>
    protected void UpdateLocation()
    {
        var camera = World.MainCamera;
        if (camera == null) return;
        var p = camera.ScreenToWorld(Input.PointerPosition);
        location = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Whether the object's collider bounds contain <see cref="location"/>, edges included.</summary>
    protected bool IsUnderPointer(GameObject? obj) =>
        obj != null && obj.GetComponent<BoxCollider2D>() is { } collider && collider.ContainsPoint(location);

    /// <summary>The first entry, from index 0, whose bounds contain <see cref="location"/>.</summary>
    protected int FirstUnderPointer(IReadOnlyList<GameObject> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (IsUnderPointer(candidates[i])) return i;
        return -1;
    }

    /// <summary>Whether two objects' collider bounds overlap on all three axes, touching edges included.</summary>
    protected static bool Touches(GameObject? a, GameObject? b) =>
        a?.GetComponent<BoxCollider2D>() is { } ca && b?.GetComponent<BoxCollider2D>() is { } cb && ca.Touches(cb);

    /// <summary>The first entry, from index 0, that the object touches.</summary>
    protected static int FirstTouched(GameObject? obj, IReadOnlyList<GameObject> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (Touches(obj, candidates[i])) return i;
        return -1;
    }

    // ---- Protocol steps ----

    /// <summary>
    /// The usual pick: gate closed, the object held, the click, its idle animation paused, its colour set
    /// (when given), its sprites on the drag layer and its position remembered.
    /// </summary>
    protected void Pick(GameObject obj, Color? tint = null, bool dragLayer = true)
    {
        stop = true;
        selectedItem = obj;
        Sound?.PlayEffect(Sound.buttonClick);
        SetIdle(obj, false);
        if (tint is { } c && obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = c;
        if (dragLayer) obj.SetSortingLayerDeep(SortingLayers.Drag);
        previousPosition = obj.Position;
    }

    /// <summary>Moves the held object onto the pointer (no grab offset).</summary>
    protected void FollowPointer()
    {
        UpdateLocation();
        if (selectedItem != null) selectedItem.Position = location;
    }

    /// <summary>Whether the held object stands anywhere but exactly on <see cref="lastPosition"/>.</summary>
    protected bool HeldHasMoved => selectedItem != null && Vector3.Distance(selectedItem.Position, lastPosition) != 0f;

    /// <summary>Starts a drop: the object leaves the pointer at once, so a release changes nothing.</summary>
    protected GameObject? BeginDrop()
    {
        var held = selectedItem;
        selectedItem = null;
        if (held != null) landing?.Dropped(held);
        return held;
    }

    /// <summary>
    /// The usual release: back to where it was pressed in this frame, the loop silenced, the scene's own
    /// restores, sprites back on the default layer, input open again. Returns the object that was held.
    /// </summary>
    protected GameObject? ReleaseHeld(Action<GameObject>? sceneRestore = null)
    {
        var held = selectedItem;
        if (held == null) return null;
        held.Position = previousPosition;
        Sound?.StopLoop();
        sceneRestore?.Invoke(held);
        held.SetSortingLayerDeep(SortingLayers.Default);
        landing?.PutBack(held);
        selectedItem = null;
        stop = false;
        return held;
    }

    /// <summary>Feedback for a finished step: the effect moved to a point and played, and the step sound.</summary>
    protected void StepFeedback(Vector3 at)
    {
        if (completePS != null)
        {
            completePS.GameObject.Position = at;
            completePS.Play();
        }
        Sound?.PlayEffect(completeSound);
    }

    /// <summary>An object now stands in its place (a piece shown on its target): it lands with weight.</summary>
    protected void Arrived(GameObject? obj)
    {
        if (obj != null) landing?.Arrived(obj);
    }

    /// <summary>Enables or pauses an object's animation state machine (its idle wobble).</summary>
    protected static void SetIdle(GameObject? obj, bool running)
    {
        if (obj?.GetComponent<Animator>() is { } animator) animator.Enabled = running;
    }

    protected static void SetActiveAll(IEnumerable<GameObject> objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }

    /// <summary>The first entry of a queue of steps, or null once it is empty.</summary>
    protected static GameObject? Head(List<GameObject> queue) => queue.Count > 0 ? queue[0] : null;

    /// <summary>Stops a target's hint animation and gives it a colour: white shows the piece, clear hides it.</summary>
    protected static void StopHint(GameObject? target, Color color)
    {
        if (target == null) return;
        SetIdle(target, false);
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
    }

    /// <summary>A button pressable with its attention animation, or locked and at rest in its own pose.</summary>
    protected static void SetPressable(GameObject obj, bool pressable)
    {
        if (obj.GetComponent<Button>() is { } button) button.Interactable = pressable;
        if (obj.GetComponent<Animator>() is not { } attention) return;
        attention.Enabled = pressable;
        if (!pressable) attention.ResetToDefault();
    }

    /// <summary>How far a tool that waits below the view rises into it at the start, and in how long.</summary>
    public const float ToolRise = 2.5f;
    public const float ToolRiseSeconds = 1f;

    /// <summary>
    /// The intro of a scene whose tool waits below the view: it rises <see cref="ToolRise"/> over
    /// <see cref="ToolRiseSeconds"/>, then idles, <paramref name="risen"/> learns where it stands, and input opens.
    /// </summary>
    protected void RiseIntoView(GameObject tool, Action<Vector3> risen)
    {
        var p = tool.Position;
        tool.MoveTo(new Vector3(p.X, p.Y + ToolRise, 0f), ToolRiseSeconds).OnComplete(() =>
        {
            SetIdle(tool, true);
            risen(tool.Position);
            stop = false;
        });
    }

    // ---- Completion ----

    /// <summary>The end sound, the end effect and one random cheer-up, all at once.</summary>
    public virtual void TaskComplete()
    {
        Sound?.PlayEffect(endSound);
        endPS?.Play();
        var cheers = Sound?.arrayOfCheerUps;
        if (cheers is { Length: > 0 }) Sound!.PlayEffect(cheers[World.Random.Range(cheers.Length)]);
    }

    /// <summary>The task's last step: its celebration, and the next-scene button shown a moment later.</summary>
    protected void FinishTask()
    {
        TaskComplete();
        StartNextScene();
    }

    /// <summary>Starts the routine that reveals the next-scene button 1 s of game time later.</summary>
    protected void StartNextScene() => StartRoutine(nextScene());

    private IEnumerator nextScene()
    {
        yield return new WaitForSeconds(1);
        button?.SetActive(true);
    }
}
