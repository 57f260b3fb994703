using System.Collections;

namespace HouseBuilder.Engine;

/// <summary>
/// Runs the world's deferred routines. A routine started during a frame joins the running set at the start
/// of the next frame, so a one-second wait started in frame N resumes in frame N + 60 at 60 Hz.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly JoiningList<Routine> _routines = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        if (routine.Advance()) _routines.Add(routine);
        return routine;
    }

    internal void JoinPending() => _routines.JoinPending();

    internal void Tick()
    {
        var running = _routines.Running;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsDone) continue;
            if (routine.Waiting != null && !routine.Waiting.Tick(_world.Time)) continue;
            routine.Waiting = null;
            routine.Advance();
        }
        running.RemoveAll(r => r.IsDone);
    }

    public void StopAll(Behaviour owner) =>
        _routines.ForEach(owner, static (r, o) => { if (r.Owner == o) r.Stop(); });

    internal void StopAllOwnedBy(GameObject obj) =>
        _routines.ForEach(obj, static (r, o) => { if (r.Owner.GameObject == o) r.Stop(); });

    /// <summary>Stops the routines of every behaviour on this object and its descendants (it was deactivated).</summary>
    internal void StopAllUnder(GameObject obj) =>
        _routines.ForEach(obj, static (r, o) => { if (IsUnder(r.Owner.GameObject, o)) r.Stop(); });

    private static bool IsUnder(GameObject candidate, GameObject ancestor)
    {
        for (var o = candidate; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }
}
