using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using HouseBuilder.Desktop.Input;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// <c>--control</c>: the window's test driver talks to the running host by lines, so it can act when the
/// game is ready and wait for effects by drawn frames instead of by the clock. Commands come in on standard
/// input; answers and events go out on standard output, each naming the drawn frame they belong to:
/// <list type="bullet">
/// <item>"ready frame N" once the first frame is drawn: input is read from the next frame on;</item>
/// <item>"pointer down X Y frame N" / "pointer up X Y frame N" as the game's step for frame N reads the
/// button (each press and release the window saw is read by a frame of its own, however quick the click), and
/// "pointer held X Y frame N" for each new place the step reads while the button is down;</item>
/// <item>"saved FILE frame N" (or "not saved FILE frame N") once a screenshot of frame N is written, asked
/// for here or with a hot key;</item>
/// <item>"size WxH frame N" when the drawable surface changes size;</item>
/// <item>"icon frame N" once the window has been given the game's icon (the windowing library's own comes first);</item>
/// <item>"frames N" answers "frame M" once N more frames are drawn (N at most <see cref="HostOptions.MaxFrames"/>);
/// "screenshot FILE" saves the next drawn frame into a folder that exists (none is made for it); "restart"
/// reloads the first scene and answers "restarted frame M" once its first frame is drawn; "quit", or the end
/// of standard input, closes the window.</item>
/// </list>
/// A line longer than <see cref="MaxLineLength"/> characters is refused with one line as soon as it is that
/// long, and the rest of it is passed over, so no input can make the game hold more than that. Every line
/// out is made printable, so a command echoed back cannot reach a terminal raw.
/// </summary>
public sealed class ControlChannel
{
    public const int MaxLineLength = 4096;

    private readonly TextWriter _output;
    /// <summary>The lines read; null for one that was too long.</summary>
    private readonly ConcurrentQueue<string?> _commands = new();
    private readonly List<(int Frame, string Answer)> _due = new();
    private readonly List<string> _screenshots = new();
    private bool _down;
    private Point _place;
    private Point _size;
    private readonly object _writing = new();

    private ControlChannel(TextWriter output) => _output = output;

    /// <summary>Reads commands from <paramref name="input"/> on a background thread until it ends.</summary>
    public static ControlChannel Start(TextReader input, TextWriter output)
    {
        var channel = new ControlChannel(output);
        var reader = new Thread(() =>
        {
            ReadLines(input, channel._commands);
            channel._commands.Enqueue("quit");
        }) { IsBackground = true, Name = "control channel" };
        reader.Start();
        return channel;
    }

    /// <summary>The input's lines (a "\r" before the line break is trimmed), never more than <see cref="MaxLineLength"/> characters of one held.</summary>
    private static void ReadLines(TextReader input, ConcurrentQueue<string?> lines)
    {
        var line = new StringBuilder();
        bool passingOver = false;
        var buffer = new char[MaxLineLength];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            foreach (char c in buffer.AsSpan(0, read))
            {
                if (c == '\n')
                {
                    if (!passingOver)
                        lines.Enqueue(line.ToString().Trim());
                    line.Clear();
                    passingOver = false;
                }
                else if (passingOver)
                    continue;
                else if (line.Length == MaxLineLength)
                {
                    lines.Enqueue(null);
                    line.Clear();
                    passingOver = true;
                }
                else
                    line.Append(c);
            }
        }
        if (line.Length > 0 && !passingOver)
            lines.Enqueue(line.ToString().Trim());
    }

    /// <summary>Set by "restart"; the host loads its first scene again and clears it.</summary>
    public bool RestartRequested { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Files to save from the frame about to be drawn; the host reports each with <see cref="Saved"/>.</summary>
    public IReadOnlyList<string> ScreenshotsDue => _screenshots;

    /// <summary>Takes the commands that arrived since the last frame; <paramref name="framesDrawn"/> is the count so far.</summary>
    public void TakeCommands(int framesDrawn)
    {
        while (_commands.TryDequeue(out string? line))
        {
            if (line is null)
            {
                Say($"line longer than {MaxLineLength} characters refused");
                continue;
            }
            string[] words = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            switch (words.FirstOrDefault())
            {
                case "frames" when words.Length == 2 && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                                   && count <= HostOptions.MaxFrames:
                    _due.Add((framesDrawn + count, "frame"));
                    break;
                case "frames":
                    Say($"frames needs a whole number from 0 to {HostOptions.MaxFrames}, not '{(words.Length == 2 ? words[1] : "")}'");
                    break;
                case "screenshot" when words.Length == 2:
                    _screenshots.Add(words[1]);
                    break;
                case "restart":
                    RestartRequested = true;
                    _due.Add((framesDrawn + 1, "restarted frame"));
                    break;
                case "quit":
                    QuitRequested = true;
                    break;
                default:
                    Say($"unknown command '{line}'");
                    break;
            }
        }
    }

    /// <summary>Reports a change of the button, or a move while it is held, that the game's step of <paramref name="frame"/> is about to read.</summary>
    public void SawPointer(PointerFrame seen, int frame)
    {
        var place = new Point((int)seen.Position.X, (int)seen.Position.Y);
        if (seen.Down != _down)
            Say($"pointer {(seen.Down ? "down" : "up")} {place.X} {place.Y} frame {frame}");
        else if (seen.Down && place != _place)
            Say($"pointer held {place.X} {place.Y} frame {frame}");
        _down = seen.Down;
        _place = place;
    }

    public void IconSet(int frame) => Say($"icon frame {frame}");

    public void Saved(string path, bool saved, int frame) => Say($"{(saved ? "saved" : "not saved")} {path} frame {frame}");

    /// <summary>After each drawn frame: "ready" after the first, size changes, and answers that have come due.</summary>
    public void Drawn(int frame, Point size)
    {
        _screenshots.Clear();
        if (frame == 1)
            Say("ready frame 1");
        if (size != _size)
        {
            _size = size;
            Say($"size {size.X}x{size.Y} frame {frame}");
        }
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            if (_due[i].Frame > frame)
                continue;
            Say($"{_due[i].Answer} {frame}");
            _due.RemoveAt(i);
        }
    }

    // Screenshots report from the worker that wrote them.
    private void Say(string line)
    {
        lock (_writing)
        {
            _output.WriteLine(Storage.LogText.Printable(line));
            _output.Flush();
        }
    }
}
