using System.Runtime.InteropServices;
using HouseBuilder.Desktop.Logging;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// A failure nothing in the game caught: it goes into the log, and on Windows, where the program has no
/// terminal to print on, a message box says so and where the log is, so the window never just vanishes.
/// </summary>
public static partial class FailureNotice
{
    private const uint IconError = 0x10;
    private const uint TopMost = 0x40000;

    public static void Install() => AppDomain.CurrentDomain.UnhandledException += (_, failure) => Report(failure.ExceptionObject);

    // What the box says: that the game stopped, and the file (or, when none could be made, the folder) to send to its makers.
    private static string Message(string? logFile, string logFolder) =>
        $"{HostGame.WindowTitle} has stopped because of an error.{Environment.NewLine}{Environment.NewLine}" +
        (logFile is null
            ? $"No log file could be written; the game keeps its logs in:{Environment.NewLine}{logFolder}"
            : $"What happened is written in this file:{Environment.NewLine}{logFile}");

    private static void Report(object failure)
    {
        // A failure before the run's log was started (a missing file of the game, say) starts it.
        if (Log.FilePath is null)
            Log.Open(LogFolder.Default(), verbose: false);
        string? logFile = Log.FilePath;
        Log.Write($"failure: {failure}");
        Log.Close();
        if (OperatingSystem.IsWindows())
            _ = MessageBoxW(0, Message(logFile, LogFolder.Default()), HostGame.WindowTitle, IconError | TopMost);
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
