using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Parents;

/// <summary>
/// What a grown-up chose in the parents' corner: music on or off, sound effects on or off, and the minutes
/// of play before a break reminder. Read when the world is made — a stored value this game never
/// writes counts as the default, said once in the log — stored on every change, and read again as each
/// scene starts, so a choice made in another open copy of the game holds here from the next scene on. The sound switches act
/// on the world's mixer, so nothing that sets a source's volume can make a switched-off sound heard. Play
/// time is the clock's unpaused time since the launch, the last break or the last change of the minutes,
/// less the time the play clock was stopped (the parents' corner stops it while it is open).
/// </summary>
public sealed class ParentsChoices
{
    /// <summary>The reminder's choices in minutes, in the order the corner offers them; 0 is no reminder.</summary>
    public static readonly IReadOnlyList<int> ReminderMinutes = [0, 15, 30, 60];

    private readonly ISettingsStore _settings;
    private readonly AudioMixer _mixer;
    private readonly GameClock _clock;
    private int _reminderMinutes;
    private double _playCountedFrom;
    private double? _playClockStoppedAt;

    private ParentsChoices(World world)
    {
        _settings = world.Settings;
        _mixer = world.Mixer;
        _clock = world.Time;
        _playCountedFrom = _clock.UnpausedTime;
        ReadStored(world.Log);
        world.Scenes.SceneLoaded += _ =>
        {
            _settings.Reload();
            ReadStored(log: null);
        };
    }

    /// <summary>Reads the stored choices into <paramref name="world"/> and sets its sound switches from them.</summary>
    public static void AttachTo(World world) => world.AddService(new ParentsChoices(world));

    /// <summary>The world's choices, read now if the world was made without them.</summary>
    public static ParentsChoices Of(World world)
    {
        if (world.GetService<ParentsChoices>() is not { } choices)
        {
            AttachTo(world);
            choices = world.GetService<ParentsChoices>()!;
        }
        return choices;
    }

    public bool MusicOn
    {
        get => _mixer.IsOn(AudioChannel.Music);
        set => SetSwitch(AudioChannel.Music, StoredSettingKeys.MusicOn, value);
    }

    public bool EffectsOn
    {
        get => _mixer.IsOn(AudioChannel.Effects);
        set => SetSwitch(AudioChannel.Effects, StoredSettingKeys.EffectsOn, value);
    }

    /// <summary>Minutes of play before the break reminder; 0 is none. Only a value of <see cref="ReminderMinutes"/> is taken.</summary>
    public int ReminderAfterMinutes
    {
        get => _reminderMinutes;
        set
        {
            if (!ReminderMinutes.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not one of the reminder's choices.");
            _reminderMinutes = value;
            _settings.SetInt(StoredSettingKeys.PlayTimeReminder, value);
            RestartPlayTime();
        }
    }

    /// <summary>True once the reminder's minutes of play have passed since play time was last restarted.</summary>
    public bool BreakDue => _reminderMinutes > 0 && PlayedSeconds >= _reminderMinutes * 60.0;

    private double PlayedSeconds => (_playClockStoppedAt ?? _clock.UnpausedTime) - _playCountedFrom;

    /// <summary>Play time counts afresh from now (after a break).</summary>
    public void RestartPlayTime()
    {
        _playCountedFrom = _clock.UnpausedTime;
        if (_playClockStoppedAt != null) _playClockStoppedAt = _playCountedFrom;
    }

    /// <summary>Time from now on is not play, until <see cref="StartPlayClock"/>; stopping a stopped clock changes nothing.</summary>
    public void StopPlayClock() => _playClockStoppedAt ??= _clock.UnpausedTime;

    /// <summary>Play time counts on from where it stopped.</summary>
    public void StartPlayClock()
    {
        if (_playClockStoppedAt is not { } stoppedAt) return;
        _playCountedFrom += _clock.UnpausedTime - stoppedAt;
        _playClockStoppedAt = null;
    }

    /// <summary>Sets the switches and the reminder from the store; a value that is not one of the choices is told to <paramref name="log"/>.</summary>
    private void ReadStored(ILog? log)
    {
        _mixer.Switch(AudioChannel.Music, ReadSwitch(log, StoredSettingKeys.MusicOn));
        _mixer.Switch(AudioChannel.Effects, ReadSwitch(log, StoredSettingKeys.EffectsOn));
        int minutes = ReadMinutes(log);
        if (minutes == _reminderMinutes) return;
        _reminderMinutes = minutes;
        RestartPlayTime();
    }

    private void SetSwitch(AudioChannel channel, string key, bool on)
    {
        _mixer.Switch(channel, on);
        _settings.SetInt(key, on ? 1 : 0);
    }

    private bool ReadSwitch(ILog? log, string key)
    {
        if (!_settings.HasKey(key)) return true;
        int value = _settings.GetInt(key);
        if (value is 0 or 1) return value == 1;
        log?.Warn($"Setting \"{key}\" = {value} is neither 0 nor 1; using 1 (on).");
        return true;
    }

    private int ReadMinutes(ILog? log)
    {
        const string key = StoredSettingKeys.PlayTimeReminder;
        if (!_settings.HasKey(key)) return 0;
        int value = _settings.GetInt(key);
        if (ReminderMinutes.Contains(value)) return value;
        log?.Warn($"Setting \"{key}\" = {value} is not one of {string.Join(", ", ReminderMinutes)} minutes; using 0 (no reminder).");
        return 0;
    }
}
