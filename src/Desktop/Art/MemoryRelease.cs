using System.Runtime;
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Gives back the memory that making the art took once it is all on the device: the pictures' pixels were
/// large, short-lived arrays, and the rasteriser's threads leave freed native heap behind.
/// </summary>
public static partial class MemoryRelease
{
    public static void AfterArt()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its heap keeps what it keeps.
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
