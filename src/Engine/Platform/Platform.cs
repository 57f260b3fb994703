namespace HouseBuilder.Engine;

/// <summary>A diagnostic log.</summary>
public interface ILog
{
    void Write(string line);
}

/// <summary>Keeps log lines in memory (tests read them).</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
    public int Count(string line) => _lines.Count(l => l == line);
    public void Clear() => _lines.Clear();
}

/// <summary>Writes to standard error and appends to a log file; a file that cannot be written is skipped.</summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;

    public ConsoleFileLog(string? filePath)
    {
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {filePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public void Write(string line)
    {
        Console.Error.WriteLine(line);
        _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
    }

    public void Dispose() => _file?.Dispose();
}

/// <summary>What the game asks of the machine: links, quitting and whether the network is there.</summary>
public interface IPlatform
{
    bool IsNetworkReachable { get; }

    /// <summary>Opens an http, https or store (market) link in the system's handler; anything else is refused.</summary>
    void OpenUrl(string url);

    void Quit();
}

/// <summary>Decides which links may leave the game.</summary>
public static class UrlPolicy
{
    private static readonly string[] Allowed = { "http", "https", "market" };

    public static bool IsAllowed(string? url) =>
        url != null &&
        !url.Any(char.IsControl) &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        Allowed.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
}

/// <summary>For tests and headless runs: remembers opened links and quit requests; network is a switch.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool IsNetworkReachable { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public void OpenUrl(string url)
    {
        if (UrlPolicy.IsAllowed(url)) OpenedUrls.Add(url);
    }

    public void Quit() => QuitCalled = true;
}
