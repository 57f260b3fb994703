using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// What a task scene asks the child to do next: touch <see cref="Target"/>, and for a drag take it to
/// <see cref="DropAt"/>. <see cref="SceneHint"/> is the scene's own arrow or outline for it, if it has one.
/// <see cref="AtOnce"/> shows the hint without waiting (an instruction that the child cannot read).
/// </summary>
public readonly record struct NextTouch(GameObject Target, Vector3? DropAt = null, GameObject? SceneHint = null, bool AtOnce = false)
{
    /// <summary>
    /// A drag of <paramref name="target"/> that brings its working part (the object itself, or a blade or head
    /// that moves with it) onto <paramref name="to"/>; none while there is no target.
    /// </summary>
    public static NextTouch? Drag(GameObject target, GameObject? to, GameObject? sceneHint = null, GameObject? workingPart = null, bool atOnce = false) =>
        to == null ? null
            : new NextTouch(target, IdleHint.CentreOf(target) + IdleHint.CentreOf(to) - IdleHint.CentreOf(workingPart ?? target), sceneHint, atOnce);

    /// <summary>A drag of <paramref name="target"/> by a distance, along a track.</summary>
    public static NextTouch Slide(GameObject target, Vector3 by) => new(target, IdleHint.CentreOf(target) + by);
}

/// <summary>The idle hint's numbers, in one place.</summary>
public static class IdleHintTimings
{
    /// <summary>Game time with the pointer up and no progress before the hint shows.</summary>
    public const float IdleSeconds = 5f;
    /// <summary>One showing of a drag: the hand presses, carries a faded copy to the target, lifts, pauses.</summary>
    public const float PressSeconds = 0.4f;
    public const float CarrySeconds = 1.1f;
    public const float LiftSeconds = 0.4f;
    public const float PauseSeconds = 0.3f;
    public const float ShowingSeconds = PressSeconds + CarrySeconds + LiftSeconds + PauseSeconds;
    /// <summary>The hand shows the drag this many times, then rests for another idle spell.</summary>
    public const int Showings = 2;
    /// <summary>How deep the hand presses (its scale at the bottom of a press) and how high it lifts.</summary>
    public const float PressedScale = 0.85f;
    public const float LiftHeight = 0.35f;
    /// <summary>The faded copy of the object that the hand carries.</summary>
    public const float CopyAlpha = 0.45f;
}

/// <summary>
/// A child who does nothing for a while is shown what to touch next. The controller says each frame, before
/// it handles the pointer, what that is; after <see cref="IdleHintTimings.IdleSeconds"/> of game time with the
/// pointer up and the same next touch, the hint shows: for a tap an arrow bobbing over the object (or the
/// scene's own hint), for a drag also a hand that presses the object, carries a faded copy of it to the
/// target and lifts, twice, then rests. A press ends it at once, before the press reaches the scene, and
/// the hint has no collider and no widget, so it never takes a press.
/// </summary>
public sealed class IdleHint
{
    private const int HintOrder = 900;
    private static readonly Vector2 Fingertip = new(0.4f, 8f / 130f);
    private static readonly Vector3 ArrowAbove = new(0f, 0.65f, 0f);
    /// <summary>Drop places closer than this are one place.</summary>
    private const float SamePlace = 0.5f;

    private readonly Scene _scene;
    private GameObject? _hand;
    private GameObject? _copy;
    private GameObject? _arrow;
    private NextTouch? _next;
    private GameObject? _raisedSceneHint;
    private float _idle;

    public IdleHint(Scene scene) => _scene = scene;

    /// <summary>Whether the scene has said what to touch next, so the idle spell is counting.</summary>
    public bool Waiting => _next != null;
    /// <summary>The object the hint is showing on, or null while none shows.</summary>
    public GameObject? ShownOn { get; private set; }
    /// <summary>Whether the hand or its copy is on the screen now.</summary>
    public bool HandShown => _hand is { ActiveSelf: true };
    public GameObject? Hand => _hand;
    public GameObject? Copy => _copy;
    public GameObject? Arrow => _arrow;

    /// <summary>Once a frame, before the pointer is handled.</summary>
    public void Step(NextTouch? next, InputState input, float deltaTime)
    {
        bool touching = input.PointerPressed || input.PointerHeld;
        bool fresh = !SameTouch(next, _next);
        if (touching || next == null || fresh)
        {
            Stop();
            _next = next;
            // An instruction shows as soon as it is new; anything else waits out an idle spell.
            _idle = fresh && !touching && next is { AtOnce: true } ? IdleHintTimings.IdleSeconds : 0f;
            if (touching || next == null) return;
        }
        else _idle += deltaTime;
        float shown = _idle - IdleHintTimings.IdleSeconds;
        if (shown < 0f) return;
        if (ShownOn == null) Begin(next!.Value);
        Animate(next!.Value, shown);
    }

    /// <summary>
    /// The same object to the same place; an idle wobble moves the place a little every frame, which is no
    /// progress.
    /// </summary>
    private static bool SameTouch(NextTouch? a, NextTouch? b) =>
        a is { } x && b is { } y && x.Target == y.Target && x.SceneHint == y.SceneHint
        && (x.DropAt is { } p ? y.DropAt is { } q && Vector3.Distance(p, q) < SamePlace : y.DropAt == null);

    private void Begin(NextTouch next)
    {
        ShownOn = next.Target;
        if (next.SceneHint is { ActiveSelf: false } own)
        {
            own.SetActive(true);
            _raisedSceneHint = own;
        }
        if (next.DropAt == null)
        {
            var arrow = _arrow ??= MakeArrow();
            arrow.Position = TopOf(next.Target) + ArrowAbove;
            arrow.SetActive(true);
        }
        if (next.DropAt != null)
        {
            MakeHand();
            var look = next.Target.GetComponent<SpriteRenderer>();
            var copy = _copy!.GetComponent<SpriteRenderer>()!;
            copy.Sprite = look?.Sprite;
            copy.FlipX = look?.FlipX ?? false;
            _copy.LocalScale = next.Target.LocalScale;
            _copy.Rotation = next.Target.Rotation;
        }
    }

    /// <summary>The hand's showing at <paramref name="shown"/> seconds into the hint: press, carry, lift, pause; twice, then rest.</summary>
    private void Animate(NextTouch next, float shown)
    {
        if (next.DropAt is not { } to || _hand == null || _copy == null) return;
        float cycle = IdleHintTimings.ShowingSeconds * IdleHintTimings.Showings + IdleHintTimings.IdleSeconds;
        float t = shown % cycle;
        bool resting = t >= IdleHintTimings.ShowingSeconds * IdleHintTimings.Showings;
        t %= IdleHintTimings.ShowingSeconds;

        var from = CentreOf(next.Target);
        var copyOffset = next.Target.Position - from;
        const float carryStart = IdleHintTimings.PressSeconds;
        const float liftStart = carryStart + IdleHintTimings.CarrySeconds;
        const float liftEnd = liftStart + IdleHintTimings.LiftSeconds;
        if (resting || t >= liftEnd)
        {
            _hand.SetActive(false);
            _copy.SetActive(false);
            return;
        }
        _hand.SetActive(true);
        Vector3 at;
        float scale, lift = 0f, copyAlpha = IdleHintTimings.CopyAlpha;
        if (t < carryStart)
        {
            float p = t / IdleHintTimings.PressSeconds;
            at = from;
            scale = 1f - (1f - IdleHintTimings.PressedScale) * p;
            copyAlpha *= p;
        }
        else if (t < liftStart)
        {
            float p = Smooth((t - carryStart) / IdleHintTimings.CarrySeconds);
            at = Vector3.Lerp(from, to, p);
            scale = IdleHintTimings.PressedScale;
        }
        else
        {
            float p = (t - liftStart) / IdleHintTimings.LiftSeconds;
            at = to;
            scale = IdleHintTimings.PressedScale + (1f - IdleHintTimings.PressedScale) * p;
            lift = IdleHintTimings.LiftHeight * p;
            copyAlpha *= 1f - p;
        }
        _hand.Position = at + new Vector3(0f, lift, 0f);
        _hand.LocalScale = new Vector3(scale, scale, 1f);
        _copy.SetActive(true);
        _copy.Position = at + copyOffset;
        _copy.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(copyAlpha);
    }

    private static float Smooth(float p) => p * p * (3f - 2f * p);

    /// <summary>Takes the hint off the screen; a scene hint it raised goes down again unless the scene has hidden it.</summary>
    private void Stop()
    {
        if (ShownOn == null) return;
        ShownOn = null;
        _hand?.SetActive(false);
        _copy?.SetActive(false);
        _arrow?.SetActive(false);
        _raisedSceneHint?.SetActive(false);
        _raisedSceneHint = null;
    }

    private void MakeHand()
    {
        if (_hand != null) return;
        _copy = _scene.Create("IdleHintCopy");
        var copy = _copy.AddComponent<SpriteRenderer>();
        copy.SortingLayer = SortingLayers.UI;
        copy.SortingOrder = HintOrder;
        _hand = _scene.Create("IdleHintHand");
        var hand = _hand.AddComponent<SpriteRenderer>();
        hand.Sprite = Art.Sprite("common/hint-hand", Fingertip);
        hand.SortingLayer = SortingLayers.UI;
        hand.SortingOrder = HintOrder + 1;
        _hand.SetActive(false);
        _copy.SetActive(false);
    }

    private GameObject MakeArrow()
    {
        var arrow = SceneKit.Picture(_scene, "IdleHintArrow", "common/hint-arrow", Vector3.Zero, HintOrder);
        arrow.GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UI;
        arrow.AddComponent<Animator>().AddState(SceneKit.Bob("IdleHintArrowBob"));
        return arrow;
    }

    /// <summary>The middle of an object's collider, or of its UI widget, or its position.</summary>
    public static Vector3 CentreOf(GameObject obj)
    {
        if (obj.GetComponent<BoxCollider2D>() is { } collider) return Flat(collider.Bounds.Center);
        if (obj.GetComponent<Button>()?.HitArea is { } area)
        {
            var r = area.WorldRect;
            return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
        }
        return Flat(obj.Position);
    }

    private static Vector3 TopOf(GameObject obj)
    {
        var centre = CentreOf(obj);
        float halfHeight = obj.GetComponent<BoxCollider2D>() is { } collider ? collider.Bounds.Size.Y / 2f
            : obj.GetComponent<Button>()?.HitArea is { } area ? area.WorldRect.Height / 2f
            : 0.5f;
        return centre + new Vector3(0f, halfHeight, 0f);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
