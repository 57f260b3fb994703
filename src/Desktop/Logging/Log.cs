using HouseBuilder.Desktop.Storage;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Logging;

/// <summary>
/// The host's log for one run. Every line goes to the run's log file; the terminal (standard error, so that
/// standard output stays free) shows warnings only, or every line with <c>--verbose</c>. While the window is
/// coming up, terminal lines are held back: if there is no display after all, that is the only thing said.
/// Every line is made printable on its way (<see cref="LogText.Printable(string)"/>), so no outside text in it
/// reaches a terminal raw; and nothing here ends the game: a log that cannot be written is given up.
/// </summary>
public static class Log
{
    public const string TerminalPrefix = "HouseBuilder: ";
    private const string WarningMark = "warning: ";

    private static readonly object Gate = new();
    private static RunLogFile? _file;
    private static bool _verbose;
    private static List<string>? _held;
    private static bool _dropped;

    /// <summary>The engine's view of this log, for the world's services.</summary>
    public static ILog Engine { get; } = new EngineLog();

    /// <summary>This run's log file, or null when none could be made.</summary>
    public static string? FilePath => _file?.Path;

    /// <summary>Starts this run's file in <paramref name="folder"/>; a folder that cannot be written leaves the run with the terminal alone.</summary>
    public static void Open(string folder, bool verbose)
    {
        lock (Gate)
        {
            _verbose = verbose;
            _file = RunLogFile.Open(folder, DateTime.Now, Environment.ProcessId);
        }
        if (FilePath is null)
            Warn($"log: cannot write a log file in {folder}; only warnings are shown, here.");
    }

    public static void Close()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>A diagnostic line: the log file, and the terminal only with <c>--verbose</c>.</summary>
    public static void Write(string line) => Write(line.AsSpan());

    /// <summary>A diagnostic line from the caller's own buffer, written out without a string made of it.</summary>
    public static void Write(ReadOnlySpan<char> line)
    {
        string? escaped = LogText.IsPrintable(line) ? null : LogText.Printable(line);
        if (escaped is not null)
            line = escaped;
        lock (Gate)
        {
            _file?.WriteLine(line);
            if (_verbose)
                ToTerminal(line);
        }
    }

    /// <summary>A problem the game works around: the log file and the terminal.</summary>
    public static void Warn(string line)
    {
        line = LogText.Printable(line);
        lock (Gate)
        {
            _file?.WriteLine(WarningMark + line);
            ToTerminal(line);
        }
    }

    /// <summary>Holds terminal lines back from now on, until <see cref="Release"/> or <see cref="Drop"/>.</summary>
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
                TryTerminal(() => Console.Error.WriteLine(TerminalPrefix + line));
        }
    }

    /// <summary>Forgets the held terminal lines and every later one: the run is ending with its own message.</summary>
    public static void Drop()
    {
        lock (Gate)
        {
            _dropped = true;
            _held = null;
        }
    }

    private static void ToTerminal(ReadOnlySpan<char> line)
    {
        if (_dropped)
            return;
        if (_held is not null)
            _held.Add(line.ToString());
        else
        {
            // Written in two parts under the gate: a line the caller already holds is not copied to add the prefix.
            try
            {
                Console.Error.Write(TerminalPrefix);
                Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
                // Standard error closed or its disk full: the game goes on without it.
            }
        }
    }

    private static void TryTerminal(Action write)
    {
        try
        {
            write();
        }
        catch (IOException)
        {
            // As above.
        }
    }

    private sealed class EngineLog : ILog
    {
        public void Write(string line) => Log.Write(line);

        public void Write(ReadOnlySpan<char> line) => Log.Write(line);

        public void Warn(string line) => Log.Warn(line);
    }
}
