/*
 * Serves the engine's requests to the host: a link must pass the URL policy before it reaches the
 * opener, and either failure is logged and returned as false.
 */
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Shell;

/// <summary>The desktop: links through the system's opener (<see cref="LinkOpener"/>), a real network check.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly ILog _log;
    private readonly Action _quit;
    private readonly bool _forceOffline;
    private readonly LinkOpener _opener;

    public DesktopPlatform(ILog log, Action quit, bool forceOffline, LinkOpener? opener = null)
    {
        _log = log;
        _quit = quit;
        _forceOffline = forceOffline;
        _opener = opener ?? LinkOpener.ForThisSystem();
    }

    /// <summary>
    /// Asked afresh on each read; true means some network interface is up, not that a server
    /// answers.
    /// </summary>
    public bool IsNetworkReachable => !_forceOffline && System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            _log.Warn($"Refused to open a link that is not http, https or market: {url}");
            return false;
        }
        // The opener returns null on success, otherwise the reason, which completes the warning.
        if (_opener.Open(url) is { } problem)
        {
            _log.Warn($"Could not open {url}: {problem}.");
            return false;
        }
        return true;
    }

    public void Quit() => _quit();
}
