using HouseBuilder.Engine;

namespace HouseBuilder.Desktop;

/// <summary>
/// Diagnostic lines of the desktop host, on standard error so that standard output stays free. While the
/// window is coming up, lines are held back: if there is no display after all, that is the only thing said.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static List<string>? _held;
    private static bool _dropped;

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (_dropped)
                return;
            if (_held is not null)
                _held.Add(line);
            else
                Console.Error.WriteLine("HouseBuilder: " + line);
        }
    }

    /// <summary>Holds lines back from now on, until <see cref="Release"/> or <see cref="Drop"/>.</summary>
    public static void Hold()
    {
        lock (Gate)
            _held ??= [];
    }

    /// <summary>Writes the held lines and stops holding.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            List<string>? held = _held;
            _held = null;
            foreach (string line in held ?? [])
                Console.Error.WriteLine("HouseBuilder: " + line);
        }
    }

    /// <summary>Forgets the held lines and every later one: the run is ending with its own message.</summary>
    public static void Drop()
    {
        lock (Gate)
        {
            _dropped = true;
            _held = null;
        }
    }
}

/// <summary>The game's own diagnostic lines go to the host's log.</summary>
public sealed class HostLog(Action<string> write) : ILog
{
    public void Write(string line) => write(line);
}
