using K4os.Compression.LZ4;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// How a page's pixels are stored in the cache: cut into blocks of whole rows, each compressed on its own
/// (LZ4), so the upload decodes the rows it sends next and never the whole page. Baked art is mostly
/// flat colour and transparent margins, so a page's blocks come to a thirtieth of its pixels or less.
/// LZ4 rather than a denser codec: it decodes the whole game's pages (119 MB) in about 10 ms on one core
/// and compresses them in about 110 ms; zstd at its fastest left them 29 % smaller (2.4 against 3.4 MB) but
/// took half as long again to decode and twice as long to compress.
/// </summary>
public static class PageBlocks
{
    /// <summary>Pixel bytes in one block at most (a row at least): small enough to sit beside the upload band.</summary>
    public const int MaxBlockBytes = 256 << 10;

    /// <summary>Rows in each block of a page with rows of this many bytes (the last block may hold fewer).</summary>
    public static int RowsPerBlock(long rowBytes) => (int)Math.Max(1, MaxBlockBytes / rowBytes);

    /// <summary>How many blocks a page's rows make.</summary>
    public static int BlockCount(long rowBytes, int height)
    {
        int rows = RowsPerBlock(rowBytes);
        return (height + rows - 1) / rows;
    }

    /// <summary>Pixel bytes of block <paramref name="block"/> of a page.</summary>
    public static int BlockBytes(long rowBytes, int height, int block)
    {
        int rows = RowsPerBlock(rowBytes);
        return (int)(Math.Min(rows, height - block * rows) * rowBytes);
    }

    /// <summary>The largest a compressed block of this many pixel bytes can be; anything longer is damage.</summary>
    public static int MaxPackedBytes(int blockBytes) => LZ4Codec.MaximumOutputSize(blockBytes);

    /// <summary>A page's blocks, compressed, in row order; <paramref name="scratch"/> (<see cref="MaxBlockBytes"/> at least) carries each block's rows.</summary>
    public static byte[][] Compress(PageRows page, byte[] scratch)
    {
        int rows = RowsPerBlock(page.RowBytes);
        var blocks = new byte[BlockCount(page.RowBytes, page.Height)][];
        byte[] packed = new byte[MaxPackedBytes(BlockBytes(page.RowBytes, page.Height, 0))];
        for (int i = 0; i < blocks.Length; i++)
        {
            ArraySegment<byte> pixels = page.Read(i * rows, Math.Min(rows, page.Height - i * rows), scratch);
            int length = LZ4Codec.Encode(pixels, packed, LZ4Level.L00_FAST);
            blocks[i] = packed[..length];
        }
        return blocks;
    }

    /// <summary>Decodes one block into <paramref name="pixels"/>, which it must fill exactly; false when it does not.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> packed, Span<byte> pixels) => LZ4Codec.Decode(packed, pixels) == pixels.Length;
}
