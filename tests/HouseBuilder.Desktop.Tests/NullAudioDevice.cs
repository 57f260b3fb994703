using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Tests;

/// <summary>
/// Points ALSA at a null device before anything in this test process opens audio, so the real
/// playback path runs on machines without a sound card. The native environment must be changed:
/// the audio library reads it with getenv, which does not see .NET's own environment copy.
/// </summary>
internal static partial class NullAudioDevice
{
    public const string Variable = "ALSA_CONFIG_PATH";

    public static string ConfigPath => Path.Combine(AppContext.BaseDirectory, "alsa-null.conf");

    [ModuleInitializer]
    internal static void Install()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return;
        setenv(Variable, ConfigPath, 1);
        Environment.SetEnvironmentVariable(Variable, ConfigPath);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
