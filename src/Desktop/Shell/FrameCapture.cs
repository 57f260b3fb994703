using HouseBuilder.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Saves the frame just drawn, read back from the back buffer before it is presented, so a screenshot is
/// exactly what the window shows whatever the window system does with presented frames. Only the read-back
/// happens on the main thread; the file is written on a worker. Two saves to one file are written one after
/// the other, never at once; a picture that could not be written whole is removed.
/// </summary>
public sealed class FrameCapture
{
    private readonly List<Task> _saving = [];
    private readonly Dictionary<string, Task<bool>> _lastSaveOf = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public FrameCapture(ILog log) => _log = log;

    /// <summary>True once a screenshot could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Reads the frame back now and writes it on a worker; the task tells whether the file was written. The
    /// file's folder is made only when <paramref name="makeFolder"/> (a folder the player named).
    /// </summary>
    /// <param name="asked">The run was asked for it (F12, the command line, the control channel): a failure fails the run; a picture the game takes for a grown-up does not.</param>
    public Task<bool> Save(GraphicsDevice device, string path, bool makeFolder, bool asked = true)
    {
        PresentationParameters back = device.PresentationParameters;
        int width = back.BackBufferWidth, height = back.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);
        string file = Path.GetFullPath(path);
        foreach ((string done, _) in _lastSaveOf.Where(save => save.Value.IsCompleted).ToArray())
            _lastSaveOf.Remove(done);
        Task<bool> saving = _lastSaveOf.TryGetValue(file, out Task<bool>? before) && !before.IsCompleted
            ? before.ContinueWith(_ => Write(path, width, height, pixels, makeFolder, asked), TaskScheduler.Default)
            : Task.Run(() => Write(path, width, height, pixels, makeFolder, asked));
        _lastSaveOf[file] = saving;
        _saving.Add(saving);
        return saving;
    }

    /// <summary>Waits for the screenshots still being written.</summary>
    public void Finish() => Task.WaitAll([.. _saving]);

    private bool Write(string path, int width, int height, byte[] pixels, bool makeFolder, bool asked)
    {
        bool opened = false;
        try
        {
            for (int i = 3; i < pixels.Length; i += 4)
                pixels[i] = 255;
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (makeFolder && folder is not null)
                Directory.CreateDirectory(folder);
            using (FileStream file = File.Create(path))
            {
                opened = true;
                PngFile.Write(file, width, height, pixels);
            }
            _log.Write($"screenshot saved to {path}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warn($"cannot save screenshot '{path}': {exception.Message}");
            if (opened)
                TryDelete(path);
            Failed |= asked;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the warning has said the picture was not saved.
        }
    }
}
