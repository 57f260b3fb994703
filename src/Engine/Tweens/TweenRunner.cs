using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// Runs the world's tweens. A tween created during a frame joins at the start of the next frame; tweens of
/// a destroyed object are killed with it, so none outlives its scene.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly JoiningList<Tween> _tweens = new();

    internal TweenRunner(World world) => _world = world;

    public int Count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>True while any tween (running or about to join) targets the object.</summary>
    public bool IsTweening(GameObject target) => _tweens.Any(target, static (t, o) => !t.IsDone && t.Target == o);

    internal void JoinPending() => _tweens.JoinPending();

    internal void Tick()
    {
        var running = _tweens.Running;
        int count = running.Count;
        float dt = _world.Time.DeltaTime;
        for (int i = 0; i < count; i++) running[i].Tick(dt);
        running.RemoveAll(t => t.IsDone);
    }

    internal void KillAllOn(GameObject target) =>
        _tweens.ForEach(target, static (t, o) => { if (t.Target == o) t.Kill(); });
}

/// <summary>The tweening calls scenes use: <c>obj.MoveTo(point, 1f).OnComplete(...)</c>.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this GameObject obj, Vector3 worldPoint, float duration) =>
        obj.World.Tweens.Add(new MoveTween(obj, worldPoint, duration, local: false));

    public static Tween LocalMoveTo(this GameObject obj, Vector3 localPoint, float duration) =>
        obj.World.Tweens.Add(new MoveTween(obj, localPoint, duration, local: true));

    /// <summary>Rotates by Euler angles added about the world axes.</summary>
    public static Tween RotateBy(this GameObject obj, Vector3 eulerDegrees, float duration) =>
        obj.World.Tweens.Add(new RotateTween(obj, eulerDegrees, duration));

    public static Tween ScaleTo(this GameObject obj, float uniformScale, float duration) =>
        obj.World.Tweens.Add(new ScaleTween(obj, new Vector3(uniformScale), duration));

    public static Tween ScaleTo(this GameObject obj, Vector3 scale, float duration) =>
        obj.World.Tweens.Add(new ScaleTween(obj, scale, duration));

    /// <summary>Fades the sprite's alpha, keeping its colour.</summary>
    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        sprite.World.Tweens.Add(new ColorTween(sprite.GameObject, () => sprite.Color, c => sprite.Color = c,
            from => from.WithAlpha(alpha), duration));

    /// <summary>Fades a UI image's alpha, keeping its colour.</summary>
    public static Tween FadeTo(this Image image, float alpha, float duration) =>
        image.World.Tweens.Add(new ColorTween(image.GameObject, () => image.Color, c => image.Color = c,
            from => from.WithAlpha(alpha), duration));

    /// <summary>Tints a UI image's colour.</summary>
    public static Tween ColorTo(this Image image, Color color, float duration) =>
        image.World.Tweens.Add(new ColorTween(image.GameObject, () => image.Color, c => image.Color = c,
            _ => color, duration));

    /// <summary>Tints a sprite's colour.</summary>
    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration) =>
        sprite.World.Tweens.Add(new ColorTween(sprite.GameObject, () => sprite.Color, c => sprite.Color = c,
            _ => color, duration));

    /// <summary>Drives any float from one value to another; dies with <paramref name="owner"/>.</summary>
    public static Tween TweenValue(this GameObject owner, float from, float to, float duration, Action<float> set) =>
        owner.World.Tweens.Add(new ValueTween(owner, from, to, duration, set));
}
