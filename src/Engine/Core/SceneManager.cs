namespace HouseBuilder.Engine;

/// <summary>
/// Scenes by name. A builder fills a fresh scene with its objects and sets their fields, like a saved scene
/// file would. Loads are asynchronous in single mode: the current scene keeps running until the frame
/// boundary at which the new one replaces it; a later request replaces an earlier pending one.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<Scene> Build)> _builds = new();
    private readonly List<GameObject> _keptAlive = new();
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    public Scene? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";
    public string? PendingLoad => _pending;
    public IReadOnlyList<string> SceneNames => _builds.ConvertAll(b => b.Name);
    public IReadOnlyList<GameObject> KeptAlive => _keptAlive;

    /// <summary>The scene being built right now, if a builder is running.</summary>
    internal Scene? Building { get; private set; }

    /// <summary>Raised after a scene has been built and its behaviours have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene; the first registered is the one the game starts in.</summary>
    public void Register(string name, Action<Scene> build)
    {
        var index = IndexOf(name);
        if (index >= 0) _builds[index] = (name, build);
        else _builds.Add((name, build));
    }

    public bool Has(string name) => IndexOf(name) >= 0;

    // A loop, not a lambda: the frame loop calls into this class every frame and must not allocate.
    private int IndexOf(string name)
    {
        for (int i = 0; i < _builds.Count; i++)
            if (_builds[i].Name == name) return i;
        return -1;
    }

    /// <summary>Asks for the scene to replace the current one at the next frame boundary.</summary>
    public void LoadScene(string name)
    {
        if (!Has(name))
        {
            _world.Log.Warn($"Scene '{name}' is not registered; nothing loaded.");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads the first registered scene at the next frame boundary.</summary>
    public void LoadFirstScene()
    {
        if (_builds.Count == 0) throw new InvalidOperationException("No scene is registered.");
        _pending = _builds[0].Name;
    }

    /// <summary>Keeps a root object (and its descendants) alive across scene loads.</summary>
    public void KeepAlive(GameObject obj)
    {
        if (obj.Parent != null) obj.DetachFromParent();
        if (_keptAlive.Contains(obj)) return;
        obj.KeepAliveAcrossLoads();
        _keptAlive.Add(obj);
    }

    internal void ForgetKeptAlive(GameObject obj) => _keptAlive.Remove(obj);
    internal bool IsKeptAlive(GameObject obj) => _keptAlive.Contains(obj);

    internal void AddKeptAlive(GameObject obj)
    {
        if (!_keptAlive.Contains(obj)) _keptAlive.Add(obj);
    }

    /// <summary>Every root object the world holds: the active scene's, then the kept-alive ones.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        if (ActiveScene != null)
            foreach (var root in ActiveScene.RootObjects) yield return root;
        foreach (var kept in _keptAlive) yield return kept;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;

        if (ActiveScene != null)
        {
            var roots = ActiveScene.RootObjects.ToArray();
            foreach (var root in roots) _world.DestroyNow(root);
        }

        var scene = new Scene(_world, name);
        ActiveScene = scene;
        Building = scene;
        try
        {
            _builds[IndexOf(name)].Build(scene);
        }
        finally
        {
            Building = null;
        }
        _world.WakeDeferred();
        SceneLoaded?.Invoke(scene);
    }
}
