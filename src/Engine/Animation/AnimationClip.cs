using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>What a track of a clip animates.</summary>
public enum AnimationChannel
{
    /// <summary>An offset added to the local position (so tweens and drags compose with it).</summary>
    Position,
    /// <summary>Degrees added about z to the local rotation.</summary>
    RotationZ,
    /// <summary>A factor multiplied into the local scale.</summary>
    Scale,
    /// <summary>The colour of the sprite (or UI image) on the object, set as it is.</summary>
    Color,
    /// <summary>The sprite shown, switched at each key.</summary>
    Sprite,
}

/// <summary>One key of a track: a time in seconds and a value (x, y, z; a colour uses all four).</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Sprite? Sprite = null);

/// <summary>A sequence of keys for one channel of one object (the animated object or a child by path).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(AnimationChannel channel, string? childPath = null)
    {
        Channel = channel;
        ChildPath = childPath;
    }

    public AnimationChannel Channel { get; }
    public string? ChildPath { get; }
    public List<Keyframe> Keys { get; } = new();

    /// <summary>The value at time t: linear between keys, held before the first and after the last.</summary>
    public Vector4 Evaluate(float t)
    {
        if (Keys.Count == 0) return Neutral(Channel);
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t > b.Time) continue;
            var a = Keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector4.Lerp(a.Value, b.Value, (t - a.Time) / span);
        }
        return Keys[^1].Value;
    }

    public Sprite? SpriteAt(float t)
    {
        Sprite? current = null;
        foreach (var k in Keys)
        {
            if (k.Time > t) break;
            current = k.Sprite;
        }
        return current ?? (Keys.Count > 0 ? Keys[0].Sprite : null);
    }

    public static Vector4 Neutral(AnimationChannel channel) => channel switch
    {
        AnimationChannel.Scale => Vector4.One,
        AnimationChannel.Color => Vector4.One,
        _ => Vector4.Zero,
    };
}

/// <summary>An event at a clip time that calls a public operation without arguments of a behaviour on the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);

/// <summary>A keyframed clip: tracks, events, a length and whether it loops.</summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    // ---- Fluent building, for clips written in code ----

    public AnimationClip Move(string? child, params (float time, float x, float y)[] keys) =>
        AddTrack(AnimationChannel.Position, child, keys.Select(k => new Keyframe(k.time, new Vector4(k.x, k.y, 0, 0))));

    public AnimationClip Rotate(string? child, params (float time, float degrees)[] keys) =>
        AddTrack(AnimationChannel.RotationZ, child, keys.Select(k => new Keyframe(k.time, new Vector4(k.degrees, 0, 0, 0))));

    public AnimationClip Scale(string? child, params (float time, float x, float y)[] keys) =>
        AddTrack(AnimationChannel.Scale, child, keys.Select(k => new Keyframe(k.time, new Vector4(k.x, k.y, 1, 1))));

    public AnimationClip Tint(string? child, params (float time, Color color)[] keys) =>
        AddTrack(AnimationChannel.Color, child, keys.Select(k => new Keyframe(k.time, new Vector4(k.color.R, k.color.G, k.color.B, k.color.A))));

    public AnimationClip Swap(string? child, params (float time, Sprite sprite)[] keys) =>
        AddTrack(AnimationChannel.Sprite, child, keys.Select(k => new Keyframe(k.time, Vector4.Zero, k.sprite)));

    /// <summary>
    /// An event at a clip time. Events are dispatched by name, so the name is checked here against the
    /// behaviour meant to receive it: one that names no public operation without arguments of
    /// <typeparamref name="TReceiver"/> is an error now rather than an event that silently calls nothing.
    /// </summary>
    public AnimationClip Event<TReceiver>(float time, string operation) where TReceiver : Behaviour
    {
        if (AnimationEventDispatcher.Operation(typeof(TReceiver), operation) == null)
            throw new ArgumentException(
                $"Clip \"{Name}\": {typeof(TReceiver).Name} has no public operation without arguments named \"{operation}\".",
                nameof(operation));
        Events.Add(new AnimationEvent(time, operation));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    private AnimationClip AddTrack(AnimationChannel channel, string? child, IEnumerable<Keyframe> keys)
    {
        var track = new AnimationTrack(channel, child);
        track.Keys.AddRange(keys.OrderBy(k => k.Time));
        Tracks.Add(track);
        return this;
    }
}
