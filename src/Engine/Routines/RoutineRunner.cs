using System.Collections;

namespace HouseBuilder.Engine;

/// <summary>
/// Runs the world's deferred routines. A routine started during a frame joins the running set at the start
/// of the next frame, so a one-second wait started in frame N resumes in frame N + 60 at 60 Hz.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _pending = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count + _pending.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        if (routine.Advance()) _pending.Add(routine);
        return routine;
    }

    internal void JoinPending()
    {
        if (_pending.Count == 0) return;
        _running.AddRange(_pending);
        _pending.Clear();
    }

    internal void Tick()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsDone) continue;
            if (routine.Waiting != null && !routine.Waiting.Tick(_world.Time)) continue;
            routine.Waiting = null;
            routine.Advance();
        }
        _running.RemoveAll(r => r.IsDone);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
        foreach (var r in _pending) if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOwnedBy(GameObject obj)
    {
        foreach (var r in _running) if (r.Owner.GameObject == obj) r.Stop();
        foreach (var r in _pending) if (r.Owner.GameObject == obj) r.Stop();
    }

    /// <summary>Stops the routines of every behaviour on this object and its descendants (it was deactivated).</summary>
    internal void StopAllUnder(GameObject obj)
    {
        foreach (var r in _running) if (IsUnder(r.Owner.GameObject, obj)) r.Stop();
        foreach (var r in _pending) if (IsUnder(r.Owner.GameObject, obj)) r.Stop();
    }

    private static bool IsUnder(GameObject candidate, GameObject ancestor)
    {
        for (var o = candidate; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }
}
