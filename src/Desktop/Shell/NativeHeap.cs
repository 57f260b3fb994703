using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// The C heap of the process, where the software graphics driver keeps its textures. The GNU C library
/// raises its threshold for mapping large blocks on their own each time such a block is freed, so after
/// the first page is released every later page comes from the ordinary heap, which keeps the memory once
/// the page is released. A fixed threshold keeps every page in a mapping of its own, given back when freed.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size up get a mapping of their own: far above everyday allocations, far below a page's pixels.</summary>
    public const int OwnMappingFrom = 1 << 20;

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD in malloc.h

    /// <summary>Call first thing, before the graphics driver loads.</summary>
    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // 0 means the C library kept its own threshold; the game runs either way.
            _ = mallopt(MmapThreshold, OwnMappingFrom);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own rules.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
