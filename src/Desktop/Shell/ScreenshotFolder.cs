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

    /// <summary>
    /// A fresh, timestamped file name in the folder, taken at once by creating the file empty: a picture
    /// still being written, or one another copy of the game names in the same second, never gets the same
    /// name. The folder exists afterwards.
    /// </summary>
    public static string NewScreenshotPath(DateTime now, Func<string, string?> environment)
    {
        string folder = Folder(environment);
        Directory.CreateDirectory(folder);
        string stem = "HouseBuilder-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                return path;
            }
            catch (IOException) when (Path.Exists(path))
            {
                // Taken: try the next number.
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return path; // The folder cannot be written: the save says so.
            }
        }
    }
}
