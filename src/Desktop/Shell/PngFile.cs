/*
 * Builds a PNG in one forward pass over the output stream: signature, header chunk, one chunk
 * holding all the compressed pixels, then an empty end chunk. Each chunk is framed and checksummed
 * by the same helper, which needs the data's length first, so the pixels are compressed in memory
 * before any of them reach the output. The only shared state is two read-only tables, and the
 * stream stays open for the caller.
 */
using System.Buffers.Binary;
using System.Collections.Immutable;
using System.IO.Compression;

namespace HouseBuilder.Desktop.Shell;

/// <summary>Writes 8-bit RGBA pixels as a PNG file; fast enough to run off the main thread without blocking a frame.</summary>
public static class PngFile
{
    private static readonly ImmutableArray<byte> Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly ImmutableArray<uint> CrcTable = [.. MakeCrcTable()];

    /// <summary>Rows top to bottom, four bytes a pixel, no padding.</summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before the first write, so a rejected call leaves the output untouched; 2×3
        // pixels need exactly 24 bytes.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        output.Write(Signature.AsSpan());

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so the buffer is complete
        // only after this block; leaveOpen keeps it readable then.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int rowBytes = width * 4;
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba.Slice(y * rowBytes, rowBytes));
            }
        }
        // GetBuffer avoids a copy but may have spare room at its end, hence the cut to Length.
        WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND", []);
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
            typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the first call's result seeds the
        // second, as if both were one run of bytes.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
            crc = CrcTable[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit of the index, using the reflected CRC-32 polynomial.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
