using System.Collections.Immutable;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// Whether the game is played with one button, and how long the highlight stays on each choice. Read from
/// the stored settings when first asked for (a value this game never writes counts as the default, said
/// once in the log) and stored on every change. <c>--switch</c> turns it on for one run without storing it.
/// </summary>
public sealed class OneButtonSettings
{
    /// <summary>The scan times the parents' corner offers, in milliseconds.</summary>
    public static readonly ImmutableArray<int> ScanTimes = [1000, 1500, 2000, 3000];
    public const int DefaultScanTime = 1500;

    private readonly ISettingsStore _settings;
    private bool _on;
    private int _scanTime;

    private OneButtonSettings(World world)
    {
        _settings = world.Settings;
        if (_settings.HasKey(StoredSettingKeys.OneButtonPlay))
        {
            int on = _settings.GetInt(StoredSettingKeys.OneButtonPlay);
            _on = on == 1;
            if (on is not (0 or 1)) world.Log.Warn($"Setting \"{StoredSettingKeys.OneButtonPlay}\" = {on} is neither 0 nor 1; using 0 (off).");
        }
        _scanTime = DefaultScanTime;
        if (!_settings.HasKey(StoredSettingKeys.ScanTime)) return;
        int stored = _settings.GetInt(StoredSettingKeys.ScanTime);
        if (ScanTimes.Contains(stored)) _scanTime = stored;
        else world.Log.Warn($"Setting \"{StoredSettingKeys.ScanTime}\" = {stored} is not one of {string.Join(", ", ScanTimes)} ms; using {DefaultScanTime}.");
    }

    /// <summary>The world's settings, read now if they have not been yet.</summary>
    public static OneButtonSettings Of(World world)
    {
        if (world.GetService<OneButtonSettings>() is not { } settings)
        {
            settings = new OneButtonSettings(world);
            world.AddService(settings);
        }
        return settings;
    }

    /// <summary>Turned on for this run only (the command line's <c>--switch</c>): nothing is stored.</summary>
    public bool OnForThisRun { get; set; }

    public bool On
    {
        get => _on || OnForThisRun;
        set
        {
            _on = value;
            if (!value) OnForThisRun = false;
            _settings.SetInt(StoredSettingKeys.OneButtonPlay, value ? 1 : 0);
        }
    }

    /// <summary>Milliseconds the highlight stays on a choice; only a value of <see cref="ScanTimes"/> is taken.</summary>
    public int ScanTime
    {
        get => _scanTime;
        set
        {
            if (!ScanTimes.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not one of the scan times.");
            _scanTime = value;
            _settings.SetInt(StoredSettingKeys.ScanTime, value);
        }
    }

    public float ScanSeconds => _scanTime / 1000f;
}
