namespace HouseBuilder.Engine;

/// <summary>
/// A sound: a name and a way to render its mono samples (44.1 kHz, -1..1), when a backend that makes
/// sound needs them. The clip keeps no samples: the backend keeps them in its own form, once per clip.
/// Headless runs never render.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _render;
    private volatile bool _rendered;

    public AudioClip(string name, Func<float[]> render, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
        _render = render;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Whether a backend has rendered the clip yet.</summary>
    public bool IsRendered => _rendered;

    /// <summary>A fresh buffer of the clip's samples, which the caller owns; any thread may call it.</summary>
    public float[] Render()
    {
        float[] samples = _render();
        _rendered = true;
        return samples;
    }

    public override string ToString() => Name;
}

/// <summary>Plays clips on the device. The host brings the real one; <see cref="SilentAudioBackend"/> stands in.</summary>
public interface IAudioBackend
{
    IVoice Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing sound.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    void Stop();
    void SetVolume(float volume);
}

/// <summary>Plays nothing; loops count as playing until stopped.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IVoice Play(AudioClip clip, float volume, bool loop) => new SilentVoice(loop);

    private sealed class SilentVoice(bool loop) : IVoice
    {
        public bool IsPlaying { get; private set; } = loop;
        public void Stop() => IsPlaying = false;
        public void SetVolume(float volume) { }
    }
}

/// <summary>Remembers every play and stop, for tests and diagnostics.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<RecordedVoice> Voices { get; } = new();

    public IEnumerable<RecordedVoice> Playing => Voices.Where(v => v.IsPlaying);

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordedVoice(clip, volume, loop, Voices.Count);
        Voices.Add(voice);
        return voice;
    }

    public void Clear() => Voices.Clear();
}

public sealed class RecordedVoice(AudioClip clip, float volume, bool loop, int order) : IVoice
{
    public AudioClip Clip { get; } = clip;
    public float Volume { get; private set; } = volume;
    public bool Loop { get; } = loop;
    public int Order { get; } = order;
    public bool IsPlaying { get; private set; } = true;
    public void Stop() => IsPlaying = false;
    public void SetVolume(float volume) => Volume = volume;
    public override string ToString() => $"{Clip.Name}{(Loop ? " (loop)" : "")}{(IsPlaying ? "" : " stopped")}";
}

/// <summary>What a source plays, for the mixer's switches.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// The world's on/off switch per channel. A switched-off channel plays at no volume whatever its sources'
/// own volumes are, so code that sets a source's volume can never make a switched-off sound heard; its
/// voices keep running and are heard again, where they are, once the channel is switched back on.
/// </summary>
public sealed class AudioMixer
{
    private readonly World _world;
    private readonly bool[] _off = new bool[Enum.GetValues<AudioChannel>().Length];

    internal AudioMixer(World world) => _world = world;

    public bool IsOn(AudioChannel channel) => !_off[(int)channel];

    public void Switch(AudioChannel channel, bool on)
    {
        if (IsOn(channel) == on) return;
        _off[(int)channel] = !on;
        foreach (var source in _world.AudioSources)
            if (source.Channel == channel) source.ApplyVolume();
    }
}

/// <summary>
/// A sound emitter on a scene object: a clip played from its start (looping or not), one-shots that
/// overlap, stop, and a volume that applies to what is playing. What is heard is that volume, or nothing
/// while the mixer has the source's channel switched off.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IVoice> _oneShots = new();
    private IVoice? _main;
    private float _volume = 1f;
    private AudioChannel _channel;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            _channel = value;
            ApplyVolume();
        }
    }

    private float HeardVolume => World.Mixer.IsOn(_channel) ? _volume : 0f;

    internal void ApplyVolume()
    {
        if (_main == null && _oneShots.Count == 0) return;
        float heard = HeardVolume;
        _main?.SetVolume(heard);
        foreach (var v in _oneShots) v.SetVolume(heard);
    }

    public bool IsPlaying => _main?.IsPlaying ?? false;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what this source's main voice played.</summary>
    public void Play()
    {
        _main?.Stop();
        _main = Clip == null ? null : World.Audio.Play(Clip, HeardVolume, Loop);
    }

    /// <summary>Plays a clip once, overlapping whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null) return;
        _oneShots.RemoveAll(v => !v.IsPlaying);
        _oneShots.Add(World.Audio.Play(clip, HeardVolume, loop: false));
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop()
    {
        _main?.Stop();
        _main = null;
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    internal override void OnDetached() => Stop();
}
