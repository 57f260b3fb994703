using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// The Windows program is a GUI program, so it starts with no console, and what it prints from a command
/// prompt would go nowhere. A run that prints for the one who typed it (the help, the version, the headless
/// player's lines, a bad option) writes to the console of the program that started it instead.
/// </summary>
public static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>Call before anything touches <see cref="Console"/>, which takes its handles once, at first use.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
            return;
        // Output already sent somewhere (a file, a pipe, Wine's terminal) stays where it is sent.
        if (HasHandle(StdOutput) && HasHandle(StdError))
            return;
        // False when started from the desktop: there is no console to write to, and nothing is shown.
        _ = AttachConsole(AttachParentProcess);
    }

    private static bool HasHandle(int which) => GetStdHandle(which) is var handle && handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
