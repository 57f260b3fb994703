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

/// <summary>A sound playing over and over until stopped.</summary>
public sealed class SoundLoop
{
    private readonly SoundBank _bank;
    private readonly SoundEffectInstance? _instance;

    internal SoundLoop(SoundBank bank, SoundEffectInstance? instance)
    {
        _bank = bank;
        _instance = instance;
    }

    public bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

    public float Volume
    {
        get => _instance is { IsDisposed: false } ? _instance.Volume : 0f;
        set
        {
            if (_instance is { IsDisposed: false })
                _bank.Guard(() => _instance.Volume = Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Stops for good; a loop is not restarted, a new one is started instead.</summary>
    public void Stop()
    {
        if (_instance is not { IsDisposed: false })
            return;
        _bank.Guard(() => _instance.Stop());
        _bank.Forget(this);
        Dispose();
    }

    internal void Dispose() => _instance?.Dispose();
}

/// <summary>
/// Plays mono PCM sounds: one-shots that may overlap, and loops. Audio must never stop the game:
/// when the sound device is missing or fails, the bank goes silent, logs one line, and every call becomes a no-op.
/// </summary>
public sealed class SoundBank : IDisposable
{
    private readonly Action<string> _log;
    private readonly List<SoundClip> _clips = [];
    private readonly List<SoundLoop> _loops = [];
    private bool _muted;

    public SoundBank(Action<string> log)
    {
        _log = log;
        AlsaErrorSilencer.Install();
    }

    public bool IsSilent { get; private set; }

    /// <summary>Makes a clip from mono float samples in [-1, 1].</summary>
    public SoundClip Add(ReadOnlySpan<float> samples, int sampleRate = Pcm.SampleRate)
    {
        // The device takes 8–48 kHz; another rate is a caller's mistake, not a reason to go silent.
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 48000);
        var duration = TimeSpan.FromSeconds((double)samples.Length / sampleRate);
        if (IsSilent || samples.Length == 0)
            return new SoundClip(null, duration);
        byte[] pcm = Pcm.ToPcm16(samples);
        SoundEffect? effect = Guard(() => new SoundEffect(pcm, sampleRate, AudioChannels.Mono));
        var clip = new SoundClip(effect, duration);
        if (effect is not null)
            _clips.Add(clip);
        return clip;
    }

    /// <summary>Starts the clip once; earlier plays of it go on underneath.</summary>
    public void PlayOnce(SoundClip clip, float volume = 1f)
    {
        if (clip.Effect is { } effect && !IsSilent)
            Guard(() => effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f));
    }

    public SoundLoop StartLoop(SoundClip clip, float volume = 1f)
    {
        SoundEffectInstance? instance = null;
        if (clip.Effect is { } effect && !IsSilent)
        {
            instance = Guard(() =>
            {
                SoundEffectInstance created = effect.CreateInstance();
                created.IsLooped = true;
                created.Volume = Math.Clamp(volume, 0f, 1f);
                created.Play();
                return created;
            });
        }
        var loop = new SoundLoop(this, instance);
        if (instance is not null)
            _loops.Add(loop);
        return loop;
    }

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

    public void StopAll()
    {
        foreach (SoundLoop loop in _loops.ToArray())
            loop.Stop();
    }

    internal void Forget(SoundLoop loop) => _loops.Remove(loop);

    public void Dispose()
    {
        foreach (SoundLoop loop in _loops)
            loop.Dispose();
        foreach (SoundClip clip in _clips)
            clip.Effect?.Dispose();
        _loops.Clear();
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
