using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// A synthesised sound ready to play: its mono samples at the bus's rate, kept as 16-bit values, and the
/// family it belongs to, if any: a one-shot of a family turns down the earlier voices of the whole family.
/// </summary>
public sealed class SoundClip
{
    internal SoundClip(short[] samples, string? family)
    {
        Samples = samples;
        Family = family;
    }

    internal short[] Samples { get; }
    internal string? Family { get; }
    public TimeSpan Duration => TimeSpan.FromSeconds((double)Samples.Length / MixBus.SampleRate);
}

/// <summary>One play of a clip, once or over and over, until it ends or is stopped.</summary>
public sealed class SoundVoice
{
    private readonly SoundBank _bank;
    private readonly BusVoice? _voice;

    internal SoundVoice(SoundBank bank, SoundClip clip, BusVoice? voice, TimeSpan startedAt)
    {
        _bank = bank;
        Clip = clip;
        _voice = voice;
        StartedAt = startedAt;
    }

    internal SoundClip Clip { get; }
    internal TimeSpan StartedAt { get; }
    internal TimeSpan? EndsAt => _voice is { Loop: false } ? StartedAt + Clip.Duration : null;

    public bool IsPlaying => !HasEnded;

    public float Volume
    {
        get => _voice?.Volume ?? 0f;
        set
        {
            if (_voice is not null)
                _voice.Volume = value;
        }
    }

    /// <summary>Stops for good (with a fade of a few milliseconds); a voice is not restarted, a new one is started instead.</summary>
    public void Stop()
    {
        if (_voice is { IsStopped: false })
            _bank.Forget(this);
    }

    internal void StopOnBus() => _voice?.Stop();

    /// <summary>True when the bank was silent and nothing plays at all.</summary>
    public bool IsSilent => _voice is null;

    internal bool HasEnded => _voice is not { IsStopped: false } || (EndsAt is { } end && _bank.Now >= end);
}

/// <summary>
/// Plays mono sounds: one-shots that may overlap, and loops, each as a voice that can be stopped. Every
/// voice goes through one <see cref="MixBus"/>, which caps the voices and limits the sum, and the bus
/// streams to the device. A one-shot started again within <see cref="MergeWindow"/> of its last start is
/// the same voice: a burst of taps sounds once, not piled up. Audio must never stop the game: when the
/// sound device is missing or fails, the bank goes silent, logs one line, and every call becomes a no-op.
/// A one-shot ends when its clip's length has passed on the bank's clock since it started: the device
/// tells nothing of how far it has played, and a clock the caller brings makes that end, and the merging,
/// exact.
/// </summary>
public sealed class SoundBank : IDisposable
{
    public static readonly TimeSpan MergeWindow = TimeSpan.FromMilliseconds(50);

    private readonly Action<string> _log;
    private readonly Func<TimeSpan> _clock;
    private readonly object _gate = new();
    private readonly List<SoundVoice> _voices = [];
    private readonly Dictionary<SoundClip, SoundVoice> _lastOneShot = [];
    private readonly MixBus _bus = new();
    private BusOutput? _output;
    private bool _muted;
    private TimeSpan _heldFor;
    private TimeSpan? _heldSince;
    private int _underrunsAtClose;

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

    /// <summary>
    /// Makes a clip from mono float samples in [-1, 1] at the bus's rate. The clip keeps a 16-bit copy, half
    /// the memory, so the caller may let the floats go; any thread may call it. A clip of a
    /// <paramref name="family"/> (the celebrations, say) ducks the family's earlier voices when it starts,
    /// as every one-shot ducks its own.
    /// </summary>
    public SoundClip Add(ReadOnlySpan<float> samples, int sampleRate = MixBus.SampleRate, string? family = null)
    {
        // The bus mixes at one rate; a clip at another is a caller's mistake, not a reason to go silent.
        if (sampleRate != MixBus.SampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sound bank plays {MixBus.SampleRate} Hz clips.");
        return new SoundClip(Pcm.ToSamples16(samples), family);
    }

    /// <summary>Starts the clip, once or looping; earlier plays of it go on underneath, a one-shot's turned down, up to the bus's caps.</summary>
    public SoundVoice Start(SoundClip clip, float volume = 1f, bool loop = false)
    {
        TimeSpan now = Now;
        lock (_gate)
        {
            if (!loop && _lastOneShot.TryGetValue(clip, out SoundVoice? recent) && recent.IsPlaying && now - recent.StartedAt < MergeWindow)
            {
                recent.Volume = Math.Max(recent.Volume, volume);
                return recent;
            }
            BusVoice? playing = Output() is null ? null : _bus.Start(clip.Samples, volume, loop, clip.Family);
            var voice = new SoundVoice(this, clip, playing, now);
            if (playing is null)
                return voice;
            _voices.Add(voice);
            if (!loop)
                _lastOneShot[clip] = voice;
            return voice;
        }
    }

    /// <summary>Releases the voices that have played to their end and checks the stream to the device; once a frame.</summary>
    public void Update()
    {
        lock (_gate)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                SoundVoice voice = _voices[i];
                if (voice.HasEnded)
                    Release(voice);
            }
        }
        if (_output is { } output)
            Guard(output, static stream => stream.Check());
    }

    public int VoiceCount
    {
        get
        {
            lock (_gate)
                return _voices.Count;
        }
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
            if (_output is { } output)
                Guard((output, value), static state => state.output.Muted = state.value);
        }
    }

    /// <summary>
    /// Holds every sound where it is (while a full-screen ad covers the game) and lets them go on from there;
    /// the bank's clock stands still meanwhile, so a one-shot still ends once its whole length has played.
    /// A sound started while everything is held waits with the rest.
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
            _bus.Held = value;
        }
    }

    public void StopAll()
    {
        SoundVoice[] all;
        lock (_gate)
            all = _voices.ToArray();
        foreach (SoundVoice voice in all)
            voice.Stop();
    }

    internal void Forget(SoundVoice voice)
    {
        lock (_gate)
            Release(voice);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _voices.Clear();
            _lastOneShot.Clear();
        }
        _output?.Dispose();
        _underrunsAtClose = _output?.Underruns ?? 0;
        _output = null;
    }

    /// <summary>How often the stream to the device has played all it had and faded back in after the gap.</summary>
    public int Underruns => _output?.Underruns ?? _underrunsAtClose;

    /// <summary>The device's stream, opened with the first voice; null once the bank is silent.</summary>
    private BusOutput? Output() => IsSilent ? null : _output ??= Guard((_bus, _muted), static state => new BusOutput(state._bus) { Muted = state._muted });

    private void Release(SoundVoice voice)
    {
        _voices.Remove(voice);
        if (_lastOneShot.TryGetValue(voice.Clip, out SoundVoice? last) && last == voice)
            _lastOneShot.Remove(voice.Clip);
        voice.StopOnBus();
    }

    // The state goes in by value and the actions are static, so a guarded call once a frame allocates nothing.
    private void Guard<TState>(TState state, Action<TState> action) =>
        Guard((state, action), static call =>
        {
            call.action(call.state);
            return true;
        });

    private T? Guard<TState, T>(TState state, Func<TState, T> action)
    {
        if (IsSilent)
            return default;
        try
        {
            return action(state);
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
