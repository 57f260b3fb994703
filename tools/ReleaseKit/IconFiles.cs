using System.Buffers.Binary;
using System.Text;
using HouseBuilder.Desktop.Shell;

namespace HouseBuilder.ReleaseKit;

/// <summary>
/// The game's icon, drawn from its art, in the files each platform wants: PNGs in the freedesktop sizes for
/// Linux menus, an .ico for the Windows executable, an .icns for the macOS bundle.
/// </summary>
public static class IconFiles
{
    public const string Name = "house-builder";

    /// <summary>The sizes of the hicolor icon theme a menu looks in (apps/NAME.png under SIZExSIZE).</summary>
    public static readonly int[] FreedesktopSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Windows shows 16 to 256; an entry of 256 is written with a size byte of 0.
    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The .icns types that hold PNG data, by side.
    private static readonly (string Type, int Size)[] MacTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static int Write(string folder, TextWriter report)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out byte[]? png) ? png : pngs[size] = Encode(size);

        foreach (int size in FreedesktopSizes)
            Save(Path.Combine(folder, $"{Name}-{size}.png"), Png(size), report);
        Save(Path.Combine(folder, Name + ".ico"), Ico(WindowsSizes.Select(size => (size, Png(size)))), report);
        Save(Path.Combine(folder, Name + ".icns"), Icns(MacTypes.Select(entry => (entry.Type, Png(entry.Size)))), report);
        return 0;
    }

    private static byte[] Encode(int size)
    {
        using var png = new MemoryStream();
        PngFile.Write(png, size, size, GameIcon.Render(size));
        return png.ToArray();
    }

    private static void Save(string path, byte[] bytes, TextWriter report)
    {
        File.WriteAllBytes(path, bytes);
        report.WriteLine($"icon: {path} ({bytes.Length} bytes)");
    }

    /// <summary>An icon directory of PNG images (read by Windows since Vista).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ico = new MemoryStream();
        var header = new byte[6 + 16 * list.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)list.Count);
        int offset = header.Length;
        for (int i = 0; i < list.Count; i++)
        {
            Span<byte> entry = header.AsSpan(6 + 16 * i, 16);
            entry[0] = entry[1] = (byte)(list[i].Size >= 256 ? 0 : list[i].Size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], list[i].Png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += list[i].Png.Length;
        }
        ico.Write(header);
        foreach ((_, byte[] png) in list)
            ico.Write(png);
        return ico.ToArray();
    }

    /// <summary>An Apple icon family: big-endian lengths, each entry a four-letter type and its PNG.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        using var icns = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        icns.Write("icns"u8);
        icns.Write(length);
        foreach ((string type, byte[] png) in images)
        {
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            icns.Write(length);
            icns.Write(png);
        }
        byte[] bytes = icns.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }
}
