using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// On a machine without a sound card the ALSA library prints a screenful of configuration errors
/// while the audio backend probes it. The sound bank already says in one line that the game runs silent,
/// so ALSA's own error printer is replaced by one that prints nothing.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    private static int _installed;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _installed, 1) == 1)
            return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments come first, so a handler that ignores them all is safe to call.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
