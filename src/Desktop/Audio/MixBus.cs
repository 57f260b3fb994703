namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// Every voice of the game summed in managed code into one mono stream, then through a guard that holds a
/// pile of sounds near one sound's loudness and a look-ahead limiter, so no pile-up of sounds can clip:
/// the stream never passes -1 dBFS, between its samples included. Every voice fades in over a few
/// milliseconds, so none clicks as it starts. A one-shot started again while it still sounds turns its
/// earlier voices down (<see cref="RepeatDuck"/>), and so does one of a family (the cheers, say) the
/// family's earlier voices, so repeats never stack. The bus holds at most
/// <see cref="MaxVoicesPerClip"/> voices of one clip and <see cref="MaxVoices"/> in all; a voice over
/// either cap takes the place of the oldest one-shot (a loop only when all are loops), which fades out
/// over a few milliseconds. The bus keeps no clock: it moves on by the samples it renders.
/// Thread-safe: voices may start on any thread while another renders.
/// </summary>
public sealed class MixBus
{
    public const int SampleRate = Pcm.SampleRate;
    public const int MaxVoicesPerClip = 4;
    public const int MaxVoices = 32;

    /// <summary>What a one-shot's earlier voices are turned down by when it starts again (-10 dB), each time.</summary>
    public const float RepeatDuck = 0.32f;

    // Sample peaks are held half a decibel under the -1 dBFS the stream promises: the wave between two
    // samples runs a little higher than either.
    private const double CeilingDbfs = -1.5;
    private const double LookAheadSeconds = 0.004;
    private const double ReleaseSeconds = 0.08;

    private readonly object _gate = new();
    private readonly List<BusVoice> _voices = []; // oldest first
    // Stops, steals, volume changes and holds glide at this rate (silence to full in 5 ms), so none clicks.
    internal static readonly float GlideStep = 1f / (0.005f * SampleRate);

    private float _level = 1f; // the whole mix's gain: it glides to silence on a hold and back after
    private readonly PileGuard _guard = new();
    private readonly PeakLimiter _limiter = new(
        (float)Math.Pow(10, CeilingDbfs / 20), (int)(LookAheadSeconds * SampleRate), ReleaseSeconds * SampleRate);

    /// <summary>The voices still sounding (not finished, stopped or stolen).</summary>
    public int SoundingCount
    {
        get
        {
            lock (_gate)
                return _voices.Count(v => v.IsSounding);
        }
    }

    /// <summary>
    /// Starts a voice of the clip's 16-bit samples, making room under the caps first; a one-shot ducks the
    /// earlier one-shots of its clip and of its <paramref name="family"/>.
    /// </summary>
    public BusVoice Start(short[] clip, float volume, bool loop, string? family = null)
    {
        lock (_gate)
        {
            if (!loop)
            {
                foreach (BusVoice earlier in _voices)
                {
                    if (earlier.IsSounding && !earlier.Loop && (earlier.Clip == clip || (family is not null && earlier.Family == family)))
                        earlier.Duck();
                }
            }
            MakeRoom(v => v.Clip == clip, MaxVoicesPerClip);
            MakeRoom(_ => true, MaxVoices);
            var voice = new BusVoice(clip, volume, loop, family);
            _voices.Add(voice);
            return voice;
        }
    }

    /// <summary>
    /// Holds every voice where it is: the mix fades to silence in a few milliseconds and then stands still
    /// until it is let go, when it fades back in and goes on from there.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Fills the block with the next stretch of the mix, limited; voices that have ended are dropped.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            if (!Held || _level > 0f)
            {
                foreach (BusVoice voice in _voices)
                    voice.MixInto(output);
                _voices.RemoveAll(v => v.IsFinished);
                ApplyLevel(output);
            }
        }
        _guard.Process(output);
        _limiter.Process(output);
    }

    private void ApplyLevel(Span<float> output)
    {
        float target = Held ? 0f : 1f;
        for (int i = 0; i < output.Length; i++)
        {
            _level = _level < target ? Math.Min(target, _level + GlideStep) : Math.Max(target, _level - GlideStep);
            output[i] *= _level;
        }
    }

    private void MakeRoom(Func<BusVoice, bool> among, int cap)
    {
        BusVoice? oldestLoop = null;
        int sounding = 0;
        foreach (BusVoice voice in _voices)
        {
            if (!voice.IsSounding || !among(voice))
                continue;
            sounding++;
            oldestLoop ??= voice.Loop ? voice : null;
        }
        if (sounding < cap)
            return;
        (_voices.FirstOrDefault(v => v.IsSounding && among(v) && !v.Loop) ?? oldestLoop)?.Stop();
    }
}

/// <summary>
/// One voice on the bus: a clip's samples played once or round and round, at a volume. Its gain starts at
/// silence and glides to the volume, as it glides to silence when the voice stops.
/// </summary>
public sealed class BusVoice
{
    private const float FullScale = 1f / short.MaxValue;

    private volatile float _volume;
    private volatile bool _stopped;
    private float _duck = 1f; // the bus's lock guards it: it changes only while the bus starts a voice
    private float _gain;
    private int _position;

    internal BusVoice(short[] clip, float volume, bool loop, string? family)
    {
        Clip = clip;
        Loop = loop;
        Family = family;
        _volume = Math.Clamp(volume, 0f, 1f);
    }

    internal short[] Clip { get; }
    internal string? Family { get; }
    public bool Loop { get; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stopped by its owner or stolen by a newer voice; it fades out and is dropped.</summary>
    public bool IsStopped => _stopped;

    /// <summary>Played to its end, or faded out after a stop: the bus has let it go.</summary>
    public bool IsFinished { get; private set; }

    internal bool IsSounding => !_stopped && !IsFinished;

    public void Stop() => _stopped = true;

    internal void Duck() => _duck *= MixBus.RepeatDuck;

    internal void MixInto(Span<float> output)
    {
        short[] clip = Clip;
        for (int i = 0; i < output.Length && !IsFinished; i++)
        {
            if (_position == clip.Length)
            {
                if (!Loop || clip.Length == 0)
                {
                    IsFinished = true;
                    break;
                }
                _position = 0;
            }
            float target = _stopped ? 0f : _volume * _duck;
            _gain = _gain < target ? Math.Min(target, _gain + MixBus.GlideStep) : Math.Max(target, _gain - MixBus.GlideStep);
            output[i] += clip[_position++] * (_gain * FullScale);
            IsFinished = _stopped && _gain == 0f;
        }
    }
}
