using System.ComponentModel;
using System.Diagnostics;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Hands a link to the system's opener as one argument, no shell. Where the system can say which program
/// takes a scheme (on Linux, the desktop's scheme handlers), a link that no program takes is not handed on:
/// the opener would start, find nothing and fail where the game cannot see it.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>How long the game waits for the desktop to name a scheme's handler.</summary>
    private static readonly TimeSpan HandlerQueryTime = TimeSpan.FromSeconds(5);

    private readonly string _opener;
    private readonly string? _handlerQuery;

    /// <param name="opener">The program that opens a link given as its argument.</param>
    /// <param name="handlerQuery">A program that, given "query default x-scheme-handler/SCHEME", prints the scheme's handler; null where there is none.</param>
    public LinkOpener(string opener, string? handlerQuery)
    {
        _opener = opener;
        _handlerQuery = handlerQuery;
    }

    public static LinkOpener ForThisSystem() =>
        OperatingSystem.IsWindows() ? new LinkOpener("explorer.exe", null)
        : OperatingSystem.IsMacOS() ? new LinkOpener("open", null)
        : new LinkOpener("xdg-open", "xdg-mime");

    /// <summary>Null when the opener started with the link; otherwise why the link was not opened.</summary>
    public string? Open(string url)
    {
        string scheme = new Uri(url).Scheme;
        if (_handlerQuery is not null && scheme is not ("http" or "https") && HandlerOf(scheme) is null)
            return $"no program is set to open {scheme}: links";
        try
        {
            var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? process = Process.Start(start);
            return process is null ? $"{_opener} did not start" : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return $"{_opener} could not be started ({e.Message})";
        }
    }

    private string? HandlerOf(string scheme)
    {
        try
        {
            var start = new ProcessStartInfo(_handlerQuery!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in new[] { "query", "default", "x-scheme-handler/" + scheme })
                start.ArgumentList.Add(arg);
            using Process process = Process.Start(start)!;
            Task<string> answer = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(HandlerQueryTime))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            string handler = answer.Result.Trim();
            return process.ExitCode == 0 && handler.Length > 0 ? handler : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
