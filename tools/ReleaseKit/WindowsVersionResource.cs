using System.Buffers.Binary;
using System.Text;

namespace HouseBuilder.ReleaseKit;

/// <summary>
/// The version resource of the Windows program is the compiler's resource of the game's assembly, copied in
/// when the SDK makes the executable, so it names the assembly's file (HouseBuilder.dll) as the program's
/// original and internal file name. This names the executable instead; the two names have the same length,
/// so the resource keeps its size and layout.
/// </summary>
public static class WindowsVersionResource
{
    private static readonly byte[] Signature = Encoding.Unicode.GetBytes("VS_VERSION_INFO");

    public static int NameExecutable(string exePath, TextWriter report)
    {
        byte[] exe = File.ReadAllBytes(exePath);
        string executable = Path.GetFileName(exePath);
        string assembly = Path.ChangeExtension(executable, ".dll");
        int replaced = Rename(exe, Encoding.Unicode.GetBytes(assembly), Encoding.Unicode.GetBytes(executable));
        File.WriteAllBytes(exePath, exe);
        report.WriteLine($"version resource: {exePath} names {executable} ({replaced} fields)");
        return 0;
    }

    /// <summary>Replaces <paramref name="from"/> by <paramref name="to"/> inside the one version resource of <paramref name="exe"/>; the count of fields changed.</summary>
    public static int Rename(byte[] exe, byte[] from, byte[] to)
    {
        if (from.Length != to.Length)
            throw new ArgumentException("the names must be of one length to keep the resource's layout");
        int signature = exe.AsSpan().IndexOf(Signature);
        if (signature < 0 || exe.AsSpan(signature + 1).IndexOf(Signature) >= 0)
            throw new InvalidDataException("the program has no single version resource");
        // VS_VERSIONINFO: a 16-bit length, a 16-bit value length and a 16-bit type, then its key.
        int start = signature - 6;
        Span<byte> resource = exe.AsSpan(start, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(start)));
        int count = 0;
        for (int at = resource.IndexOf(from); at >= 0; at = resource.IndexOf(from))
        {
            to.CopyTo(resource[at..]);
            count++;
        }
        return count == 0 ? throw new InvalidDataException("the version resource does not name the assembly's file") : count;
    }
}
