using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// A child who does nothing for a while is shown what to touch next. The controller says each frame, before
/// it handles the pointer, what that is; after <see cref="IdleHintTimings.IdleSeconds"/> of game time with the
/// pointer up and the same next touch, the hint shows: for a tap an arrow bobbing over the object, beside the
/// scene's own hint if it has one; for a drag the <see cref="HintHand"/>, with the scene's own hint on the
/// target while the hand shows the way. A press ends it at once, before the press reaches the scene, and the
/// hint has no collider and no widget, so it never takes a press.
/// </summary>
public sealed class IdleHint
{
    private const int ArrowOrder = 900;
    /// <summary>From the edge of the object to the arrow's middle.</summary>
    private const float ArrowGap = 0.65f;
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
    /// <summary>What the scene asks for now, whether or not its hint shows yet.</summary>
    public NextTouch? Asked => _next;
    /// <summary>The object the hint is showing on, or null while none shows.</summary>
    public GameObject? ShownOn { get; private set; }
    /// <summary>Whether the hand and its copy are on the screen now.</summary>
    public bool HandShown => _hand is { Shown: true };
    public GameObject? Hand => _hand?.Hand;
    public GameObject? Copy => _hand?.Copy;
    /// <summary>The arrow (above its object, beside a button in a column, or on a joystick's console); its picture points along its own down.</summary>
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
        if (touch.DropAt is not { } to || _hand == null) return;
        _hand.Pose(touch.Target, to, shown);
        // The mark on the target comes and goes with the hand's showings: while the hand rests, the child is not
        // shown a target without the thing to take there.
        _raisedSceneHint?.SetActive(!HintHand.Resting(shown));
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
        if (next.DropAt == null) ShowArrow(next.Target);
        else (_hand ??= new HintHand(_scene)).Take(next.Target);
    }

    /// <summary>
    /// The arrow bobs above what to tap. A button in a column of buttons is pointed at from the side that faces
    /// the middle of the view instead, since above it is its neighbour (or the edge of the view); a joystick's
    /// knob gets the arrow beside it, pointing the way to push it.
    /// </summary>
    private void ShowArrow(GameObject target)
    {
        var arrow = _arrow ??= MakeArrow();
        arrow.SetActive(true);
        var centre = NextTouch.CentreOf(target);
        var size = SizeOf(target);
        if (target.GetComponent<PushWay>() is { Way: var way } && way != Vector2.Zero)
        {
            way = Vector2.Normalize(way);
            // From the knob's edge outwards, over its console: beside a console at the edge of the view there is no room.
            Point(arrow, centre + new Vector3(way * size / 2f, 0f), way);
        }
        else if (InColumnOfButtons(target))
        {
            float middle = _scene.World.MainCamera?.GameObject.Position.X ?? 0f;
            float towardsMiddle = centre.X <= middle ? 1f : -1f;
            Point(arrow, centre + new Vector3(towardsMiddle * (size.X / 2f + ArrowGap), 0f, 0f), new Vector2(-towardsMiddle, 0f));
        }
        else Point(arrow, NextTouch.TopOf(target) + new Vector3(0f, ArrowGap, 0f), -Vector2.UnitY);
    }

    /// <summary>The arrow's middle at <paramref name="at"/>, its tip turned the given way; its bob turns with it.</summary>
    private static void Point(GameObject arrow, Vector3 at, Vector2 way)
    {
        arrow.Position = at;
        // The picture points down: (0, -1) turned by the angle is the way.
        arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(way.X, -way.Y));
    }

    /// <summary>The size of an object's collider or UI widget (a unit when it has none).</summary>
    private static Vector2 SizeOf(GameObject obj) =>
        obj.GetComponent<BoxCollider2D>() is { } collider ? new Vector2(collider.Bounds.Size.X, collider.Bounds.Size.Y)
        : obj.GetComponent<Button>()?.HitArea is { } area ? new Vector2(area.WorldRect.Width, area.WorldRect.Height)
        : Vector2.One;

    private static bool InColumnOfButtons(GameObject target)
    {
        if (target.GetComponent<Button>() == null || target.Parent is not { } parent) return false;
        foreach (var other in parent.Children)
            if (other != target && other.GetComponent<Button>() != null) return true;
        return false;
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

    /// <summary>A holder that is placed and turned, and in it the picture that bobs away from its object and back.</summary>
    private GameObject MakeArrow()
    {
        var arrow = _scene.Create("IdleHintArrow");
        var picture = SceneKit.Picture(_scene, "Picture", "common/hint-arrow", Vector3.Zero, ArrowOrder, parent: arrow);
        picture.GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UI;
        picture.AddComponent<Animator>().AddState(SceneKit.Bob("IdleHintArrowBob"));
        return arrow;
    }
}
