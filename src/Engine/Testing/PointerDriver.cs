using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// Plays a world with a pointer, the way a child's finger would: press, hold, move, release, in world
/// units through the main camera, stepping frames of the fixed size. Used by tests and the built-in player.
/// </summary>
public sealed class PointerDriver
{
    private readonly World _world;
    private readonly ScriptedInput _input;

    public PointerDriver(World world)
    {
        _world = world;
        _input = ScriptedInput.Of(world);
    }

    public World World => _world;
    public ScriptedInput Input => _input;
    public float FrameSeconds { get; set; } = GameClock.DefaultStep;

    public Vector2 ToScreen(Vector3 world) => _world.MainCamera?.WorldToScreen(world) ?? Vector2.Zero;

    public PointerDriver Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Step(FrameSeconds);
        return this;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public PointerDriver Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 30)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            _world.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Puts the pointer down at a world point and runs the press frame.</summary>
    public PointerDriver PressAt(Vector3 world)
    {
        _input.Press(ToScreen(world));
        return Frames(1);
    }

    /// <summary>Moves the held pointer to a world point in one frame.</summary>
    public PointerDriver MoveTo(Vector3 world)
    {
        _input.MoveTo(ToScreen(world));
        return Frames(1);
    }

    /// <summary>Moves the held pointer in a straight line over several frames.</summary>
    public PointerDriver DragTo(Vector3 world, int frames = 10)
    {
        var from = ScreenToWorld(_input.PointerPosition);
        for (int i = 1; i <= frames; i++)
        {
            _input.MoveTo(ToScreen(Vector3.Lerp(from, world, i / (float)frames)));
            _world.Step(FrameSeconds);
        }
        return this;
    }

    public PointerDriver Hold(int frames) => Frames(frames);

    /// <summary>Lifts the pointer and runs the release frame.</summary>
    public PointerDriver Release()
    {
        _input.Release();
        return Frames(1);
    }

    /// <summary>Press at one point, drag to another, release.</summary>
    public PointerDriver Drag(Vector3 from, Vector3 to, int frames = 10) => PressAt(from).DragTo(to, frames).Release();

    /// <summary>A tap: press and release on the same point.</summary>
    public PointerDriver Tap(Vector3 world) => PressAt(world).Release();

    /// <summary>Taps a UI button in the middle of its hit area.</summary>
    public PointerDriver Tap(Button button)
    {
        var area = button.HitArea ?? throw new InvalidOperationException($"Button '{button.GameObject.Name}' has no hit area.");
        var r = area.WorldRect;
        return Tap(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f));
    }

    /// <summary>Holds the back key for a few frames, then lets go.</summary>
    public PointerDriver PressBack(int frames = 3)
    {
        _input.BackDown = true;
        Frames(frames);
        _input.BackDown = false;
        return Frames(1);
    }

    private Vector3 ScreenToWorld(Vector2 screen) => _world.MainCamera?.ScreenToWorld(screen) ?? Vector3.Zero;
}
