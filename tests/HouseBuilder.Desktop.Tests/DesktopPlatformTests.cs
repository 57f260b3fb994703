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

    [Fact]
    public void A_forced_offline_desktop_reports_no_network()
    {
        new DesktopPlatform(new MemoryLog(), () => { }, forceOffline: true).IsNetworkReachable.ShouldBeFalse();
    }
}
