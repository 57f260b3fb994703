using System.Numerics;

namespace HouseBuilder.Engine.Tests;

/// <summary>A world with one registered scene containing a main camera, built by the test.</summary>
public static class WorldFixture
{
    public static (World World, PointerDriver Driver) WithScene(Action<Scene> build, string name = "Test", WorldServices? services = null)
    {
        var world = new World(services ?? new WorldServices { RandomSeed = 1 });
        world.Scenes.Register(name, scene =>
        {
            AddCamera(scene);
            build(scene);
        });
        world.Boot();
        return (world, new PointerDriver(world));
    }

    public static Camera AddCamera(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new Vector3(0, 0, -10);
        return cam.AddComponent<Camera>();
    }

    /// <summary>A UI widget of the given size centred on a world point.</summary>
    public static T Widget<T>(Scene scene, string name, Vector2 centre, Vector2 size, int order = 0) where T : UIElement, new()
    {
        var obj = scene.Create(name);
        obj.LocalPosition = new Vector3(centre, 0);
        var widget = obj.AddComponent<T>();
        widget.Size = size;
        widget.SortingOrder = order;
        return widget;
    }
}

/// <summary>A behaviour whose lifecycle steps run what the test hands it.</summary>
public sealed class Hooks : Behaviour
{
    public Action<Hooks>? OnAwake, OnStart, OnUpdate, OnDestroyed, OnPing;
    public int Pings;

    protected override void Awake() => OnAwake?.Invoke(this);
    protected override void Start() => OnStart?.Invoke(this);
    protected override void Update() => OnUpdate?.Invoke(this);
    protected override void OnDestroy() => OnDestroyed?.Invoke(this);

    /// <summary>An operation for animation events to call.</summary>
    public void Ping()
    {
        Pings++;
        OnPing?.Invoke(this);
    }
}

/// <summary>What happened in which frame, in order: entries read "frame:what".</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = new();
    public void Add(World world, string what) => Entries.Add($"{world.Time.FrameCount}:{what}");
}
