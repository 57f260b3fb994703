using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

/// <summary>
/// The game in a window on an X server of its own, driven through its control channel (<c>--control</c>):
/// every action waits until the game says it is ready for it, and every effect is awaited in the frames the
/// game reports, never for a length of time. The time limit on each wait only keeps a broken run from
/// hanging the suite.
/// </summary>
public sealed class WindowSession : IDisposable
{

    private readonly Process _process;
    private readonly TempFolder _scratch;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _error = new();
    private readonly Dictionary<string, string?> _x;
    private readonly HashSet<int> _taken = new();
    private const string Exited = "(standard output closed)";

    private WindowSession(Process process, TempFolder scratch)
    {
        _process = process;
        _scratch = scratch;
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_error)
                _error.AppendLine(e.Data);
        };
        _process.OutputDataReceived += (_, e) =>
        {
            lock (_lines)
            {
                _lines.Add(e.Data ?? Exited);
                Monitor.PulseAll(_lines);
            }
        };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();

        string[] display = WaitFor("display ").Split(' ');
        _x = new() { ["DISPLAY"] = display[1], ["XAUTHORITY"] = display.Length > 2 ? display[2] : null };
        WaitFor("ready ");
        Window = Xdotool("search", "--sync", "--name", $"^{HostGame.WindowTitle}$").Split('\n')[0];
    }

    /// <summary>
    /// Starts the game with <c>--control</c>; a window manager first when <paramref name="windowManager"/> (for
    /// fullscreen). <paramref name="pointerAt"/> parks the pointer at that point of the screen before the game
    /// starts; <paramref name="gameDll"/> runs the game from another build folder.
    /// </summary>
    public static WindowSession Start(IEnumerable<string> gameArgs, IReadOnlyDictionary<string, string?>? environment = null, bool windowManager = false,
        Vector2? pointerAt = null, string? gameDll = null)
    {
        // Without a window manager the X window never takes the fullscreen size.
        string startWindowManager = windowManager
            ? "openbox >/dev/null 2>&1 & until xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id'; do sleep 0.05; done; "
            : "";
        // The server must not reset when xdotool, its only client so far, leaves: a reset puts the pointer back in the middle.
        string parkPointer = pointerAt is { } point ? $"xdotool mousemove {(int)point.X} {(int)point.Y}; " : "";
        string screen = pointerAt is null ? HostProcess.XvfbScreen : $"{HostProcess.XvfbScreen} -noreset";
        string display = Random.Shared.Next(100, 4000).ToString(CultureInfo.InvariantCulture);
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in (string[])["-a", "-n", display, "-s", screen, "sh", "-c",
                     $"echo \"display $DISPLAY $XAUTHORITY\"; {startWindowManager}{parkPointer}exec \"$0\" \"$@\"",
                     HostProcess.DotnetHost, gameDll ?? HostProcess.GameDll, "--control", .. gameArgs])
            start.ArgumentList.Add(arg);
        // Log files, settings, art and pictures go to the tests' own folders, never among a player's.
        TempFolder scratch = HostProcess.UseScratchFolders(start);
        HostProcess.ApplyEnvironment(start, environment);
        return new WindowSession(Process.Start(start)!, scratch);
    }

    /// <summary>The game window's X id.</summary>
    public string Window { get; }

    /// <summary>What the game wrote to standard error so far.</summary>
    public string StandardError
    {
        get
        {
            lock (_error)
                return _error.ToString();
        }
    }

    /// <summary>
    /// The first line from the game starting with <paramref name="prefix"/> that no earlier wait took, waiting
    /// for it if need be: events may come in either order within a frame (a key's release and the resize it caused).
    /// </summary>
    public string WaitFor(string prefix)
    {
        // Only a hung game reaches this: the line is what ends the wait. The monotonic clock, so a clock step cannot cut it short.
        long limit = Environment.TickCount64 + (long)HostProcess.SafetyLimit.TotalMilliseconds;
        lock (_lines)
        {
            while (true)
            {
                for (int i = 0; i < _lines.Count; i++)
                {
                    if (_taken.Contains(i))
                        continue;
                    if (_lines[i] == Exited)
                        throw new InvalidOperationException($"The game ended before \"{prefix}…\".\n{Transcript()}");
                    if (_lines[i].StartsWith(prefix, StringComparison.Ordinal))
                    {
                        _taken.Add(i);
                        return _lines[i];
                    }
                }
                long left = limit - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_lines, TimeSpan.FromMilliseconds(left)))
                    throw new TimeoutException($"No \"{prefix}…\" from the game.\n{Transcript()}");
            }
        }
    }

    /// <summary>The lines from the game so far starting with <paramref name="prefix"/> that no wait has taken.</summary>
    public IReadOnlyList<string> Untaken(string prefix)
    {
        lock (_lines)
            return _lines.Where((line, i) => !_taken.Contains(i) && line.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>Where the game window's inside is on the screen and how large, as the X server has it.</summary>
    public Rectangle Geometry()
    {
        var values = OnDisplay("xwininfo", ["-id", Window]).Split('\n').Select(line => line.Split(':', 2)).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0].Trim(), pair => pair[1].Trim());
        int Value(string name) => int.Parse(values[name], CultureInfo.InvariantCulture);
        return new Rectangle(Value("Absolute upper-left X"), Value("Absolute upper-left Y"), Value("Width"), Value("Height"));
    }

    /// <summary>Where the pointer is on the screen.</summary>
    public Point PointerPlace()
    {
        var values = Xdotool("getmouselocation", "--shell").Split('\n')
            .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        return new Point(int.Parse(values["X"], CultureInfo.InvariantCulture), int.Parse(values["Y"], CultureInfo.InvariantCulture));
    }

    /// <summary>Loads the first scene again and waits until its first frame is drawn.</summary>
    public void Restart() => Ask("restart", "restarted ");

    /// <summary>Waits for <paramref name="count"/> more drawn frames; returns the frame number then.</summary>
    public int Frames(int count) => FrameOf(Ask($"frames {count}", "frame "));

    /// <summary>Saves the next drawn frame to <paramref name="path"/> and waits until the file is written.</summary>
    public Screenshot Screenshot(string path)
    {
        Ask($"screenshot {path}", $"saved {path} ");
        return new Screenshot(path);
    }

    /// <summary>Presses and releases the left button at a point of the window, each seen by a game step before the next.</summary>
    public void Click(Vector2 at)
    {
        Xdotool("mousemove", "--window", Window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Xdotool("mousedown", "1");
        WaitFor("pointer down ");
        Xdotool("mouseup", "1");
        WaitFor("pointer up ");
    }

    /// <summary>Runs xdotool on the game's display; returns what it printed.</summary>
    public string Xdotool(params string[] args) => OnDisplay("xdotool", args);

    /// <summary>Runs xprop on the game's display; returns what it printed.</summary>
    public string Xprop(params string[] args) => OnDisplay("xprop", args);

    private string OnDisplay(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        foreach ((string name, string? value) in _x)
            start.Environment[name] = value;
        using Process xdotool = Process.Start(start)!;
        Task<string> output = xdotool.StandardOutput.ReadToEndAsync();
        Task<string> error = xdotool.StandardError.ReadToEndAsync();
        if (!xdotool.WaitForExit(HostProcess.SafetyLimit))
            xdotool.Kill();
        if (xdotool.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {error.Result}");
        return output.Result.Trim();
    }

    public static int FrameOf(string line) => int.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

    /// <summary>Sends a command line and waits for the first line starting with <paramref name="answer"/>.</summary>
    public string Ask(string command, string answer)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        return WaitFor(answer);
    }

    private string Transcript()
    {
        lock (_lines)
            return $"Standard output:\n{string.Join('\n', _lines)}\nStandard error:\n{StandardError}";
    }

    public void Dispose()
    {
        try
        {
            _process.StandardInput.WriteLine("quit");
            _process.StandardInput.Close();
        }
        catch (IOException)
        {
            // The game has already gone.
        }
        if (!_process.WaitForExit(HostProcess.SafetyLimit))
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _scratch.Dispose();
    }
}
