using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// A child who does nothing for a while is shown what to touch next. The controller says each frame, before
/// it handles the pointer, what that is; after <see cref="IdleHintTimings.IdleSeconds"/> of game time with the
/// pointer up and the same next touch, the hint shows: for a tap an arrow bobbing over the object, beside the
/// scene's own hint if it has one; for a drag the scene's own hint and the <see cref="HintHand"/>. A press ends
/// it at once, before the press reaches the scene, and the hint has no collider and no widget, so it never
/// takes a press.
/// </summary>
public sealed class IdleHint
{
    private const int ArrowOrder = 900;
    private static readonly Vector3 ArrowAbove = new(0f, 0.65f, 0f);
    /// <summary>Drop places closer than this are one place.</summary>
    private const float SamePlace = 0.5f;

    private readonly Scene _scene;
    private HintHand? _hand;
    private GameObject? _arrow;
    private NextTouch? _next;
    private GameObject? _raisedSceneHint;
    private float _idle;

    public IdleHint(Scene scene) => _scene = scene;

    /// <summary>Whether the scene has said what to touch next, so the idle spell is counting.</summary>
    public bool Waiting => _next != null;
    /// <summary>The object the hint is showing on, or null while none shows.</summary>
    public GameObject? ShownOn { get; private set; }
    /// <summary>Whether the hand and its copy are on the screen now.</summary>
    public bool HandShown => _hand is { Shown: true };
    public GameObject? Hand => _hand?.Hand;
    public GameObject? Copy => _hand?.Copy;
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
        var touch = next!.Value;
        if (ShownOn == null) Begin(touch);
        if (touch.DropAt is { } to) _hand?.Pose(touch.Target, to, shown);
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
            arrow.Position = NextTouch.TopOf(next.Target) + ArrowAbove;
            arrow.SetActive(true);
        }
        else (_hand ??= new HintHand(_scene)).Take(next.Target);
    }

    /// <summary>Takes the hint off the screen; a scene hint it raised goes down again.</summary>
    private void Stop()
    {
        if (ShownOn == null) return;
        ShownOn = null;
        _hand?.Hide();
        _arrow?.SetActive(false);
        _raisedSceneHint?.SetActive(false);
        _raisedSceneHint = null;
    }

    private GameObject MakeArrow()
    {
        var arrow = SceneKit.Picture(_scene, "IdleHintArrow", "common/hint-arrow", Vector3.Zero, ArrowOrder);
        arrow.GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UI;
        arrow.AddComponent<Animator>().AddState(SceneKit.Bob("IdleHintArrowBob"));
        return arrow;
    }
}
