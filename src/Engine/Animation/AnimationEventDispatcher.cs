using System.Reflection;

namespace HouseBuilder.Engine;

/// <summary>
/// Delivers an animation event: calls the public operation without arguments of that name on every
/// behaviour of the animated object that has one. Method look-ups are cached per world.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    public void Dispatch(GameObject target, string operation)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var method = Find(b.GetType(), operation);
            method?.Invoke(b, null);
        }
    }

    private MethodInfo? Find(Type type, string operation)
    {
        if (_methods.TryGetValue((type, operation), out var cached)) return cached;
        var method = Operation(type, operation);
        _methods[(type, operation)] = method;
        return method;
    }

    /// <summary>The public operation without arguments of that name a behaviour of the type has, or null.</summary>
    public static MethodInfo? Operation(Type type, string operation) =>
        type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
}
