using System.Collections.Immutable;
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Desktop.Text;

/// <summary>
/// Finds the TrueType font to draw text with: the one a release build ships in <see cref="BundledFolder"/>
/// when it has every letter of every language the game speaks, else one already on the machine: a rounded
/// child-friendly face if there is one, else a plain sans; of those, the first that has every letter (the
/// first found at all when none has, or the shipped one).
/// </summary>
public static class FontLocator
{
    /// <summary>File-name stems in order of preference; the first three are rounded, friendly faces.</summary>
    public static readonly IReadOnlyList<string> PreferredFaces =
        ["Andika", "Quicksand", "Comfortaa", "DejaVuSans", "segoeui", "Arial", "LiberationSans", "NotoSans"];

    public const string InstallHint = "install fonts-sil-andika (or fonts-dejavu-core) to see text.";

    private static readonly ImmutableArray<string> FontExtensions = [".ttf", ".otf"];
    private static readonly ImmutableArray<string> StyleWords = ["bold", "italic", "oblique", "light", "thin", "black", "condensed", "mono", "serif"];

    /// <summary>Where a release build keeps the font it ships, among the game's installed files.</summary>
    public static string BundledFolder => Path.Combine(HouseBuilder.Game.Assets.Catalog.InstalledFiles.Root, "fonts");

    /// <summary>The best font file for the game, or null when there is none.</summary>
    public static string? Find()
    {
        string? bundled = Find([BundledFolder], () => null);
        if (bundled is not null && DrawsEveryLetter(bundled))
            return bundled;
        return Find(SystemFontFolders(), AskFontconfig, DrawsEveryLetter) ?? bundled;
    }

    /// <summary>
    /// Searches the given folders (recursively) by preference, taking the first face <paramref name="usable"/>
    /// accepts (all, when it is not given) or else the first found, then asks <paramref name="fallback"/>.
    /// </summary>
    public static string? Find(IEnumerable<string> folders, Func<string?> fallback, Func<string, bool>? usable = null)
    {
        List<string> files = folders.Where(Directory.Exists).SelectMany(EnumerateFonts).ToList();
        List<string> found = PreferredFaces.Select(face => BestFileFor(face, files)).OfType<string>().ToList();
        string? best = usable is null ? found.FirstOrDefault() : found.FirstOrDefault(usable) ?? found.FirstOrDefault();
        if (best is not null)
            return best;
        string? other = fallback();
        return other is not null && File.Exists(other) && HasFontExtension(other) ? other : null;
    }

    public static IEnumerable<string> SystemFontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return [Path.Combine(windows, "Fonts"), Path.Combine(local, "Microsoft", "Windows", "Fonts")];
        }
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(home, ".local", "share");
        return [Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts"), "/usr/local/share/fonts", "/usr/share/fonts"];
    }

    private static bool DrawsEveryLetter(string path)
    {
        try
        {
            return FontCoverage.Missing(File.ReadAllBytes(path), TextTable.AllTexts()).Count == 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Started with an argument list, not through a shell; absent fontconfig just means no answer.
    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                ArgumentList = { "-f", "%{file}", "sans" },
            };
            using Process? process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static IEnumerable<string> EnumerateFonts(string folder)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        return Directory.EnumerateFiles(folder, "*", options).Where(HasFontExtension);
    }

    private static bool HasFontExtension(string path) =>
        FontExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    // Prefer the regular cut: "Face-Regular" or plain "Face", then a variable font, never a bold or italic one.
    private static string? BestFileFor(string face, List<string> files)
    {
        return files
            .Select(file => (File: file, Name: Path.GetFileNameWithoutExtension(file)))
            .Where(f => f.Name.StartsWith(face, StringComparison.OrdinalIgnoreCase))
            .Select(f => (f.File, Rank: RankStyle(f.Name[face.Length..])))
            .Where(f => f.Rank >= 0)
            .OrderBy(f => f.Rank)
            .ThenBy(f => f.File, StringComparer.Ordinal)
            .Select(f => f.File)
            .FirstOrDefault();
    }

    private static int RankStyle(string rest)
    {
        string style = rest.TrimStart('-', '_', ' ').ToLowerInvariant();
        if (style is "" or "regular" or "r")
            return 0;
        if (style.StartsWith('[') || style is "medium" or "book" or "variablefont_wght")
            return 1;
        return StyleWords.Any(style.Contains) ? -1 : 2;
    }
}
