using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// A scene object: a name, a tag, an active switch, a place in a hierarchy, a transform and components.
/// Positions are world units (y up); rotations are quaternions, read and written as Euler angles in degrees.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private GameObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene that owns the object; null once it is kept alive across scene loads.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;

    // What the animators last left in the local position and scale, and a count of the times code has
    // set a new one since: animation offsets ride on whatever code last set (see Animator).
    internal Vector3 AnimatedPosition;
    internal int PositionBase;
    internal Vector3 AnimatedScale;
    internal int ScaleBase;

    // ---- Hierarchy ----

    public GameObject? Parent => _parent;

    /// <summary>The top of this object's hierarchy (the object itself when it has no parent).</summary>
    public GameObject Root
    {
        get
        {
            var o = this;
            while (o._parent != null) o = o._parent;
            return o;
        }
    }

    public ListView<GameObject> Children => new(_children);
    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];

    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("arm/hand").</summary>
    public GameObject? FindByPath(string path)
    {
        // Walks the path in place: animators resolve their tracks' paths every frame.
        GameObject? current = this;
        var rest = path.AsSpan();
        while (current != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            current = current.FindChild(part);
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        return current;
    }

    private GameObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    /// <summary>
    /// Re-parents the object. With <paramref name="keepWorldPose"/> the object stays where it is on screen;
    /// without it its local position, rotation and scale are kept and it moves with the new parent.
    /// A null parent detaches it to its scene's root.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // A tree kept alive across loads stays kept alive as it is re-rooted: a kept root that gets a
        // parent leaves the kept list, a child of a kept tree that is detached joins it.
        bool wasKept = Root.Scene == null && World.Scenes.IsKeptAlive(Root);
        if (_parent != null) _parent._children.Remove(this);
        else if (Scene != null) Scene.RemoveRoot(this);
        else World.Scenes.ForgetKeptAlive(this);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (Scene != parent.Scene) MoveToScene(parent.Scene);
        }
        else if (Scene != null) Scene.AddRoot(this);
        else if (wasKept) World.Scenes.AddKeptAlive(this);

        if (keepWorldPose)
        {
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            Position = position;
        }
    }

    /// <summary>Detaches the object to its scene's root, keeping its world pose.</summary>
    public void DetachFromParent() => SetParent(null, keepWorldPose: true);

    private void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children) child.MoveToScene(scene);
    }

    internal void KeepAliveAcrossLoads()
    {
        Scene?.RemoveRoot(this);
        MoveToScene(null);
    }

    internal void DetachForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = null;
    }

    // ---- Activity ----

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true) && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (!active) World.Routines.StopAllUnder(this);
    }

    // ---- Transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees (z applied first, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent == null) { _localPosition = value; return; }
            _localPosition = Matrix4x4.Invert(_parent.WorldMatrix, out var inverse)
                ? Vector3.Transform(value, inverse)
                : value - _parent.Position;
        }
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Rotates by Euler angles added about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Quaternion.Concatenate(Rotation, EulerMath.FromEuler(eulerDegrees));

    // ---- Components ----

    public ListView<Component> Components => new(_components);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this, World.NextCreationIndex());
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Components of type T on this object and all descendants, inactive ones included.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    public void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T match) into.Add(match);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    // ---- Life ----

    /// <summary>Destroys the object and its descendants at the end of the current frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    public GameObject CreateChild(string name)
    {
        var child = World.CreateObject(name, Scene);
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    public override string ToString() => Name;

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;
}
