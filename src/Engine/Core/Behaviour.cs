using System.Collections;

namespace HouseBuilder.Engine;

/// <summary>
/// A scripted component. Lifecycle: <see cref="Awake"/> once when created (for scene-built objects, after
/// the scene's builder has set every field, in creation order); <see cref="Start"/> once before its first
/// update; <see cref="Update"/> once per frame while enabled and active in the hierarchy;
/// <see cref="OnDestroy"/> when its object is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged(value);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public GameClock Time => World.Time;
    public InputState Input => World.Input;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }

    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunOnDestroy() => OnDestroy();

    private protected virtual void OnEnabledChanged(bool enabled) { }

    /// <summary>
    /// Starts a deferred routine owned by this behaviour. It runs at once up to its first yield, then resumes
    /// in the routine phase of later frames. It stops for good when the behaviour's object is destroyed or
    /// deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    internal override void OnAttached() => World.RegisterBehaviour(this);
}
