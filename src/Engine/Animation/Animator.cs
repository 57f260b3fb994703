using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// An animation state machine: named states, each a clip. While enabled it advances the current state by
/// game time and applies its pose; disabled, the pose freezes where it is. Position, rotation and scale are
/// applied relative to the object's own pose, so moves by code and by the animation add up.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new();
    private readonly List<AppliedTrack> _applied = new();
    private AnimationClip? _current;
    private bool _enabled = true;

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
        float from = StateTime;
        float to = from + deltaTime;
        var clip = _current;

        if (clip.Loop && clip.Length > 0f)
        {
            FireEvents(clip, from, MathF.Min(to, clip.Length), includeStart: from == 0f);
            while (to >= clip.Length && _current == clip)
            {
                to -= clip.Length;
                FireEvents(clip, 0f, MathF.Min(to, clip.Length), includeStart: true);
            }
        }
        else
        {
            to = MathF.Min(to, clip.Length);
            if (to > from || from == 0f) FireEvents(clip, from, to, includeStart: from == 0f);
        }
        if (_current != clip) return; // an event switched state
        StateTime = to;
        ApplyPose(to);
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        foreach (var e in clip.Events)
        {
            bool inRange = includeStart ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (!inRange) continue;
            World.AnimationEvents.Dispatch(GameObject, e.Operation);
            if (_current != clip || !_enabled) return;
        }
    }

    private void SwitchTo(AnimationClip clip)
    {
        RestoreBasePose();
        _current = clip;
        StateTime = 0f;
        _applied.Clear();
        foreach (var track in clip.Tracks) _applied.Add(new AppliedTrack(track));
    }

    private void ApplyPose(float t)
    {
        foreach (var a in _applied)
        {
            var target = a.Track.ChildPath == null ? GameObject : GameObject.FindByPath(a.Track.ChildPath);
            if (target == null) continue;
            var value = a.Track.Evaluate(t);
            switch (a.Track.Channel)
            {
                case AnimationChannel.Position:
                    target.LocalPosition += new Vector3(value.X - a.Last.X, value.Y - a.Last.Y, 0f);
                    break;
                case AnimationChannel.RotationZ:
                    target.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (value.X - a.Last.X) * MathF.PI / 180f);
                    break;
                case AnimationChannel.Scale:
                    var s = target.LocalScale;
                    target.LocalScale = new Vector3(Rescale(s.X, a.Last.X, value.X), Rescale(s.Y, a.Last.Y, value.Y), s.Z);
                    break;
                case AnimationChannel.Color:
                    SetColor(target, new Color(value.X, value.Y, value.Z, value.W));
                    break;
                case AnimationChannel.Sprite:
                    var sprite = a.Track.SpriteAt(t);
                    if (sprite != null && target.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = sprite;
                    break;
            }
            a.Last = value;
        }
    }

    /// <summary>Takes back the offsets this animator has added, leaving the object's own pose.</summary>
    private void RestoreBasePose()
    {
        foreach (var a in _applied)
        {
            var target = a.Track.ChildPath == null ? GameObject : GameObject.FindByPath(a.Track.ChildPath);
            if (target == null) continue;
            switch (a.Track.Channel)
            {
                case AnimationChannel.Position:
                    target.LocalPosition -= new Vector3(a.Last.X, a.Last.Y, 0f);
                    break;
                case AnimationChannel.RotationZ:
                    target.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a.Last.X * MathF.PI / 180f);
                    break;
                case AnimationChannel.Scale:
                    var s = target.LocalScale;
                    target.LocalScale = new Vector3(Rescale(s.X, a.Last.X, 1f), Rescale(s.Y, a.Last.Y, 1f), s.Z);
                    break;
            }
            a.Last = AnimationTrack.Neutral(a.Track.Channel);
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
    }
}
