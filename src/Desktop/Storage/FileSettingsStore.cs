using System.Globalization;
using System.Text;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Storage;

/// <summary>
/// Settings in a small text file ("key=value" lines), rewritten whole on every change through a temporary
/// file and a rename, so a crash or a full disk never leaves half a file. A missing file means defaults;
/// an unreadable or corrupt one also means defaults, with one diagnostic line, and the next write repairs it.
/// A failed write keeps the value in memory for this run and leaves the old file as it was.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private const string Header = "# House Builder settings";
    private readonly Dictionary<string, int> _values = new();
    private readonly string _path;
    private readonly ILog _log;

    public FileSettingsStore(string path, ILog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string Path => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (!IsValidKey(key)) throw new ArgumentException($"Setting key '{key}' may hold only letters, digits, '_' and '.'.", nameof(key));
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var lines = File.ReadAllLines(_path, Encoding.UTF8);
            if (lines.Length == 0 || lines[0] != Header) throw new FormatException("missing header");
            var parsed = new Dictionary<string, int>();
            foreach (var line in lines.Skip(1))
            {
                if (line.Length == 0) continue;
                var eq = line.IndexOf('=');
                if (eq <= 0) throw new FormatException($"bad line '{Shorten(line)}'");
                var key = line[..eq];
                if (!IsValidKey(key) || !int.TryParse(line[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                    throw new FormatException($"bad line '{Shorten(line)}'");
                parsed[key] = value;
            }
            foreach (var (k, v) in parsed) _values[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or DecoderFallbackException)
        {
            _values.Clear();
            _log.Warn($"Settings file {_path} could not be read ({e.Message}); using the defaults.");
        }
    }

    private void Save()
    {
        var temp = _path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var text = new StringBuilder(Header).Append('\n');
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
            File.WriteAllText(temp, text.ToString(), new UTF8Encoding(false));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Settings could not be saved to {_path} ({e.Message}); the change lasts until the game closes.");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static bool IsValidKey(string key) =>
        key.Length > 0 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.');

    private static string Shorten(string s) => s.Length > 40 ? s[..40] + "…" : s;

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
