using System.Net.Sockets;

namespace HouseBuilder.Desktop.Tests;

/// <summary>A scratch folder removed after the test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hb-desktop-" + Guid.NewGuid().ToString("N"));

    public string Write(string relativePath, string contents)
    {
        string file = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, contents);
        return file;
    }

    /// <summary>A FIFO at <paramref name="path"/> (Linux only): opening it to read blocks until a writer comes.</summary>
    public static unsafe void MakeFifo(string path)
    {
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
            Tmds.Linux.LibC.mkfifo(name, 0b110_000_000).ShouldBe(0);
    }

    /// <summary>A Unix socket file nobody listens on, as a display server that has gone leaves behind.</summary>
    public string StaleSocket(string name)
    {
        string path = System.IO.Path.Combine(Path, name);
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // a leftover scratch folder is harmless
        }
    }
}
