namespace HouseBuilder.Engine;

/// <summary>
/// One running game: its clock, input, scenes, services and the frame loop. A world holds all of its own
/// state, so several can run side by side (tests do). Frame order, once per <see cref="Step"/>:
/// <list type="number">
/// <item>a pending scene load replaces the scene; objects, routines and tweens added last frame join;</item>
/// <item>the clock advances and input is sampled;</item>
/// <item>UI events (button clicks, scroll views, scroll bars);</item>
/// <item>behaviours: Start for new ones, then Update, in creation order;</item>
/// <item>deferred routines;</item>
/// <item>tweens and their completion callbacks;</item>
/// <item>animators and their animation events;</item>
/// <item>particles;</item>
/// <item>the overlay pass (immediate-mode drawing callbacks, e.g. the fader);</item>
/// <item>objects destroyed during the frame are removed.</item>
/// </list>
/// The host draws after <see cref="Step"/> returns. A <see cref="Paused"/> world skips the whole step.
/// </summary>
public sealed class World
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IOverlayDrawer> _overlayDrawers = new();
    private readonly List<AudioSource> _audioSources = new();
    private readonly List<Animator> _animators = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Component> _componentsToBind = new();
    private readonly Dictionary<Type, object> _extraServices = new();
    private readonly Dictionary<Type, object> _states = new();
    private static readonly AsyncLocal<World?> _current = new();
    private long _creationCounter;
    private int _destroyedSinceCompaction;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log ?? new MemoryLog();
        Audio = services.Audio ?? new SilentAudioBackend();
        Settings = services.Settings ?? new MemorySettingsStore();
        Platform = services.Platform ?? new HeadlessPlatform();
        InputSource = services.Input ?? new ScriptedInput();
        Random = new GameRandom(services.RandomSeed);
        Time = new GameClock();
        Input = new InputState();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        UI = new UIEventSystem(this);
        Overlay = new OverlayContext();
        Mixer = new AudioMixer(this);
        AnimationEvents = new AnimationEventDispatcher();
        _current.Value = this;
    }

    /// <summary>
    /// The world last made or stepped on this thread of control (an async flow keeps it across awaits). Code
    /// that reaches its world through class-wide names, rather than through a component, finds it here, so
    /// worlds on different threads or test runs never see each other's state.
    /// </summary>
    public static World? Current => _current.Value;

    public GameClock Time { get; }
    public InputState Input { get; }
    public IInputSource InputSource { get; set; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public UIEventSystem UI { get; }
    public OverlayContext Overlay { get; }
    public IAudioBackend Audio { get; set; }
    public AudioMixer Mixer { get; }
    public ISettingsStore Settings { get; }
    public IPlatform Platform { get; }
    public ILog Log { get; }
    public GameRandom Random { get; }
    internal AnimationEventDispatcher AnimationEvents { get; }

    /// <summary>The drawable surface in pixels; the host keeps it current.</summary>
    public ScreenSize Screen { get; set; } = new(1200, 800);

    /// <summary>
    /// While true the world stands still: <see cref="Step"/> does nothing, so no time passes and nothing runs
    /// (for as long as something covers the whole game, such as a full-screen ad). The host keeps drawing.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Set by <see cref="IPlatform.Quit"/> implementations that stop the host's loop.</summary>
    public bool QuitRequested { get; set; }

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<AudioSource> AudioSources => _audioSources;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Adds a service the host provides beyond the built-in ones (for example an ads SDK).</summary>
    public void AddService<T>(T service) where T : class => _extraServices[typeof(T)] = service;

    /// <summary>A service added by <see cref="AddService{T}"/>, or null when this world has none.</summary>
    public T? GetService<T>() where T : class => _extraServices.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>This world's one instance of <typeparamref name="T"/>, made on first use: state that lives as long as the world.</summary>
    public T State<T>() where T : class, new()
    {
        if (!_states.TryGetValue(typeof(T), out var state)) _states[typeof(T)] = state = new T();
        return (T)state;
    }

    /// <summary>The camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (!camera.GameObject.ActiveInHierarchy) continue;
                if (camera.GameObject.Tag == "MainCamera") return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Creates a root object in the scene being built, else in the active scene.</summary>
    public GameObject CreateObject(string name) => CreateObject(name, Scenes.Building ?? Scenes.ActiveScene);

    internal GameObject CreateObject(string name, Scene? scene)
    {
        var obj = new GameObject(this, name, scene);
        scene?.AddRoot(obj);
        return obj;
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (the fixed 60 Hz step by default).</summary>
    public void Step(float realSeconds = GameClock.DefaultStep)
    {
        _current.Value = this;
        if (Paused) return;
        Scenes.ApplyPendingLoad();
        Routines.JoinPending();
        Tweens.JoinPending();

        Time.Advance(realSeconds);
        Input.Sample(InputSource);

        UI.Process();
        RunBehaviours();
        Routines.Tick();
        Tweens.Tick();
        for (int i = 0; i < _animators.Count; i++) _animators[i].Tick(Time.DeltaTime);
        for (int i = 0; i < _particles.Count; i++) _particles[i].Tick(Time.DeltaTime);
        RunOverlay();
        FlushDestroyed();
    }

    /// <summary>Loads the first registered scene and runs frames until it is in place.</summary>
    public void Boot()
    {
        Scenes.LoadFirstScene();
        Step();
    }

    private void RunBehaviours()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            b.RunStart();
        }
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) b.RunUpdate();
        }
    }

    private void RunOverlay()
    {
        Overlay.BeginPass();
        for (int i = 0; i < _overlayDrawers.Count; i++)
        {
            var drawer = _overlayDrawers[i];
            if (drawer is Behaviour b && !b.IsActiveAndEnabled) continue;
            drawer.OnOverlay(Overlay);
        }
    }

    // ---- Registration ----

    internal long NextCreationIndex() => ++_creationCounter;

    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case Renderer r: _renderers.Add(r); break;
            case Camera c: _cameras.Add(c); break;
        }
        if (component is AudioSource a) _audioSources.Add(a);
        if (component is Animator anim) _animators.Add(anim);
        if (component is ParticleSystem ps) _particles.Add(ps);
        if (component is IOverlayDrawer o) _overlayDrawers.Add(o);

        if (Scenes.Building != null) _componentsToBind.Add(component);
        else component.OnAttached();
    }

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        Wake(behaviour);
    }

    /// <summary>After a scene's builder has set every field: attach and wake what it created, in creation order.</summary>
    internal void WakeDeferred()
    {
        var components = _componentsToBind.ToArray();
        _componentsToBind.Clear();
        foreach (var c in components)
            if (!c.GameObject.IsDestroyed) c.OnAttached();
    }

    private static void Wake(Behaviour b)
    {
        if (b.Awoken || b.Destroyed) return;
        b.Awoken = true;
        b.RunAwake();
    }

    // ---- Destruction ----

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0 && _destroyedSinceCompaction == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_destroyedSinceCompaction > 0) Compact();
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        for (int i = obj.ChildCount - 1; i >= 0; i--) DestroyNow(obj.GetChild(i));
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b && !b.Destroyed)
            {
                b.Destroyed = true;
                if (b.Awoken) b.RunOnDestroy();
            }
            c.OnDetached();
        }
        Routines.StopAllOwnedBy(obj);
        Tweens.KillAllOn(obj);
        Scenes.ForgetKeptAlive(obj);
        obj.DetachForDestroy();
        _destroyedSinceCompaction++;
    }

    private void Compact()
    {
        _behaviours.RemoveAll(b => b.Destroyed);
        _renderers.RemoveAll(c => c.GameObject.IsDestroyed);
        _cameras.RemoveAll(c => c.GameObject.IsDestroyed);
        _audioSources.RemoveAll(c => c.GameObject.IsDestroyed);
        _animators.RemoveAll(c => c.GameObject.IsDestroyed);
        _particles.RemoveAll(c => c.GameObject.IsDestroyed);
        _overlayDrawers.RemoveAll(c => ((Component)c).GameObject.IsDestroyed);
        UI.ForgetDestroyed();
        _destroyedSinceCompaction = 0;
    }

    // ---- Queries ----

    /// <summary>Every component of type T in the loaded scenes (active scene and kept-alive objects).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in Scenes.AllRoots()) root.CollectComponents(found, includeInactive);
        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The first object with this name in the loaded scenes, active or not.</summary>
    public GameObject? Find(string name)
    {
        var inScene = Scenes.ActiveScene?.Find(name);
        if (inScene != null) return inScene;
        foreach (var kept in Scenes.KeptAlive)
        {
            var found = Scene.FindIn(kept, name);
            if (found != null) return found;
        }
        return null;
    }
}

/// <summary>What a world runs on; any missing service gets its null-object stand-in.</summary>
public sealed class WorldServices
{
    public ILog? Log { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IPlatform? Platform { get; init; }
    public IInputSource? Input { get; init; }
    public int RandomSeed { get; init; } = Environment.TickCount;
}

public readonly record struct ScreenSize(int Width, int Height);
