using System.Reflection;
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Native;

/// <summary>
/// The windowing library the framework runs, for the few calls the framework does not make for us. Never loaded
/// here by file name: a build's folder may hold a second copy beside the framework's own (a build with an output
/// folder has one at its top and one under runtimes/), and a second copy is a second library with no window, whose
/// answers would all be empty. So the instance is the framework's own handle, or else the copy already loaded
/// under the library's name, and either only once it shows the video subsystem running. Look it up only once the
/// framework has started the library (after the game's constructor).
/// </summary>
public static partial class SdlLibrary
{
    private const uint VideoSubsystem = 0x20;

    private static readonly Lazy<(IntPtr Handle, string How)> Library = new(Find);

    /// <summary>The address of <paramref name="name"/>, or zero where the library is not there to ask.</summary>
    public static IntPtr Export(string name) =>
        Library.Value.Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Library.Value.Handle, name, out IntPtr function) ? function : IntPtr.Zero;

    public static bool Reached => Library.Value.Handle != IntPtr.Zero;

    /// <summary>How the instance was reached, or why not, for the log ("was reached …").</summary>
    public static string How => Library.Value.How;

    private static string FileName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    private static (IntPtr, string) Find()
    {
        if (FrameworkHandle() is var own && RunsVideo(own))
            return (own, "was reached through the framework's own handle");
        if (LoadedUnderName() is var loaded && RunsVideo(loaded))
            return (loaded, $"was reached as the {FileName} already loaded");
        return (IntPtr.Zero, $"was not reached: no {FileName} in this process runs the window");
    }

    // The framework keeps the handle it loaded in a static field of its internal bindings.
    private static IntPtr FrameworkHandle() =>
        typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl")?.GetField("NativeLibrary", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is IntPtr handle
            ? handle : IntPtr.Zero;

    // Asks the system for the library already in the process under its name, without ever loading one.
    private static IntPtr LoadedUnderName()
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return GetModuleHandleW(FileName);
            return OperatingSystem.IsMacOS() ? MacOpenLoaded(FileName, LazyBinding | MacNoLoad) : LinuxOpenLoaded(FileName, LazyBinding | LinuxNoLoad);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    private static unsafe bool RunsVideo(IntPtr library)
    {
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_WasInit", out IntPtr wasInit))
            return false;
        return ((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(VideoSubsystem) != 0;
    }

    private const int LazyBinding = 1;
    private const int LinuxNoLoad = 4;
    private const int MacNoLoad = 0x10;

    [LibraryImport("kernel32", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr GetModuleHandleW(string name);

    [LibraryImport("libdl.so.2", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr LinuxOpenLoaded(string name, int flags);

    [LibraryImport("/usr/lib/libSystem.dylib", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr MacOpenLoaded(string name, int flags);
}
