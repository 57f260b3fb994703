namespace HouseBuilder.Engine;

/// <summary>
/// What a runner runs: an item added during a frame joins the running ones at the start of the next frame,
/// so nothing started in a frame advances in that same frame. The visits below see the running items and
/// those still waiting to join; their state argument lets callers pass static lambdas, so a visit allocates
/// nothing.
/// </summary>
internal sealed class JoiningList<T>
{
    private readonly List<T> _running = new();
    private readonly List<T> _pending = new();

    public int Count => _running.Count + _pending.Count;

    /// <summary>The running items, for the frame's pass; items added during the pass wait for the next one.</summary>
    public List<T> Running => _running;

    public void Add(T item) => _pending.Add(item);

    public void JoinPending()
    {
        if (_pending.Count == 0) return;
        _running.AddRange(_pending);
        _pending.Clear();
    }

    public bool Any<TState>(TState state, Func<T, TState, bool> test)
    {
        foreach (var item in _running) if (test(item, state)) return true;
        foreach (var item in _pending) if (test(item, state)) return true;
        return false;
    }

    public void ForEach<TState>(TState state, Action<T, TState> visit)
    {
        foreach (var item in _running) visit(item, state);
        foreach (var item in _pending) visit(item, state);
    }
}
