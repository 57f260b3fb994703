using System.Globalization;
using System.Runtime.InteropServices;

namespace HouseBuilder.Desktop.Text;

/// <summary>
/// The user's UI language as the system names it. On Linux and the other Unix systems, the locale the
/// environment gives for messages: <c>LC_ALL</c>, else <c>LC_MESSAGES</c>, else <c>LANG</c> (the first that
/// is set and not empty); on Windows and macOS, the user's UI language.
/// </summary>
public static class SystemLanguage
{
    public static readonly IReadOnlyList<string> LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string? Locale() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) || RuntimeInformation.IsOSPlatform(OSPlatform.OSX)
            ? CultureInfo.CurrentUICulture.Name
            : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The messages locale of a Unix environment, or null when none of its variables is set.</summary>
    public static string? FromEnvironment(Func<string, string?> variable) =>
        LocaleVariables.Select(variable).FirstOrDefault(value => !string.IsNullOrWhiteSpace(value));
}
