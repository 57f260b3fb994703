namespace HouseBuilder.Engine;

/// <summary>
/// The one clock of a world: scaled game time, unscaled real time, the time scale and the frame count.
/// </summary>
public sealed class GameClock
{
    /// <summary>The game's fixed frame rate: the host steps the world this often, and so does every headless run.</summary>
    public const int FramesPerSecond = 60;

    public const float DefaultStep = 1f / FramesPerSecond;

    private float _timeScale = 1f;

    /// <summary>Game-time duration of the current frame (real duration × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }

    /// <summary>
    /// Real seconds of the frames in which game time ran (a time scale above 0): the time that was played,
    /// without the time a pop-up held the game still.
    /// </summary>
    public double UnpausedTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Game time per real second; 0 freezes game time. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += realSeconds;
        if (_timeScale > 0f) UnpausedTime += realSeconds;
        FrameCount++;
    }
}
