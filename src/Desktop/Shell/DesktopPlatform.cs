using System.Diagnostics;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Shell;

/// <summary>The desktop: links through the system's opener (one argument, no shell), a real network check.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly ILog _log;
    private readonly Action _quit;
    private readonly bool _forceOffline;

    public DesktopPlatform(ILog log, Action quit, bool forceOffline)
    {
        _log = log;
        _quit = quit;
        _forceOffline = forceOffline;
    }

    public bool IsNetworkReachable => !_forceOffline && System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            _log.Warn($"Refused to open a link that is not http, https or market: {url}");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warn($"Could not open {url}: {e.Message}");
        }
    }

    public void Quit() => _quit();
}
