using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace HouseBuilder.Desktop.Audio;

/// <summary>A synthesised or decoded sound ready to play; empty when the bank is silent.</summary>
public sealed class SoundClip
{
    internal SoundClip(SoundEffect? effect, TimeSpan duration)
    {
        Effect = effect;
        Duration = duration;
    }

    internal SoundEffect? Effect { get; }
    public TimeSpan Duration { get; }
}

/// <summary>One play of a clip, once or over and over, until it ends or is stopped.</summary>
public sealed class SoundVoice
{
    private readonly SoundBank _bank;
    private readonly SoundEffectInstance? _instance;
    private readonly TimeSpan? _endsAt;

    internal SoundVoice(SoundBank bank, SoundEffectInstance? instance, TimeSpan? endsAt)
    {
        _bank = bank;
        _instance = instance;
        _endsAt = endsAt;
    }

    public bool IsPlaying => !HasEnded;

    public float Volume
    {
        get => _instance is { IsDisposed: false } ? _instance.Volume : 0f;
        set
        {
            if (_instance is { IsDisposed: false })
                _bank.Guard(() => _instance.Volume = Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Stops for good; a voice is not restarted, a new one is started instead.</summary>
    public void Stop()
    {
        if (_instance is not { IsDisposed: false })
            return;
        _bank.Guard(() => _instance.Stop());
        _bank.Forget(this);
        Dispose();
    }

    /// <summary>True when the bank was silent and nothing plays at all.</summary>
    public bool IsSilent => _instance is null;

    internal bool HasEnded => _instance is not { IsDisposed: false } || (_endsAt is { } end && _bank.Now >= end);

    /// <summary>Holds the sound where it is, or goes on from there.</summary>
    internal void Hold(bool held)
    {
        if (_instance is not { IsDisposed: false })
            return;
        _bank.Guard(() =>
        {
            if (held)
                _instance.Pause();
            else
                _instance.Resume();
        });
    }

    internal void Dispose() => _instance?.Dispose();
}

/// <summary>
/// Plays mono PCM sounds: one-shots that may overlap, and loops, each as a voice that can be stopped.
/// Audio must never stop the game:
/// when the sound device is missing or fails, the bank goes silent, logs one line, and every call becomes a no-op.
/// A one-shot ends when its clip's length has passed on the bank's clock since it started: the device tells
/// nothing of how far it has played, and a clock the caller brings makes that end exact.
/// </summary>
public sealed class SoundBank : IDisposable
{
    private readonly Action<string> _log;
    private readonly Func<TimeSpan> _clock;
    private readonly List<SoundClip> _clips = [];
    private readonly List<SoundVoice> _voices = [];
    private bool _muted;
    private TimeSpan _heldFor;
    private TimeSpan? _heldSince;

    /// <param name="log">Where the one line goes when the bank falls silent.</param>
    /// <param name="clock">The time sounds play by; real time when none is given.</param>
    public SoundBank(Action<string> log, Func<TimeSpan>? clock = null)
    {
        _log = log;
        long started = Stopwatch.GetTimestamp();
        _clock = clock ?? (() => Stopwatch.GetElapsedTime(started));
        AlsaErrorSilencer.Install();
    }

    /// <summary>The time sounds play by; it stands still while the bank is <see cref="Paused"/>.</summary>
    internal TimeSpan Now => (_heldSince ?? _clock()) - _heldFor;

    public bool IsSilent { get; private set; }

    /// <summary>Makes a clip from mono float samples in [-1, 1].</summary>
    public SoundClip Add(ReadOnlySpan<float> samples, int sampleRate = Pcm.SampleRate) =>
        AddPcm16(IsSilent ? [] : Pcm.ToPcm16(samples), sampleRate, samples.Length);

    /// <summary>Makes a clip from mono 16-bit PCM (as <see cref="Pcm.ToPcm16"/> makes it, perhaps on another thread).</summary>
    public SoundClip AddPcm16(byte[] pcm, int sampleRate = Pcm.SampleRate) => AddPcm16(pcm, sampleRate, pcm.Length / 2);

    private SoundClip AddPcm16(byte[] pcm, int sampleRate, int sampleCount)
    {
        // The device takes 8–48 kHz; another rate is a caller's mistake, not a reason to go silent.
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 48000);
        var duration = TimeSpan.FromSeconds((double)sampleCount / sampleRate);
        if (IsSilent || sampleCount == 0)
            return new SoundClip(null, duration);
        SoundEffect? effect = Guard(() => new SoundEffect(pcm, sampleRate, AudioChannels.Mono));
        var clip = new SoundClip(effect, duration);
        if (effect is not null)
            _clips.Add(clip);
        return clip;
    }

    /// <summary>Starts the clip, once or looping; earlier plays of it go on underneath.</summary>
    public SoundVoice Start(SoundClip clip, float volume = 1f, bool loop = false)
    {
        SoundEffectInstance? instance = null;
        if (clip.Effect is { } effect && !IsSilent)
        {
            instance = Guard(() =>
            {
                SoundEffectInstance created = effect.CreateInstance();
                created.IsLooped = loop;
                created.Volume = Math.Clamp(volume, 0f, 1f);
                created.Play();
                // A sound started while everything is held waits with the rest.
                if (Paused)
                    created.Pause();
                return created;
            });
        }
        var voice = new SoundVoice(this, instance, loop ? null : Now + clip.Duration);
        if (instance is not null)
            _voices.Add(voice);
        return voice;
    }

    /// <summary>Releases the voices that have played to their end; call once a frame.</summary>
    public void ReleaseEnded()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].HasEnded)
                continue;
            _voices[i].Dispose();
            _voices.RemoveAt(i);
        }
    }

    public int VoiceCount => _voices.Count;

    /// <summary>Silences everything at once (while the window is minimised) without stopping anything.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
                return;
            _muted = value;
            if (!IsSilent)
                Guard(() => SoundEffect.MasterVolume = value ? 0f : 1f);
        }
    }

    /// <summary>
    /// Holds every sound where it is (while a full-screen ad covers the game) and lets them go on from there;
    /// the bank's clock stands still meanwhile, so a one-shot still ends once its whole length has played.
    /// </summary>
    public bool Paused
    {
        get => _heldSince is not null;
        set
        {
            if (Paused == value)
                return;
            if (value)
                _heldSince = _clock();
            else
            {
                _heldFor += _clock() - _heldSince!.Value;
                _heldSince = null;
            }
            foreach (SoundVoice voice in _voices)
                voice.Hold(value);
        }
    }

    public void StopAll()
    {
        foreach (SoundVoice voice in _voices.ToArray())
            voice.Stop();
    }

    internal void Forget(SoundVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        foreach (SoundVoice voice in _voices)
            voice.Dispose();
        foreach (SoundClip clip in _clips)
            clip.Effect?.Dispose();
        _voices.Clear();
        _clips.Clear();
    }

    internal void Guard(Action action) => Guard(() => { action(); return true; });

    internal T? Guard<T>(Func<T> action)
    {
        if (IsSilent)
            return default;
        try
        {
            return action();
        }
        catch (InstancePlayLimitException)
        {
            return default; // too many overlapping sounds right now; the device itself is fine
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            IsSilent = true;
            _log($"audio: {Describe(exception)}; the game runs silent.");
            return default;
        }
    }

    private static string Describe(Exception exception)
    {
        Exception root = exception is TypeInitializationException { InnerException: { } inner } ? inner : exception;
        return root is NoAudioHardwareException
            ? "no sound device found"
            : $"the sound device failed ({root.GetType().Name}: {root.Message})";
    }
}
