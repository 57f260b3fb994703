using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.IO.Hashing;
using System.Text;
using HouseBuilder.Desktop.Storage;
using Microsoft.Win32.SafeHandles;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Baked art groups kept on disk between runs, so a second launch reads pixels instead of rasterising.
/// An entry is named by a key made of the group's SVG files (names, content and drawn scales), the density and the
/// program's version, so any change to one of them makes a new entry. The pages are stored compressed a
/// block of rows at a time (<see cref="PageBlocks"/>). Entries are written to a scratch file and moved into
/// place, so a crash never leaves half a file under an entry's name; on reading, the file's length and a
/// checksum over all of it must agree, and anything else is ignored and deleted. Only one density of a
/// group is kept: writing an entry removes the group's others. An entry is opened without blocking and
/// must be a regular file, so a FIFO at its name cannot hang the start. The folder may be shared with other
/// files (a linked folder, say): the clean-up deletes only files whose name and first bytes are an entry's,
/// and scratch files only once the process writing them is gone.
/// </summary>
public sealed class BakedPageCache(string folder, Action<string> log)
{
    private static ReadOnlySpan<byte> Magic => "HBPAGES3"u8;
    /// <summary>How every version of the page file begins: what marks a file in the folder as the game's own.</summary>
    private static ReadOnlySpan<byte> MagicFamily => "HBPAGES"u8;
    private const string Extension = ".pages";
    private const string ScratchMark = ".part-";
    private const int HashBytes = 16;
    private const int MaxHeaderBytes = 1 << 20;

    /// <summary>Identifies the build: a program rebuilt with any change bakes its art anew.</summary>
    public static readonly string ProgramVersion = VersionOf(typeof(BakedPageCache).Assembly);

    public string Folder { get; } = folder;

    private int _scratchSwept;

    /// <summary>The per-user cache folder: the XDG cache folder on Linux, the usual folders elsewhere.</summary>
    public static string DefaultFolder()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }
        return Path.Combine(baseDir, "house-builder", "art");
    }

    /// <summary>The entry name of a group's pages: the group, the density and a hash of everything they are made from.</summary>
    public static string KeyOf(string group, IReadOnlyList<ArtFile> files, float density, string programVersion)
    {
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes($"{programVersion}\n{density:R}\n{group}\n"));
        foreach (ArtFile file in files)
        {
            hash.Append(Encoding.UTF8.GetBytes(file.Key + "\n"));
            hash.Append(BitConverter.GetBytes(file.DrawnScale));
            byte[] content;
            try
            {
                content = File.ReadAllBytes(file.Path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A missing picture bakes as a placeholder; the entry must differ from one where it is present.
                content = "missing"u8.ToArray();
            }
            hash.Append(BitConverter.GetBytes(content.Length));
            hash.Append(content);
        }
        string digest = Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();
        return $"{group}-{density:0.#}-{digest}";
    }

    /// <summary>Whether an entry is stored under the key (it may still turn out damaged when read).</summary>
    public bool Has(string key) => File.Exists(PathOf(key));

    /// <summary>
    /// The group's baked pages, or null when there is no entry or it is damaged (then it is deleted). The
    /// whole file is checked here; its pixels are then read a band at a time as they go to the device, from
    /// the file held open, so they never sit in memory whole. A later write of the same entry replaces the
    /// file's name, not the file this reads.
    /// </summary>
    public BakedArt? TryRead(string key, IReadOnlyList<string> expectedKeys)
    {
        string file = PathOf(key);
        FileStream? stream = null;
        try
        {
            SafeFileHandle? handle;
            try
            {
                handle = SmallFileReader.OpenRegularFile(file);
            }
            catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            if (handle is null)
                return NotAFile(file);
            stream = new FileStream(handle, FileAccess.Read, 1 << 16);
            var hash = new XxHash128();
            byte[] magic = ReadExactly(stream, Magic.Length, null);
            if (!magic.AsSpan().SequenceEqual(Magic))
                return Damaged(file, "not a page file", stream);
            int headerLength = BitConverter.ToInt32(ReadExactly(stream, 4, null));
            if (headerLength <= 0 || headerLength > MaxHeaderBytes || headerLength > stream.Length)
                return Damaged(file, "its header is cut short", stream);
            byte[] header = ReadExactly(stream, headerLength, hash);
            (string[] keys, AtlasPlacement[] placements, PageLayout[] layouts) = ParseHeader(header);
            long blocksStart = stream.Position;
            long blockBytes = layouts.Sum(layout => layout.Blocks.Sum(length => (long)length));
            long expectedLength = blocksStart + blockBytes + HashBytes;
            if (stream.Length != expectedLength)
                return Damaged(file, $"{stream.Length} bytes where {expectedLength} were written", stream);
            if (!keys.SequenceEqual(expectedKeys))
                return Damaged(file, "it holds other pictures", stream);
            HashThrough(stream, blockBytes, hash);
            byte[] stored = ReadExactly(stream, HashBytes, null);
            if (!hash.GetHashAndReset().AsSpan().SequenceEqual(stored))
                return Damaged(file, "its checksum does not match", stream);
            if (placements.Any(placed => placed.Page < 0 || placed.Page >= layouts.Length
                    || placed.Source.Right > layouts[placed.Page].Width || placed.Source.Bottom > layouts[placed.Page].Height))
                return Damaged(file, "a picture lies outside its page", stream);
            var entry = new OpenEntry(stream, file, log, layouts.SelectMany(layout => layout.Blocks).DefaultIfEmpty(0).Max());
            var pages = new PageRows[layouts.Length];
            long offset = blocksStart;
            for (int i = 0; i < pages.Length; i++)
            {
                pages[i] = new PageInFile(entry, offset, layouts[i]);
                offset += layouts[i].Blocks.Sum(length => (long)length);
            }
            return new BakedArt(keys, placements, pages, entry);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or EndOfStreamException
                                              or ArgumentException or OverflowException)
        {
            return Damaged(file, exception.Message, stream);
        }
    }

    /// <summary>
    /// Stores a group's pages under its key and removes the group's other entries: made from other files, by
    /// another version or at another density (the window's density is the one that matters from now on).
    /// False (and one log line) when the folder cannot be written.
    /// </summary>
    public bool Write(string key, BakedArt art)
    {
        string file = PathOf(key);
        string scratch = file + ScratchMark + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        if (Directory.Exists(file))
            return true; // A folder with files in it holds the name; reading the entry said so.
        try
        {
            Directory.CreateDirectory(Folder);
            if (Interlocked.Exchange(ref _scratchSwept, 1) == 0)
                RemoveScratchOfEndedRuns();
            var rows = new byte[PageBlocks.MaxBlockBytes];
            byte[][][] blocks = art.Pages.Select(page => PageBlocks.Compress(page, rows)).ToArray();
            byte[] header = HeaderOf(art, blocks);
            using (var stream = new FileStream(scratch, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                var hash = new XxHash128();
                stream.Write(Magic);
                stream.Write(BitConverter.GetBytes(header.Length));
                WriteHashed(stream, hash, header);
                foreach (byte[] block in blocks.SelectMany(page => page))
                    WriteHashed(stream, hash, block);
                // Not forced to the disk: a file cut short by a crash fails its length or checksum check.
                stream.Write(hash.GetHashAndReset());
            }
            File.Move(scratch, file, overwrite: true);
            RemoveOlderEntries(key);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log($"art: cannot keep baked pages in {Folder} ({exception.Message}); they are made again on the next launch.");
            TryDelete(scratch);
            return false;
        }
    }

    private string PathOf(string key) => Path.Combine(Folder, key + Extension);

    /// <summary>Deletes every entry of the groups <paramref name="remove"/> picks, at any density.</summary>
    public void RemoveGroups(Func<string, bool> remove)
    {
        try
        {
            foreach (string entry in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                if (GroupOfEntry(Path.GetFileNameWithoutExtension(entry)) is { } group && remove(group) && StartsAsPageFile(entry, emptyToo: false))
                    TryDelete(entry);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for a later write to remove.
        }
    }

    // Entries sharing the group are older bakes of its art, or bakes at another density.
    private void RemoveOlderEntries(string key)
    {
        if (GroupOfEntry(key) is not { } group)
            return;
        foreach (string other in Directory.EnumerateFiles(Folder, group + "-*" + Extension))
        {
            string name = Path.GetFileNameWithoutExtension(other);
            if (name != key && GroupOfEntry(name) == group && StartsAsPageFile(other, emptyToo: false))
                TryDelete(other);
        }
    }

    /// <summary>The group an entry's name (group-density-hash, the hash in hex digits) is of; null for any other name.</summary>
    private static string? GroupOfEntry(string name)
    {
        int hash = name.LastIndexOf('-');
        int density = hash > 0 ? name.LastIndexOf('-', hash - 1) : -1;
        return density > 0 && IsHash(name.AsSpan(hash + 1))
            && float.TryParse(name.AsSpan(density + 1, hash - density - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _)
            ? name[..density] : null;
    }

    /// <summary>Scratch files left by runs that were killed while writing: named by the writer's process, which is gone.</summary>
    private void RemoveScratchOfEndedRuns()
    {
        foreach (string scratch in Directory.EnumerateFiles(Folder, "*" + Extension + ScratchMark + "*"))
        {
            string name = Path.GetFileName(scratch);
            string[] mark = name[(name.LastIndexOf(ScratchMark, StringComparison.Ordinal) + ScratchMark.Length)..].Split('-');
            if (mark.Length == 2 && int.TryParse(mark[0], NumberStyles.None, CultureInfo.InvariantCulture, out int writer)
                    && mark[1].Length == 8 && IsHash(mark[1]) && !IsRunning(writer) && StartsAsPageFile(scratch, emptyToo: true))
                TryDelete(scratch);
        }
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
            return true;
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");

    private static bool IsHash(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExcept(HexDigits);

    /// <summary>Whether the file is a regular file that begins as every page file does (or, for a scratch file cut off before its first write, is empty).</summary>
    private static bool StartsAsPageFile(string file, bool emptyToo)
    {
        try
        {
            using SafeFileHandle? handle = SmallFileReader.OpenRegularFile(file);
            if (handle is null)
                return false;
            Span<byte> start = stackalloc byte[MagicFamily.Length];
            int read = RandomAccess.Read(handle, start, 0);
            return read == start.Length ? start.SequenceEqual(MagicFamily) : emptyToo && RandomAccess.GetLength(handle) == 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Something other than a file at an entry's name: a FIFO or a device is removed like a damaged entry, an
    /// empty folder too; a folder with files in it is left alone, and the group is baked each launch.
    /// </summary>
    private BakedArt? NotAFile(string file)
    {
        if (!Directory.Exists(file))
            return Damaged(file, "not a regular file", null);
        try
        {
            Directory.Delete(file);
            log($"art: removed the empty folder at the cache entry {Path.GetFileName(file)}'s name; its art is made again.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log($"art: a folder holds the cache entry {Path.GetFileName(file)}'s name ({exception.Message}); it is left alone and its art is made on each launch.");
        }
        return null;
    }

    private BakedArt? Damaged(string file, string reason, FileStream? open)
    {
        open?.Dispose();
        log($"art: ignoring the damaged cache entry {Path.GetFileName(file)} ({reason}); its art is made again.");
        TryDelete(file);
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for the next write of the same entry to replace.
        }
    }

    private static byte[] HeaderOf(BakedArt art, byte[][][] blocks)
    {
        using var memory = new MemoryStream();
        using var writer = new BinaryWriter(memory, Encoding.UTF8);
        writer.Write(art.Keys.Count);
        for (int i = 0; i < art.Keys.Count; i++)
        {
            AtlasPlacement placed = art.Placements[i];
            writer.Write(art.Keys[i]);
            writer.Write(placed.Page);
            writer.Write(placed.Source.X);
            writer.Write(placed.Source.Y);
            writer.Write(placed.Source.Width);
            writer.Write(placed.Source.Height);
        }
        writer.Write(art.Pages.Count);
        for (int i = 0; i < art.Pages.Count; i++)
        {
            writer.Write(art.Pages[i].Width);
            writer.Write(art.Pages[i].Height);
            foreach (byte[] block in blocks[i])
                writer.Write(block.Length);
        }
        writer.Flush();
        return memory.ToArray();
    }

    private static (string[] Keys, AtlasPlacement[] Placements, PageLayout[] Pages) ParseHeader(byte[] header)
    {
        using var reader = new BinaryReader(new MemoryStream(header), Encoding.UTF8);
        int count = reader.ReadInt32();
        if (count < 0 || count > header.Length)
            throw new ArgumentException("impossible picture count");
        var keys = new string[count];
        var placements = new AtlasPlacement[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = reader.ReadString();
            int page = reader.ReadInt32();
            var source = new Rectangle(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (source.X < 0 || source.Y < 0 || source.Width < 0 || source.Height < 0)
                throw new ArgumentException("negative picture rectangle");
            placements[i] = new AtlasPlacement(page, source);
        }
        int pageCount = reader.ReadInt32();
        if (pageCount < 0 || pageCount > header.Length)
            throw new ArgumentException("impossible page count");
        var pages = new PageLayout[pageCount];
        for (int i = 0; i < pageCount; i++)
        {
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            if (width <= 0 || height <= 0 || width > SvgRasterizer.MaxTextureSize || height > SvgRasterizer.MaxTextureSize)
                throw new ArgumentException("impossible page size");
            long rowBytes = width * 4L;
            var blocks = new int[PageBlocks.BlockCount(rowBytes, height)];
            for (int b = 0; b < blocks.Length; b++)
            {
                blocks[b] = reader.ReadInt32();
                if (blocks[b] <= 0 || blocks[b] > PageBlocks.MaxPackedBytes(PageBlocks.BlockBytes(rowBytes, height, b)))
                    throw new ArgumentException("impossible block length");
            }
            pages[i] = new PageLayout(width, height, blocks);
        }
        if (reader.BaseStream.Position != reader.BaseStream.Length)
            throw new ArgumentException("trailing header bytes");
        return (keys, placements, pages);
    }

    /// <summary>A stored page: its size and the compressed length of each of its blocks, in row order.</summary>
    private sealed record PageLayout(int Width, int Height, int[] Blocks);

    private static void WriteHashed(Stream stream, NonCryptographicHashAlgorithm hash, byte[] bytes)
    {
        hash.Append(bytes);
        stream.Write(bytes);
    }

    private static void HashThrough(Stream stream, long count, NonCryptographicHashAlgorithm hash)
    {
        byte[] buffer = new byte[1 << 16];
        while (count > 0)
        {
            int chunk = (int)Math.Min(buffer.Length, count);
            stream.ReadExactly(buffer, 0, chunk);
            hash.Append(buffer.AsSpan(0, chunk));
            count -= chunk;
        }
    }

    private static byte[] ReadExactly(Stream stream, int count, NonCryptographicHashAlgorithm? hash)
    {
        var bytes = new byte[count];
        stream.ReadExactly(bytes);
        hash?.Append(bytes);
        return bytes;
    }

    private static string VersionOf(Assembly assembly)
    {
        string informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        return $"{informational}/{assembly.ManifestModule.ModuleVersionId:N}";
    }

    /// <summary>
    /// An entry's file, checked and held open while its pages go to the device (main thread only): a block
    /// is read into one buffer and decoded from there, straight into the upload's band when the band takes
    /// all of its rows, else into a buffer of its own, kept for the next band, which begins where it stopped.
    /// </summary>
    private sealed class OpenEntry(FileStream stream, string file, Action<string> log, int largestBlock) : IDisposable
    {
        private readonly byte[] _packed = new byte[largestBlock];
        private byte[]? _split;
        private (PageInFile? Page, int Block) _splitHolds;
        private bool _failed;

        public void Decode(PageInFile page, int block, Span<byte> into)
        {
            (long offset, int length) = page.BlockAt(block);
            try
            {
                stream.Position = offset;
                stream.ReadExactly(_packed, 0, length);
                if (PageBlocks.TryDecode(_packed.AsSpan(0, length), into))
                    return;
                Fail("a block does not decode");
            }
            catch (Exception exception) when (exception is IOException or EndOfStreamException or ObjectDisposedException)
            {
                Fail(exception.Message);
            }
            into.Clear();
        }

        /// <summary>The block's pixels, decoded into the buffer for bands that take part of a block.</summary>
        public ReadOnlySpan<byte> DecodeSplit(PageInFile page, int block, int bytes)
        {
            _split ??= new byte[PageBlocks.MaxBlockBytes];
            if (_splitHolds != (page, block))
            {
                Decode(page, block, _split.AsSpan(0, bytes));
                _splitHolds = (page, block);
            }
            return _split.AsSpan(0, bytes);
        }

        // Changed in place after it was checked (entries are only ever replaced whole, so something else did
        // it): the pictures show nothing rather than stop the game.
        private void Fail(string reason)
        {
            if (!_failed)
                log($"art: the cache entry {Path.GetFileName(file)} could not be read after it was checked ({reason}).");
            _failed = true;
        }

        public void Dispose() => stream.Dispose();
    }

    private sealed class PageInFile(OpenEntry entry, long offset, PageLayout layout) : PageRows(layout.Width, layout.Height)
    {
        private readonly long[] _starts = StartsOf(offset, layout.Blocks);
        private readonly int _rowsPerBlock = PageBlocks.RowsPerBlock(layout.Width * 4L);

        public (long Offset, int Length) BlockAt(int block) => (_starts[block], layout.Blocks[block]);

        public override ArraySegment<byte> Read(int first, int count, byte[] scratch)
        {
            int end = first + count;
            for (int block = first / _rowsPerBlock; block * _rowsPerBlock < end; block++)
            {
                int blockFirst = block * _rowsPerBlock;
                int blockEnd = Math.Min(blockFirst + _rowsPerBlock, Height);
                int from = Math.Max(first, blockFirst), to = Math.Min(end, blockEnd);
                Span<byte> into = scratch.AsSpan((int)((from - first) * RowBytes), (int)((to - from) * RowBytes));
                if (from == blockFirst && to == blockEnd)
                    entry.Decode(this, block, into);
                else
                    entry.DecodeSplit(this, block, (int)((blockEnd - blockFirst) * RowBytes)).Slice((int)((from - blockFirst) * RowBytes), into.Length).CopyTo(into);
            }
            return new ArraySegment<byte>(scratch, 0, (int)(count * RowBytes));
        }

        private static long[] StartsOf(long offset, int[] lengths)
        {
            var starts = new long[lengths.Length];
            for (int i = 0; i < lengths.Length; i++)
            {
                starts[i] = offset;
                offset += lengths[i];
            }
            return starts;
        }
    }
}
