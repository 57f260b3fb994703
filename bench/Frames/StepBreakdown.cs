/*
 * Replays one engine frame from outside the engine and adds up the bytes each part of it
 * allocates. Step looks up the world's non-public methods and lists by name, Bind turns each
 * method into a delegate, and Weigh runs it between two readings of the thread's allocation
 * counter. Totals build up in one dictionary for the life of the object, so use a new instance for
 * each stretch. Engine members are named in strings, so renaming one still compiles but throws
 * here at run time.
 */
using System.Reflection;
using HouseBuilder.Engine;

namespace HouseBuilder.Bench.Frames;

/// <summary>
/// Finds where a frame allocates: runs the phases of <see cref="World.Step"/> one by one, in its order,
/// through reflection, weighing each phase and each behaviour's Update, tween, animator and particle
/// system on its own. A diagnosis tool only: it mirrors the engine's frame order, so it is checked against
/// a real step (the totals of the two must agree) before it reports.
/// </summary>
public sealed class StepBreakdown
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private readonly World _world;
    /// <summary>
    /// Keyed by label; a label that has not allocated has no entry.
    /// </summary>
    private readonly Dictionary<string, (long Bytes, int Frames)> _bytes = new();

    public StepBreakdown(World world) => _world = world;

    public IReadOnlyDictionary<string, (long Bytes, int Frames)> Bytes => _bytes;

    public void Step()
    {
        var w = _world;
        Weigh("scene load", Bind(w.Scenes, "ApplyPendingLoad"));
        Weigh("routines join", Bind(w.Routines, "JoinPending"));
        Weigh("tweens join", Bind(w.Tweens, "JoinPending"));
        Weigh("clock", Bind(w.Time, "Advance", GameClock.DefaultStep));
        Weigh("input", Bind(w.Input, "Sample", w.InputSource));
        Weigh("UI events", Bind(w.UI, "Process"));
        var behaviours = Field<List<Behaviour>>(w, "_behaviours");
        // Taken once for both loops, so behaviours appended while this frame runs wait for the
        // next one.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // An inactive behaviour stays unstarted and is looked at again in the next step.
            if (Get<bool>(b, "Started") || !b.IsActiveAndEnabled) continue;
            Set(b, "Started", true);
            Weigh($"Start {b.GetType().Name}", Bind(b, "RunStart"));
        }
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // Checked afresh because a Start in the loop above may have switched this behaviour on
            // or off.
            if (Get<bool>(b, "Started") && b.IsActiveAndEnabled) Weigh($"Update {b.GetType().Name}", Bind(b, "RunUpdate"));
        }
        Weigh("routines", Bind(w.Routines, "Tick"));
        Weigh("tweens", Bind(w.Tweens, "Tick"));
        var animators = Field<List<Animator>>(w, "_animators");
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            // The label is built before Weigh takes its first reading, so its string is not
            // counted, and it names the state the animator was in before this tick.
            Weigh($"Animator {a.GameObject.Name} ({a.CurrentState})", Bind(a, "Tick", w.Time.DeltaTime));
        }
        var particles = Field<List<ParticleSystem>>(w, "_particles");
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            Weigh($"Particles {p.GameObject.Name}", Bind(p, "Tick", w.Time.DeltaTime));
        }
        Weigh("overlay", Bind(w, "RunOverlay"));
        Weigh("destroyed", Bind(w, "FlushDestroyed"));
    }

    private void Weigh(string what, Action phase)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        phase();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sums 96, 0 and 40 bytes under one label to (136, 2): the zero leaves here, and a missing
        // label starts from (0, 0). The dictionary is touched only after the second reading, so
        // its own growth is not counted.
        if (used == 0) return;
        _bytes.TryGetValue(what, out var sum);
        _bytes[what] = (sum.Bytes + used, sum.Frames + 1);
    }

    // Delegates are made before the weighing starts, so calling through them allocates nothing of its own.
    private static Action Bind(object target, string method) => MethodOf(target, method).CreateDelegate<Action>(target);

    private static Action Bind<TArg>(object target, string method, TArg arg)
    {
        // TArg comes from the argument's compile-time type, and CreateDelegate throws if the
        // method's signature does not fit it.
        var call = MethodOf(target, method).CreateDelegate<Action<TArg>>(target);
        return () => call(arg);
    }

    private static MethodInfo MethodOf(object target, string method)
    {
        // Climbs from the runtime type because reflection on a derived type does not return
        // private members of its bases; the nearest declaration wins.
        for (var t = target.GetType(); t != null; t = t.BaseType)
            if (t.GetMethod(method, Any | BindingFlags.DeclaredOnly) is { } m) return m;
        throw new MissingMethodException(target.GetType().Name, method);
    }

    /// <summary>
    /// No climb here, so a private field must be declared on the target's own runtime type.
    /// </summary>
    private static T Field<T>(object target, string name) =>
        (T)(target.GetType().GetField(name, Any) ?? throw new MissingFieldException(target.GetType().Name, name)).GetValue(target)!;

    private static T Get<T>(object target, string name) => (T)FieldOf(target, name).GetValue(target)!;
    private static void Set(object target, string name, object value) => FieldOf(target, name).SetValue(target, value);

    private static FieldInfo FieldOf(object target, string name)
    {
        for (var t = target.GetType(); t != null; t = t.BaseType)
            if (t.GetField(name, Any | BindingFlags.DeclaredOnly) is { } f) return f;
        throw new MissingFieldException(target.GetType().Name, name);
    }
}
