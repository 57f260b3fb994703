namespace HouseBuilder.Ads.Simulation;

/// <summary>Holds SDK events until the host's pump delivers them, in the order they fell due.</summary>
internal sealed class EventScheduler
{
    private readonly PriorityQueue<Action, (double Due, long Sequence)> pending = new();
    private long nextSequence;

    public void Schedule(double due, Action deliver) => pending.Enqueue(deliver, (due, nextSequence++));

    /// <summary>
    /// Delivers what was due and queued before this call. Anything a handler queues waits for the next pump,
    /// so a handler that reacts by loading or showing again cannot spin inside one frame.
    /// </summary>
    public void DeliverDue(double now)
    {
        long queuedBeforeThisCall = nextSequence;
        while (pending.TryPeek(out _, out var key) && key.Due <= now && key.Sequence < queuedBeforeThisCall)
            pending.Dequeue()();
    }
}
