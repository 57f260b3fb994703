namespace HouseBuilder.Engine;

/// <summary>A loaded scene: a name and its root objects. Everything in it dies when it is replaced.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Creates a root object in this scene.</summary>
    public GameObject Create(string name) => World.CreateObject(name, this);

    /// <summary>The first object with this name anywhere in the scene, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    internal static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
}
