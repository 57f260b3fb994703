using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through the sound bank. A clip's samples are rendered once per clip name, on
/// the thread pool, and kept as the bank's 16-bit clip: the rendered floats are let go at once. A voice
/// asked for before they are ready (or before the device may open) waits and starts as soon as it can, so
/// a frame never waits for a sound. Play may be called from the thread that boots the world;
/// <see cref="Update"/> runs on the main thread once a frame.
/// </summary>
public sealed class EngineAudio : IAudioBackend
{
    private readonly SoundBank _bank;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private readonly Dictionary<string, Task<SoundClip>> _renders = [];
    private readonly List<EngineVoice> _waiting = [];
    private readonly HashSet<string> _failed = [];
    private readonly Func<string, string?> _familyOf;
    private bool _deviceOpen;

    /// <param name="familyOf">The family of a clip, by its name (see <see cref="SoundBank.Add"/>); none when not given.</param>
    public EngineAudio(SoundBank bank, Action<string> log, Func<string, string?>? familyOf = null)
    {
        _bank = bank;
        _log = log;
        _familyOf = familyOf ?? (_ => null);
    }

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new EngineVoice(clip, volume, loop);
        lock (_gate)
        {
            Task<SoundClip> render = Render(clip);
            if (_deviceOpen && render.IsCompletedSuccessfully)
                Begin(voice, render.Result);
            else
                _waiting.Add(voice);
        }
        return voice;
    }

    /// <summary>Starts rendering clips in the background ahead of their first play.</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        lock (_gate)
        {
            foreach (AudioClip clip in clips)
                Render(clip);
        }
    }

    /// <summary>From now on voices reach the device; held back until the first frame so opening it never delays that frame.</summary>
    public void OpenDevice() => _deviceOpen = true;

    /// <summary>Starts the voices whose samples have arrived and releases finished ones; main thread, once a frame.</summary>
    public void Update()
    {
        if (!_deviceOpen)
            return;
        lock (_gate)
        {
            for (int i = 0; i < _waiting.Count; i++)
            {
                EngineVoice voice = _waiting[i];
                Task<SoundClip> render = _renders[voice.Clip.Name];
                if (!voice.Stopped && !render.IsCompleted)
                    continue;
                _waiting.RemoveAt(i--);
                if (voice.Stopped)
                    continue;
                if (render.IsCompletedSuccessfully)
                    Begin(voice, render.Result);
                else
                    Fail(voice, render.Exception?.GetBaseException());
            }
        }
        _bank.Update();
    }

    private Task<SoundClip> Render(AudioClip clip)
    {
        if (!_renders.TryGetValue(clip.Name, out Task<SoundClip>? render))
        {
            render = Task.Run(() => _bank.Add(clip.Render(), clip.SampleRate, _familyOf(clip.Name)));
            _renders[clip.Name] = render;
        }
        return render;
    }

    private void Begin(EngineVoice voice, SoundClip sound) => voice.Begin(_bank.Start(sound, voice.Volume, voice.Loop));

    private void Fail(EngineVoice voice, Exception? error)
    {
        voice.Stop();
        if (_failed.Add(voice.Clip.Name))
            _log($"audio: cannot make the sound '{voice.Clip.Name}' ({error?.GetType().Name}: {error?.Message}); it stays silent.");
    }

    private sealed class EngineVoice(AudioClip clip, float volume, bool loop) : IVoice
    {
        private SoundVoice? _playing;

        public AudioClip Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public bool Loop { get; } = loop;
        public bool Stopped { get; private set; }

        // A waiting voice counts as playing; on a silent device a loop plays until stopped, as a silent backend's does.
        public bool IsPlaying => !Stopped && (_playing is null || (_playing.IsSilent ? Loop : _playing.IsPlaying));

        public void Begin(SoundVoice playing) => _playing = playing;

        public void Stop()
        {
            Stopped = true;
            _playing?.Stop();
        }

        public void SetVolume(float volume)
        {
            Volume = volume;
            if (_playing is not null)
                _playing.Volume = volume;
        }
    }
}
