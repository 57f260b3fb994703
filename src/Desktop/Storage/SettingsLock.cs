namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// An advisory lock that lets only one open copy of the game at a time read, merge and replace the settings
/// file. It is a small file held open without sharing (an exclusive lock of the whole file on Linux and
/// macOS, a sharing lock on Windows); the file stays in place, since deleting a lock file lets two copies
/// each hold a lock on a different file. A copy that cannot have the lock within a second saves without it:
/// the save is still atomic, and a copy stuck holding the lock cannot cost the others their choices.
/// </summary>
public static class SettingsLock
{
    public const string FileName = ".settings.lock";

    private const int Attempts = 100;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(10);

    /// <summary>The lock for the settings in <paramref name="folder"/>, or null when it could not be had.</summary>
    public static IDisposable? Take(string folder)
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
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a lock another copy holds is worth waiting for.
                if (attempt == Attempts || e is UnauthorizedAccessException or DirectoryNotFoundException)
                    return null;
                Thread.Sleep(Pause);
            }
        }
    }
}
