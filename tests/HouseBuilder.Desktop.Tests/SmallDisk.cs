using System.Diagnostics;

namespace HouseBuilder.Desktop.Tests;

/// <summary>
/// A tiny file system of its own (a tmpfs mount), to fill as a full disk is filled. Only root may mount one:
/// <see cref="TryMount"/> gives null elsewhere, and the test that needs it passes over the check.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint;

    private SmallDisk(TempFolder mountPoint) => _mountPoint = mountPoint;

    public string Path => _mountPoint.Path;

    public static SmallDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return null;
        var mountPoint = new TempFolder();
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", mountPoint.Path))
            return new SmallDisk(mountPoint);
        mountPoint.Dispose();
        return null;
    }

    /// <summary>Writes a file that takes up every byte left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        _mountPoint.Dispose();
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
