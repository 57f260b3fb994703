namespace HouseBuilder.Desktop.Logging;

/// <summary>Where each platform keeps a program's logs for the user: the state folder on Linux, the local application data on Windows, Library/Logs on macOS.</summary>
public static class LogFolder
{
    public static string For(Func<string, string?> environment, string home, bool isWindows, bool isMacOS)
    {
        if (isWindows)
        {
            string local = environment("LOCALAPPDATA") is { Length: > 0 } set && Path.IsPathRooted(set)
                ? set
                : Path.Combine(home, "AppData", "Local");
            return Path.Combine(local, "house-builder", "logs");
        }
        if (isMacOS)
            return Path.Combine(home, "Library", "Logs", "house-builder");
        string state = environment("XDG_STATE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "state");
        return Path.Combine(state, "house-builder", "logs");
    }

    public static string Default() =>
        For(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
}
