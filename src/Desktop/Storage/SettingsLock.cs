using System.Diagnostics;

namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// An advisory lock that lets only one open copy of the game at a time read, merge and replace the settings
/// file. It is a small file held open without sharing (an exclusive lock of the whole file on Linux and
/// macOS, a sharing lock on Windows); the file stays in place, since deleting a lock file lets two copies
/// each hold a lock on a different file. A copy that cannot have the lock within its patience (a second, unless
/// it says otherwise) saves without it: the save is still atomic, and a copy stuck holding the lock cannot cost
/// the others their choices.
/// </summary>
public static class SettingsLock
{
    public const string FileName = ".settings.lock";

    /// <summary>How long a save waits for the lock before it goes ahead without it.</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// The lock for the settings in <paramref name="folder"/>, or null when it could not be had within
    /// <paramref name="patience"/> (<see cref="Timeout.InfiniteTimeSpan"/>: as long as it takes).
    /// </summary>
    public static IDisposable? Take(string folder, TimeSpan patience)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        long started = Stopwatch.GetTimestamp();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a lock another copy holds is worth waiting for.
                if (e is UnauthorizedAccessException or DirectoryNotFoundException
                    || patience != Timeout.InfiniteTimeSpan && Stopwatch.GetElapsedTime(started) >= patience)
                    return null;
                Thread.Sleep(Pause);
            }
        }
    }
}
