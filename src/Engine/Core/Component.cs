namespace HouseBuilder.Engine;

/// <summary>Something attached to a scene object. Components live and die with their object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public World World => GameObject.World;

    /// <summary>Creation index across the whole world: the tie-breaker for drawing and update order.</summary>
    public long CreationIndex { get; private set; }

    internal void Attach(GameObject owner, long creationIndex)
    {
        _gameObject = owner;
        CreationIndex = creationIndex;
    }

    /// <summary>Called once when the component joins the world (after the scene builder has set its fields).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called once when its object is destroyed.</summary>
    internal virtual void OnDetached() { }
}
