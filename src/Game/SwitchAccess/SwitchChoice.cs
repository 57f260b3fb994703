using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>How a chosen thing is touched on the child's behalf.</summary>
public enum TouchKind
{
    /// <summary>Pressed and let go at once: a button, a switch, the claw.</summary>
    Tap,
    /// <summary>Pressed and carried to its place at a child's pace, then let go once the scene has taken it.</summary>
    Drag,
    /// <summary>
    /// Pressed (pushed one way, for a knob) and held for as long as the switch is held; with a place to go (the
    /// saw's push) carried there at a child's pace for as long as the switch is held.
    /// </summary>
    Hold,
}

/// <summary>
/// One thing the child may choose with the switch: the object the ring goes round, how it is touched and,
/// for a drag, where its working part is to go; for a held knob, the way it is pushed (world units from its
/// middle). The ring goes round <see cref="RingOn"/> where one tool may go to several places (the sickle to
/// each weed), else round the target. A value, so a scene's choices cost nothing to list every frame.
/// </summary>
public readonly record struct SwitchChoice(GameObject Target, TouchKind Kind, Vector3? DropAt = null, Vector3 Push = default, GameObject? RingOn = null)
{
    /// <summary>What the ring goes round.</summary>
    public GameObject Marked => RingOn ?? Target;

    public static SwitchChoice Tap(GameObject target) => new(target, TouchKind.Tap);

    /// <summary>A held control; <paramref name="push"/> is zero for a button that is only held down.</summary>
    public static SwitchChoice Hold(GameObject target, Vector3 push = default) => new(target, TouchKind.Hold, Push: push);

    /// <summary>The next touch's drag made a held one: it goes on only while the switch is held.</summary>
    public static SwitchChoice? HeldDrag(NextTouch? drag) =>
        drag is { DropAt: { } to } touch ? new SwitchChoice(touch.Target, TouchKind.Hold, to) : null;

    /// <summary>The choice that the scene's next touch names: a tap, or a drag to where it goes.</summary>
    public static SwitchChoice From(NextTouch touch) =>
        touch.DropAt is { } to ? new SwitchChoice(touch.Target, TouchKind.Drag, to) : Tap(touch.Target);

    /// <summary>A drag of the next touch's kind, marked on one of the places it may go to; none while there is no such drag.</summary>
    public static SwitchChoice? DragTo(NextTouch? drag, GameObject place) =>
        drag is { DropAt: { } to } touch ? new SwitchChoice(touch.Target, TouchKind.Drag, to, RingOn: place) : null;

    /// <summary>Whether two choices are the same one (a drop place that moves with an idle wobble stays the same choice).</summary>
    public bool SameAs(SwitchChoice other) => Target == other.Target && Kind == other.Kind && Push == other.Push && RingOn == other.RingOn;
}
