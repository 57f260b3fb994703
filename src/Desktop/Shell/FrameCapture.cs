using HouseBuilder.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Saves the frame just drawn, read back from the back buffer before it is presented, so a screenshot is
/// exactly what the window shows whatever the window system does with presented frames. Only the read-back
/// happens on the main thread; the file is written on a worker.
/// </summary>
public sealed class FrameCapture
{
    private readonly List<Task> _saving = [];
    private readonly ILog _log;

    public FrameCapture(ILog log) => _log = log;

    /// <summary>True once a screenshot could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Reads the frame back now and writes it on a worker; the task tells whether the file was written.</summary>
    /// <param name="asked">The run was asked for it (F12, the command line, the control channel): a failure fails the run; a picture the game takes for a grown-up does not.</param>
    public Task<bool> Save(GraphicsDevice device, string path, bool asked = true)
    {
        PresentationParameters back = device.PresentationParameters;
        int width = back.BackBufferWidth, height = back.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);
        Task<bool> saving = Task.Run(() => Write(path, width, height, pixels, asked));
        _saving.Add(saving);
        return saving;
    }

    /// <summary>Waits for the screenshots still being written.</summary>
    public void Finish() => Task.WaitAll([.. _saving]);

    private bool Write(string path, int width, int height, byte[] pixels, bool asked)
    {
        try
        {
            for (int i = 3; i < pixels.Length; i += 4)
                pixels[i] = 255;
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            using FileStream file = File.Create(path);
            PngFile.Write(file, width, height, pixels);
            _log.Write($"screenshot saved to {path}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warn($"cannot save screenshot '{path}': {exception.Message}");
            Failed |= asked;
            return false;
        }
    }
}
