using System.Globalization;

namespace HouseBuilder.Desktop.Shell;

/// <summary>Where F12 screenshots go: XDG_PICTURES_DIR, else the user's pictures folder (~/Pictures), created if missing.</summary>
public static class ScreenshotFolder
{
    public static string Folder(Func<string, string?> environment)
    {
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } xdg)
            return xdg;
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (pictures.Length > 0)
            return pictures;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    /// <summary>A fresh, timestamped file name in the folder; the folder exists afterwards.</summary>
    public static string NewScreenshotPath(DateTime now, Func<string, string?> environment)
    {
        string folder = Folder(environment);
        Directory.CreateDirectory(folder);
        string stem = "HouseBuilder-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
