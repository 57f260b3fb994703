namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// Replaces a file so that every reader sees the old file or the whole new one: the new content goes to a
/// fresh file with an unpredictable name beside it, created exclusively (so a link planted there is never
/// followed), is flushed to the disk, and is then renamed over the old one. Writers running at once each
/// use their own temporary file, so each rename puts a complete file in place.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes what <paramref name="fill"/> writes to <paramref name="path"/>; on failure the old file is as it was and no temporary file is left.</summary>
    public static void Write(string path, Action<Stream> fill, UnixFileMode? mode = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // A new GUID is drawn from the system's secure random source, as a cryptographic generator's bytes are,
        // without loading the cryptography library (a few megabytes resident) for one name.
        string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        bool created = false;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } unixMode && !OperatingSystem.IsWindows())
                options.UnixCreateMode = unixMode;
            using (var stream = new FileStream(temp, options))
            {
                created = true;
                fill(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created)
                TryDelete(temp);
            throw;
        }
    }

    public static void Write(string path, byte[] content, UnixFileMode? mode = null) =>
        Write(path, stream => stream.Write(content), mode);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the name is unpredictable and no reader looks for it.
        }
    }
}
