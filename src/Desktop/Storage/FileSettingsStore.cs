using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// Settings in a small text file (<see cref="SettingsText"/>), replaced whole on every change through
/// <see cref="AtomicFile"/>, so a crash, a full disk or a second copy of the game never leaves half a file.
/// Another open copy of the game writes the same file: a save takes <see cref="SettingsLock"/>, reads the file
/// as it is now and writes the keys this copy changed over it, so each copy's choices stay; <see cref="Reload"/>
/// brings in what the others stored. The file never grows past what its reader takes (<see cref="MaxFileBytes"/>):
/// keys the game does not know are kept only while they fit.
/// Nothing a parent chose is lost to damage: a damaged line costs only that line, a file over the limit
/// costs only what lies past it, and before the first save over a file that was damaged or could not be
/// read, the file is kept beside it as "settings.txt.bad".
/// A linked settings file is saved at the link's target. A file the user made read-only, and anything that
/// is not a regular file, is left alone: the choices then last until the game closes. A failed save keeps
/// the value in memory for this run and leaves the old file as it was. Each of these is said once in the log.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>A settings file is a few lines; of a longer file only this much is read, and no save writes more.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const string DamagedCopySuffix = ".bad";

    private const string ForThisRun = "choices made now last until the game closes";

    private Dictionary<string, int> _values = new();
    /// <summary>What this copy set and has not yet saved: it wins over whatever the file holds.</summary>
    private readonly Dictionary<string, int> _unsaved = new();
    /// <summary>Keys a save keeps whatever the size: the game's own and every key this copy set.</summary>
    private readonly HashSet<string> _keptFirst;
    private readonly string _path;
    private readonly string _target;
    private readonly ILog _log;
    private readonly TimeSpan _lockPatience;
    private bool _keepDamagedCopy;
    private bool _leftAlone;
    private bool _saveFailureLogged;
    private bool _dropLogged;

    /// <param name="gameKeys">The keys the game itself uses, kept before any other when the file would grow too large.</param>
    /// <param name="lockPatience">How long a save waits for another copy's lock; <see cref="SettingsLock.DefaultPatience"/> unless given.</param>
    public FileSettingsStore(string path, ILog log, IEnumerable<string>? gameKeys = null, TimeSpan? lockPatience = null)
    {
        _path = path;
        _log = log;
        _lockPatience = lockPatience ?? SettingsLock.DefaultPatience;
        _keptFirst = new HashSet<string>(gameKeys ?? [], StringComparer.Ordinal);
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
        _unsaved[key] = value;
        _keptFirst.Add(key);
        Save();
    }

    /// <summary>Takes in what other copies of the game stored since this one last read the file; this copy's unsaved choices stay.</summary>
    public void Reload()
    {
        if (!_leftAlone && OnDisk() is { } stored)
            _values = Merged(stored);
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
                ParsedSettings start = SettingsText.Parse(SettingsText.WholeLines(read.Content));
                _values = start.Values;
                KeepCopyOfDamage($"is larger than {MaxFileBytes / 1024} KiB: only the whole lines of its first {MaxFileBytes / 1024} KiB were read"
                    + $" ({start.Values.Count} settings)");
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

    /// <summary>Under the lock: the file as it is now, with this copy's changes over it, written back within the size limit.</summary>
    private void Save()
    {
        if (_leftAlone)
            return;
        try
        {
            using IDisposable? held = SettingsLock.Take(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path))!, _lockPatience);
            UnixFileMode? mode = ModeOf(_target);
            if (_keepDamagedCopy)
            {
                CopyAside(_target, _target + DamagedCopySuffix, mode);
                _keepDamagedCopy = false;
            }
            Dictionary<string, int> merged = Merged(OnDisk() ?? []);
            Dictionary<string, int> saved = SettingsText.Fitting(merged, _keptFirst, MaxFileBytes);
            AtomicFile.Write(_target, SettingsText.Format(saved), mode);
            _values = merged;
            _unsaved.Clear();
            if (saved.Count < merged.Count && !_dropLogged)
            {
                _dropLogged = true;
                _log.Warn($"Settings file {Shown} would grow past {MaxFileBytes / 1024} KiB: keys the game does not use were left out of it ({merged.Count - saved.Count}).");
            }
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

    /// <summary>The settings the file holds now (the whole lines within the limit), or null when it cannot be read.</summary>
    private Dictionary<string, int>? OnDisk()
    {
        SmallFileRead read = SmallFileReader.Read(_target, MaxFileBytes);
        return read.State switch
        {
            SmallFileState.Missing => [],
            SmallFileState.Read => SettingsText.Parse(read.Content).Values,
            SmallFileState.TooLarge => SettingsText.Parse(SettingsText.WholeLines(read.Content)).Values,
            _ => null,
        };
    }

    /// <summary>
    /// This copy's view, then what is stored over it (another copy's later choices), then this copy's unsaved
    /// changes over both. No key is ever removed, so a key missing from the file is kept from this copy's view.
    /// </summary>
    private Dictionary<string, int> Merged(Dictionary<string, int> stored)
    {
        var merged = new Dictionary<string, int>(_values);
        foreach ((string key, int value) in stored)
            merged[key] = value;
        foreach ((string key, int value) in _unsaved)
            merged[key] = value;
        return merged;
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
