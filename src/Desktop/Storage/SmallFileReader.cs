using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tmds.Linux;
using static Tmds.Linux.LibC;

namespace HouseBuilder.Desktop.Storage;

public enum SmallFileState
{
    Read,
    Missing,
    /// <summary>A FIFO, a device, a folder or a socket: nothing the game reads or replaces.</summary>
    NotARegularFile,
    /// <summary>Longer than the limit: only the first bytes, up to the limit, were read.</summary>
    TooLarge,
    /// <summary>Denied, or an input/output error.</summary>
    Unreadable,
}

/// <summary>How a read went: the bytes when it worked, else why not.</summary>
public sealed record SmallFileRead(SmallFileState State, byte[]? Content = null, string? Problem = null);

/// <summary>
/// Reads a small regular file whole, and only that: of a file over the limit only the limit's worth is
/// kept, found by reading one byte past it, so a huge file or an endless device costs no memory, and on Linux the file is opened
/// without blocking and its type checked on the open file, so a FIFO never hangs the game.
/// </summary>
public static class SmallFileReader
{
    public static SmallFileRead Read(string path, int limit)
    {
        try
        {
            using SafeFileHandle? handle = OpenRegularFile(path);
            return handle is null ? new SmallFileRead(SmallFileState.NotARegularFile) : ReadAtMost(handle, limit);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SmallFileRead(SmallFileState.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SmallFileRead(SmallFileState.Unreadable, Problem: e.Message);
        }
    }

    private static SmallFileRead ReadAtMost(SafeFileHandle handle, int limit)
    {
        var buffer = new byte[limit + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0)
                return new SmallFileRead(SmallFileState.Read, buffer[..filled]);
            filled += read;
        }
        return new SmallFileRead(SmallFileState.TooLarge, buffer[..limit]);
    }

    /// <summary>
    /// The open file for reading, or null when it is not a regular file; throws as opening a file does
    /// (<see cref="FileNotFoundException"/> when it is missing).
    /// </summary>
    public static SafeFileHandle? OpenRegularFile(string path) => OperatingSystem.IsLinux() ? LinuxOpen.RegularFile(path) : PortableOpen(path);

    /// <summary>Elsewhere the framework's own checks: no folders; other systems keep no FIFOs among ordinary files.</summary>
    private static SafeFileHandle? PortableOpen(string path) =>
        Directory.Exists(path) ? null : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    private static class LinuxOpen
    {
        public static unsafe SafeFileHandle? RegularFile(string path)
        {
            byte[] name = Encoding.UTF8.GetBytes(path + "\0");
            int fd;
            fixed (byte* p = name)
                fd = open(p, O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, 0);
            if (fd < 0)
                throw Failure(errno, path);
            var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
            stat status;
            if (fstat(fd, &status) != 0)
            {
                int error = errno;
                handle.Dispose();
                throw Failure(error, path);
            }
            if (((uint)status.st_mode & (uint)S_IFMT) == (uint)S_IFREG)
                return handle;
            handle.Dispose();
            return null;
        }

        private static IOException Failure(int error, string path) => error switch
        {
            _ when error == ENOENT => new FileNotFoundException($"{path} does not exist"),
            _ when error == ENOTDIR => new DirectoryNotFoundException($"a folder on the way to {path} is a file"),
            _ => new IOException(Marshal.GetPInvokeErrorMessage(error)),
        };
    }
}
