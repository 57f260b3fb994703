using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// A timed change of one property of one object, ticked by game time with the library's one default
/// easing. It ends exactly on its target value and then runs its completion callback once.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Routine? _waitingRoutine;
    private bool _begun;
    private double _elapsed;

    protected Tween(GameObject target, float duration)
    {
        Target = target;
        Duration = duration;
    }

    public GameObject Target { get; }
    public float Duration { get; }
    public bool IsDone { get; private set; }

    /// <summary>Sets the callback that runs once, between frames, when the tween reaches its end.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; its callback never runs.</summary>
    public void Kill() => IsDone = true;

    /// <summary>True once the tween reached its end (a killed tween never does).</summary>
    public bool HasCompleted { get; private set; }

    /// <summary>Lets the one routine that yielded this tween go on when it ends.</summary>
    internal void ResumeWhenComplete(Routine routine)
    {
        if (_waitingRoutine != null && _waitingRoutine != routine)
            throw new InvalidOperationException("Only one routine can wait for a tween.");
        _waitingRoutine = routine;
    }

    internal void Tick(float deltaTime)
    {
        if (IsDone) return;
        if (Target.IsDestroyed) { IsDone = true; return; }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        _elapsed += deltaTime;
        if (Duration <= 0f || _elapsed >= Duration - 1e-6)
        {
            Apply(1f);
            IsDone = true;
            HasCompleted = true;
            _onComplete?.Invoke();
            _waitingRoutine?.ResumeFromTween();
            return;
        }
        Apply(Ease.Default((float)(_elapsed / Duration)));
    }

    /// <summary>Captures the start value, at the tween's first tick.</summary>
    protected abstract void Begin();

    /// <summary>Applies the eased progress; 1 must land exactly on the target value.</summary>
    protected abstract void Apply(float progress);
}

/// <summary>The easing every animation uses.</summary>
public static class Ease
{
    /// <summary>Quadratic ease-out: quick start, gentle arrival.</summary>
    public static float Default(float t) => 1f - (1f - t) * (1f - t);
}

internal sealed class MoveTween : Tween
{
    private readonly Vector3 _to;
    private readonly bool _local;
    private Vector3 _from;

    public MoveTween(GameObject target, Vector3 to, float duration, bool local) : base(target, duration)
    {
        _to = to;
        _local = local;
    }

    protected override void Begin() => _from = _local ? Target.LocalPosition : Target.Position;

    protected override void Apply(float progress)
    {
        var p = progress >= 1f ? _to : Vector3.Lerp(_from, _to, progress);
        if (_local) Target.LocalPosition = p;
        else Target.Position = p;
    }
}

internal sealed class RotateTween : Tween
{
    private readonly Vector3 _byEuler;
    private Quaternion _from;

    public RotateTween(GameObject target, Vector3 byEuler, float duration) : base(target, duration) => _byEuler = byEuler;

    protected override void Begin() => _from = Target.Rotation;

    protected override void Apply(float progress) =>
        Target.Rotation = Quaternion.Concatenate(_from, EulerMath.FromEuler(_byEuler * progress));
}

internal sealed class ScaleTween : Tween
{
    private readonly Vector3 _to;
    private Vector3 _from;

    public ScaleTween(GameObject target, Vector3 to, float duration) : base(target, duration) => _to = to;

    protected override void Begin() => _from = Target.LocalScale;

    protected override void Apply(float progress) =>
        Target.LocalScale = progress >= 1f ? _to : Vector3.Lerp(_from, _to, progress);
}

internal sealed class ColorTween : Tween
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private readonly Func<Color, Color> _targetOf;
    private Color _from;
    private Color _to;

    public ColorTween(GameObject target, Func<Color> get, Action<Color> set, Func<Color, Color> targetOf, float duration)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _targetOf = targetOf;
    }

    protected override void Begin()
    {
        _from = _get();
        _to = _targetOf(_from);
    }

    protected override void Apply(float progress) => _set(progress >= 1f ? _to : Color.Lerp(_from, _to, progress));
}

internal sealed class ValueTween : Tween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _set;

    public ValueTween(GameObject owner, float from, float to, float duration, Action<float> set) : base(owner, duration)
    {
        _from = from;
        _to = to;
        _set = set;
    }

    protected override void Begin() { }
    protected override void Apply(float progress) => _set(progress >= 1f ? _to : _from + (_to - _from) * progress);
}
