using System.Globalization;
using System.Text;

namespace HouseBuilder.Desktop.Logging;

/// <summary>
/// One run's log file: a new file per run, named by its start time, in a folder that keeps the last few runs.
/// A run that logs more than the cap says so once and writes no more, so a stuck loop cannot fill the disk.
/// </summary>
public sealed class RunLogFile : IDisposable
{
    public const int RunsKept = 5;
    public const long DefaultCapBytes = 4L * 1024 * 1024;
    public const string Prefix = "house-builder-";
    public const string Extension = ".log";

    private readonly StreamWriter _writer;
    private readonly long _capBytes;
    private long _written;
    private bool _full;

    private RunLogFile(string path, StreamWriter writer, long capBytes)
    {
        Path = path;
        _writer = writer;
        _capBytes = capBytes;
    }

    public string Path { get; }

    /// <summary>Makes this run's file, after deleting the oldest so that <see cref="RunsKept"/> remain; null when the folder cannot be written.</summary>
    public static RunLogFile? Open(string folder, DateTime start, int processId, long capBytes = DefaultCapBytes)
    {
        try
        {
            Directory.CreateDirectory(folder);
            DeleteOldRuns(folder);
            string name = $"{Prefix}{start.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture)}_{processId}{Extension}";
            string path = System.IO.Path.Combine(folder, name);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
            return new RunLogFile(path, new StreamWriter(stream, new UTF8Encoding(false)), capBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>One line with the time of day in front; flushed at once, so a crash loses nothing written before it.</summary>
    public void WriteLine(ReadOnlySpan<char> line)
    {
        if (_full)
            return;
        if (_written + line.Length > _capBytes)
        {
            _full = true;
            line = $"the log reached its cap of {_capBytes / 1024} KB; the rest of this run is not logged.";
        }
        Span<char> stamp = stackalloc char[16];
        DateTime.Now.TryFormat(stamp, out int length, "HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        try
        {
            _writer.Write(stamp[..length]);
            _writer.WriteLine(line);
            _writer.Flush();
        }
        catch (IOException)
        {
            // A full disk: the game goes on without its log.
            _full = true;
        }
        _written += length + line.Length + 1;
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // What a full disk would not take is lost; the run's own outcome stands.
        }
    }

    // Names sort by start time; the new file makes up the last of the runs kept.
    private static void DeleteOldRuns(string folder)
    {
        string[] runs = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        foreach (string old in runs.Take(Math.Max(0, runs.Length - (RunsKept - 1))))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Another run of the game may still hold it open on a platform that forbids that; it goes next time.
            }
        }
    }
}
