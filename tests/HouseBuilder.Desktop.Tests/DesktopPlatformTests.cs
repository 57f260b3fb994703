/*
 * Checks which links DesktopPlatform.OpenUrl hands to the system, what it logs when it cannot, and
 * that forced offline reports no network. Small shell scripts written to a temporary folder take
 * the place of the system's opener and of its query for a scheme handler. Warnings are read back
 * from a MemoryLog.
 */
using HouseBuilder.Desktop.Shell;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests;

public class DesktopPlatformTests
{
    [Fact]
    public void The_desktop_platform_logs_a_refused_link_and_starts_nothing()
    {
        var log = new MemoryLog();
        new DesktopPlatform(log, () => { }, forceOffline: true).OpenUrl("file:///etc/passwd");
        log.Warnings.ShouldBe(new[] { "Refused to open a link that is not http, https or market: file:///etc/passwd" });
    }

    /// <summary>Stand-ins for the system's opener and its scheme-handler query, as small scripts.</summary>
    public static TheoryData<string, string, string?, bool, string?> Openers() => new()
    {
        { "a handler for the store's scheme", "market://details?id=x", "store.desktop", true, null },
        { "no handler for the store's scheme", "market://details?id=x", "", false, "no program is set to open market: links" },
        { "a web link needs no handler query", "https://example.org/", "", true, null },
        { "no opener installed", "https://example.org/", null, false, "could not be started" },
    };

    /// <summary>
    /// A null handler stands for a missing opener and an empty one for a scheme nobody handles.
    /// Both must give false and one warning, while success must log nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openers))]
    public void A_link_counts_as_opened_only_when_an_opener_that_takes_it_started(string kind, string url, string? handler, bool opened, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        string opener = handler is null ? Path.Combine(folder.Path, "no-such-opener") : Script(folder, "opener", "exit 0");
        // The script prints the handler's name without a line break. A null or empty handler makes
        // it print nothing, as when no program is registered.
        string query = Script(folder, "query", $"printf '%s' '{handler}'");
        var log = new MemoryLog();

        // The platform is forced offline here, yet links still open: that switch does not stop
        // OpenUrl.
        bool result = new DesktopPlatform(log, () => { }, forceOffline: true, new LinkOpener(opener, query)).OpenUrl(url);

        result.ShouldBe(opened, kind);
        if (problem is null)
            log.Warnings.ShouldBeEmpty(kind);
        else
            log.Warnings.ShouldHaveSingleItem(kind).ShouldContain(problem);
    }

    /// <summary>
    /// SetUnixFileMode is not supported on Windows. The attribute keeps the platform check
    /// satisfied, and the caller returns early on anything but Linux.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string Script(TempFolder folder, string name, string body)
    {
        string path = folder.Write(name, "#!/bin/sh\n" + body + "\n");
        // Without the execute bit the system would refuse to start the script.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void A_forced_offline_desktop_reports_no_network()
    {
        new DesktopPlatform(new MemoryLog(), () => { }, forceOffline: true).IsNetworkReachable.ShouldBeFalse();
    }
}
