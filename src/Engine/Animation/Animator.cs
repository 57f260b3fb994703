using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// An animation state machine: named states, each a clip. While enabled it advances the current state by
/// game time and applies its pose; disabled, the pose freezes where it is. Position, rotation and scale are
/// applied relative to the object's own pose, so moves by code and by the animation add up: a position or
/// scale that code sets (a tween, a drag) becomes the pose the offset rides on, while code that puts back a
/// value it read earlier (a release to the position at the press) keeps the offset it read.
/// </summary>
public sealed class Animator : Component
{
    // Below this, a local position or scale counts as the one the animators left (child transforms
    // round-trip through matrices).
    private const float SameValueSquared = 1e-10f;

    private readonly Dictionary<string, AnimationClip> _states = new();
    private readonly List<AppliedTrack> _applied = new();
    private AnimationClip? _current;
    private int _switches;
    private bool _enabled = true;
    private bool _entered;

    public string? DefaultState { get; private set; }
    public string? CurrentState => _current?.Name;
    public float StateTime { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public Animator AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        if (DefaultState == null)
        {
            DefaultState = clip.Name;
            SwitchTo(clip);
        }
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays a named state from its start. An unknown name changes nothing.</summary>
    public void Play(string state)
    {
        if (_states.TryGetValue(state, out var clip)) SwitchTo(clip);
    }

    /// <summary>Back to the default state at its start, with the object's own pose restored.</summary>
    public void ResetToDefault()
    {
        if (DefaultState != null) SwitchTo(_states[DefaultState]);
    }

    internal void Tick(float deltaTime)
    {
        if (!_enabled || _current == null || !GameObject.ActiveInHierarchy || GameObject.IsDestroyed) return;
        var clip = _current;
        float from = StateTime;
        float to = from + deltaTime;
        // Events at a state's very start fire once per entry, not on every frame that does not advance.
        bool includeStart = !_entered;
        _entered = true;

        if (clip.Loop && clip.Length > 0f)
        {
            if (!FireEvents(clip, from, MathF.Min(to, clip.Length), includeStart)) return;
            while (to >= clip.Length)
            {
                to -= clip.Length;
                if (!FireEvents(clip, 0f, to, includeStart: true)) return;
            }
        }
        else
        {
            to = MathF.Min(to, clip.Length);
            if ((to > from || includeStart) && !FireEvents(clip, from, to, includeStart)) return;
        }
        StateTime = to;
        ApplyPose(to);
    }

    /// <summary>
    /// Raises the events in the span. False once an event has switched the state, or has disabled the
    /// animator, which then stops at that event so it does not raise it again when enabled.
    /// </summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool inRange = includeStart ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (!inRange) continue;
            int switchesBefore = _switches;
            World.AnimationEvents.Dispatch(GameObject, e.Operation);
            // Any switch (another state, or a reset to this same state) leaves the pose to the new state.
            if (_switches != switchesBefore) return false;
            if (!_enabled)
            {
                StateTime = e.Time;
                ApplyPose(e.Time);
                return false;
            }
        }
        return true;
    }

    private void SwitchTo(AnimationClip clip)
    {
        RestoreBasePose();
        _switches++;
        _current = clip;
        StateTime = 0f;
        _entered = false;
        _applied.Clear();
        foreach (var track in clip.Tracks) _applied.Add(new AppliedTrack(track));
    }

    private GameObject? TargetOf(AnimationTrack track) =>
        track.ChildPath == null ? GameObject : GameObject.FindByPath(track.ChildPath);

    private void ApplyPose(float t)
    {
        for (int i = 0; i < _applied.Count; i++)
        {
            var a = _applied[i];
            var target = TargetOf(a.Track);
            if (target == null) continue;
            var value = a.Track.Evaluate(t);
            switch (a.Track.Channel)
            {
                case AnimationChannel.Position:
                {
                    var offset = OffsetInPosition(a, target);
                    var p = target.LocalPosition + new Vector3(value.X - offset.X, value.Y - offset.Y, 0f);
                    target.LocalPosition = p;
                    target.AnimatedPosition = p;
                    a.Base = target.PositionBase;
                    break;
                }
                case AnimationChannel.RotationZ:
                    target.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (value.X - a.Last.X) * MathF.PI / 180f);
                    break;
                case AnimationChannel.Scale:
                {
                    var factor = FactorInScale(a, target);
                    var s = target.LocalScale;
                    s = new Vector3(Rescale(s.X, factor.X, value.X), Rescale(s.Y, factor.Y, value.Y), s.Z);
                    target.LocalScale = s;
                    target.AnimatedScale = s;
                    a.Base = target.ScaleBase;
                    break;
                }
                case AnimationChannel.Color:
                    SetColor(target, new Color(value.X, value.Y, value.Z, value.W));
                    break;
                case AnimationChannel.Sprite:
                    var sprite = a.Track.SpriteAt(t);
                    if (sprite != null && target.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = sprite;
                    break;
            }
            a.Last = value;
            a.Wrote = true;
        }
    }

    /// <summary>The offset of this track that the object's local position holds now: none once code has set it anew.</summary>
    private static Vector4 OffsetInPosition(AppliedTrack a, GameObject target)
    {
        if (Vector3.DistanceSquared(target.LocalPosition, target.AnimatedPosition) > SameValueSquared) target.PositionBase++;
        return a.Wrote && a.Base == target.PositionBase ? a.Last : Vector4.Zero;
    }

    /// <summary>The factor of this track that the object's local scale holds now: none once code has set it anew.</summary>
    private static Vector4 FactorInScale(AppliedTrack a, GameObject target)
    {
        if (Vector3.DistanceSquared(target.LocalScale, target.AnimatedScale) > SameValueSquared) target.ScaleBase++;
        return a.Wrote && a.Base == target.ScaleBase ? a.Last : Vector4.One;
    }

    /// <summary>Takes back the offsets this animator has added, leaving the object's own pose.</summary>
    private void RestoreBasePose()
    {
        foreach (var a in _applied)
        {
            var target = TargetOf(a.Track);
            if (target == null || !a.Wrote) continue;
            switch (a.Track.Channel)
            {
                case AnimationChannel.Position:
                {
                    var offset = OffsetInPosition(a, target);
                    var p = target.LocalPosition - new Vector3(offset.X, offset.Y, 0f);
                    target.LocalPosition = p;
                    target.AnimatedPosition = p;
                    break;
                }
                case AnimationChannel.RotationZ:
                    target.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a.Last.X * MathF.PI / 180f);
                    break;
                case AnimationChannel.Scale:
                {
                    var factor = FactorInScale(a, target);
                    var s = target.LocalScale;
                    s = new Vector3(Rescale(s.X, factor.X, 1f), Rescale(s.Y, factor.Y, 1f), s.Z);
                    target.LocalScale = s;
                    target.AnimatedScale = s;
                    break;
                }
            }
        }
    }

    private static float Rescale(float current, float oldFactor, float newFactor) =>
        oldFactor == 0f ? current : current / oldFactor * newFactor;

    private static void SetColor(GameObject target, Color color)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
        else if (target.GetComponent<Image>() is { } image) image.Color = color;
    }

    private sealed class AppliedTrack(AnimationTrack track)
    {
        public AnimationTrack Track { get; } = track;
        public Vector4 Last { get; set; } = AnimationTrack.Neutral(track.Channel);

        /// <summary>Whether this track has put its value into the object since the state began.</summary>
        public bool Wrote { get; set; }

        /// <summary>The object's base count when this track last wrote position or scale.</summary>
        public int Base { get; set; }
    }
}
