using HouseBuilder.Engine;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// Runs the scene's kicks on their objects' drawn poses, in real time (a frozen pop-up's buttons still
/// answer). A fixed number run at once; a new kick on an object replaces the one it had.
/// </summary>
public sealed class PoseKickPlayer : Behaviour
{
    public const int MaxKicks = 16;

    private readonly Running[] _running = new Running[MaxKicks];
    private int _count;

    private struct Running
    {
        public DrawPose Pose;
        public PoseKick Kick;
        public float Age;
    }

    public int Count => _count;

    /// <summary>The kick running on an object's pose, if any.</summary>
    public PoseKick? KickOn(GameObject obj)
    {
        for (int i = 0; i < _count; i++)
            if (_running[i].Pose.GameObject == obj) return _running[i].Kick;
        return null;
    }

    public void Play(GameObject obj, PoseKick kick)
    {
        var pose = DrawPose.Of(obj);
        int slot = IndexOf(pose);
        if (slot < 0)
        {
            // Full: the oldest kick gives way, finished at once.
            if (_count == MaxKicks) RemoveAt(0);
            slot = _count++;
        }
        pose.Rest();
        _running[slot] = new Running { Pose = pose, Kick = kick, Age = 0f };
        PoseKicks.Apply(kick, 0f, pose);
    }

    /// <summary>Ends an object's kick at once, its pose at rest (the caller sets a look of its own).</summary>
    public void Stop(GameObject obj)
    {
        if (obj.GetComponent<DrawPose>() is not { } pose) return;
        int i = IndexOf(pose);
        if (i >= 0) RemoveAt(i);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var r = ref _running[i];
            r.Age += dt;
            if (r.Pose.GameObject.IsDestroyed || r.Age >= PoseKicks.Seconds(r.Kick)) RemoveAt(i);
            else
            {
                r.Pose.Rest();
                PoseKicks.Apply(r.Kick, r.Age, r.Pose);
            }
        }
    }

    private int IndexOf(DrawPose pose)
    {
        for (int i = 0; i < _count; i++)
            if (_running[i].Pose == pose) return i;
        return -1;
    }

    private void RemoveAt(int i)
    {
        _running[i].Pose.Rest();
        // Keep the order (the oldest first), so a full player always drops the oldest.
        Array.Copy(_running, i + 1, _running, i, _count - i - 1);
        _running[--_count] = default;
    }
}
