using System.Collections.Immutable;
namespace HouseBuilder.Engine;

/// <summary>
/// The game's log: diagnostic lines, which a player never needs to see, and warnings, for a problem the game
/// works around (a file it cannot read, a device it cannot open).
/// </summary>
public interface ILog
{
    void Write(string line);

    /// <summary>A line the caller has formatted into a buffer of its own: a log that only writes it out makes no string of it.</summary>
    void Write(ReadOnlySpan<char> line);

    void Warn(string line);
}

/// <summary>Keeps log lines in memory, warnings among them in order (tests read them).</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();
    private readonly List<string> _warnings = new();
    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<string> Warnings => _warnings;
    public void Write(string line) => _lines.Add(line);
    public void Write(ReadOnlySpan<char> line) => _lines.Add(line.ToString());

    public void Warn(string line)
    {
        _lines.Add(line);
        _warnings.Add(line);
    }

    public int Count(string line) => _lines.Count(l => l == line);

    public void Clear()
    {
        _lines.Clear();
        _warnings.Clear();
    }
}

/// <summary>What the game asks of the machine: links, quitting and whether the network is there.</summary>
public interface IPlatform
{
    bool IsNetworkReachable { get; }

    /// <summary>
    /// Opens an http, https or store (market) link in the system's handler; anything else is refused. True
    /// only when the link was handed to a handler that started; otherwise the platform logs why not.
    /// </summary>
    bool OpenUrl(string url);

    void Quit();
}

/// <summary>Decides which links may leave the game.</summary>
public static class UrlPolicy
{
    private static readonly ImmutableArray<string> Allowed = ["http", "https", "market"];

    public static bool IsAllowed(string? url) =>
        url != null &&
        !url.Any(char.IsControl) &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        Allowed.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
}

/// <summary>For tests and headless runs: remembers opened links and quit requests; network and link handling are switches.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool IsNetworkReachable { get; set; } = true;

    /// <summary>Off: no handler takes any link, as on a desktop with none for the scheme.</summary>
    public bool CanOpenLinks { get; set; } = true;

    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url) || !CanOpenLinks) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitCalled = true;
}
