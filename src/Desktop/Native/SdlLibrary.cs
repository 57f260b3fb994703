using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Native;

/// <summary>The windowing library the framework has already loaded, for the few calls the framework does not make for us.</summary>
public static class SdlLibrary
{
    private static readonly IntPtr Handle = Load();

    /// <summary>The address of <paramref name="name"/>, or zero where the library is not there to ask.</summary>
    public static IntPtr Export(string name) =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out IntPtr function) ? function : IntPtr.Zero;

    // Under its name on each platform, found where the framework's own loading finds it.
    private static IntPtr Load()
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr library) ? library : IntPtr.Zero;
    }
}
