using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// Settings in a small text file (<see cref="SettingsText"/>), rewritten whole on every change through
/// <see cref="AtomicFile"/>, so a crash, a full disk or a second copy of the game never leaves half a file.
/// Nothing a parent chose is lost to damage: a damaged line costs only that line, and before the first save
/// over a file that was damaged or could not be read, the file is kept beside it as "settings.txt.bad".
/// A linked settings file is saved at the link's target. A file the user made read-only, and anything that
/// is not a regular file, is left alone: the choices then last until the game closes. A failed save keeps
/// the value in memory for this run and leaves the old file as it was. Each of these is said once in the log.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>A settings file is a few lines; anything longer is not one, and is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const string DamagedCopySuffix = ".bad";

    private const string ForThisRun = "choices made now last until the game closes";

    private readonly Dictionary<string, int> _values = new();
    private readonly string _path;
    private readonly string _target;
    private readonly ILog _log;
    private bool _keepDamagedCopy;
    private bool _leftAlone;
    private bool _saveFailureLogged;

    public FileSettingsStore(string path, ILog log)
    {
        _path = path;
        _log = log;
        _target = LinkTarget(path) ?? path;
        if (!_leftAlone)
            Load();
    }

    public string Path => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (!SettingsText.IsValidKey(key)) throw new ArgumentException($"Setting key '{key}' may hold only letters, digits, '_' and '.'.", nameof(key));
        _values[key] = value;
        Save();
    }

    private string Shown => LogText.Escape(_path);

    /// <summary>The file a link (or a chain of them) leads to, or null when the path is not a link.</summary>
    private string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is null ? null : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"is a link that cannot be followed ({e.Message})");
            return null;
        }
    }

    private void Load()
    {
        SmallFileRead read = SmallFileReader.Read(_target, MaxFileBytes);
        switch (read.State)
        {
            case SmallFileState.Missing:
                return;
            case SmallFileState.NotARegularFile:
                LeaveAlone("is not a regular file");
                return;
            case SmallFileState.TooLarge:
                KeepCopyOfDamage($"is larger than {MaxFileBytes / 1024} KiB and was not read; using the defaults");
                break;
            case SmallFileState.Unreadable:
                KeepCopyOfDamage($"could not be read ({read.Problem}); using the defaults");
                break;
            case SmallFileState.Read:
                ParsedSettings parsed = SettingsText.Parse(read.Content);
                foreach ((string key, int value) in parsed.Values)
                    _values[key] = value;
                if (parsed.BadLineNumbers.Count > 0)
                    KeepCopyOfDamage($"has lines that could not be read, which were skipped: {LineList(parsed.BadLineNumbers)} "
                        + $"(the first is {parsed.FirstBadLine}); the other settings are kept");
                break;
        }
        if (IsReadOnly(_target))
            LeaveAlone("is read-only");
    }

    private void KeepCopyOfDamage(string problem)
    {
        _keepDamagedCopy = true;
        _log.Warn($"Settings file {Shown} {problem}. It is kept as {LogText.Escape(System.IO.Path.GetFileName(_target) + DamagedCopySuffix)} before the next save.");
    }

    private void LeaveAlone(string problem)
    {
        _leftAlone = true;
        _log.Warn($"Settings file {Shown} {problem}: the game leaves it alone, and {ForThisRun}.");
    }

    private void Save()
    {
        if (_leftAlone)
            return;
        try
        {
            UnixFileMode? mode = ModeOf(_target);
            if (_keepDamagedCopy)
            {
                CopyAside(_target, _target + DamagedCopySuffix, mode);
                _keepDamagedCopy = false;
            }
            AtomicFile.Write(_target, SettingsText.Format(_values), mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_saveFailureLogged)
                return;
            _saveFailureLogged = true;
            string target = _target == _path ? "" : $" (through the link, to {LogText.Escape(_target)})";
            _log.Warn($"Settings could not be saved to {Shown}{target} ({e.Message}); {ForThisRun}.");
        }
    }

    /// <summary>Copies the damaged file, however large, without holding it in memory; throws when it cannot be kept.</summary>
    private static void CopyAside(string damaged, string copy, UnixFileMode? mode)
    {
        using var handle = SmallFileReader.OpenRegularFile(damaged) ?? throw new IOException($"{damaged} is no longer a regular file");
        using var source = new FileStream(handle, FileAccess.Read);
        AtomicFile.Write(copy, source.CopyTo, mode);
    }

    private static string LineList(IReadOnlyList<int> numbers)
    {
        const int Listed = 10;
        string list = string.Join(", ", numbers.Take(Listed));
        return numbers.Count > Listed ? $"{list} and {numbers.Count - Listed} more" : list;
    }

    private static UnixFileMode? ModeOf(string path) =>
        !OperatingSystem.IsWindows() && File.Exists(path) ? File.GetUnixFileMode(path) : null;

    private static bool IsReadOnly(string path)
    {
        if (!File.Exists(path))
            return false;
        return OperatingSystem.IsWindows()
            ? File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly)
            : (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    /// <summary>The per-user settings file: the XDG config folder on Linux, the usual folders elsewhere.</summary>
    public static string DefaultPath()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return System.IO.Path.Combine(baseDir, "house-builder", "settings.txt");
    }
}
