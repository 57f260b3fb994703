/*
 * Checks the log folder picked for each platform from a supplied environment lookup, home folder
 * and platform flags, so the rows do not depend on the machine running them.
 */
using HouseBuilder.Desktop.Logging;

namespace HouseBuilder.Desktop.Tests.Logging;

public class LogFolderTests
{
    [Theory]
    [InlineData("linux", null, "/home/kim/.local/state/house-builder/logs")]
    [InlineData("linux", "/tmp/state", "/tmp/state/house-builder/logs")]
    [InlineData("linux", "relative/state", "/home/kim/.local/state/house-builder/logs")]
    [InlineData("macos", "/tmp/state", "/home/kim/Library/Logs/house-builder")]
    [InlineData("windows", null, "/home/kim/AppData/Local/house-builder/logs")]
    [InlineData("windows", "/users/kim/local", "/users/kim/local/house-builder/logs")]
    public void Each_platform_logs_into_its_per_user_folder(string platform, string? variable, string expected)
    {
        // One value answers for both variables, so the macos row shows that a set variable is
        // ignored there.
        string? Environment(string name) => name is "XDG_STATE_HOME" or "LOCALAPPDATA" ? variable : null;

        string folder = LogFolder.For(Environment, "/home/kim", isWindows: platform == "windows", isMacOS: platform == "macos");

        // Evens out the separators, which differ when the test itself runs on Windows.
        folder.Replace('\\', '/').ShouldBe(expected);
    }
}
