using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.SoundService;

/// <summary>
/// The sound service of a scene: one source for one-shot effects that overlap, one for the single loop of
/// a tool or vehicle. Each scene brings its own; the last one created is <see cref="instance"/>.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance { get => RunningWorld.State<Current>().sound; set => RunningWorld.State<Current>().sound = value; }

    public AudioSource? effectSource;
    public AudioSource? loopSource;
    public AudioClip? buttonClick;
    public AudioClip[] arrayOfCheerUps = Array.Empty<AudioClip>();

    protected override void Awake() => instance = this;

    public void PlayEffect(AudioClip? clip) => effectSource?.PlayOneShot(clip);

    /// <summary>Replaces the loop with this clip and starts it from the beginning.</summary>
    public void PlayLoop(AudioClip? clip)
    {
        if (loopSource == null) return;
        loopSource.Clip = clip;
        loopSource.Play();
    }

    public void StopLoop()
    {
        if (loopSource == null) return;
        loopSource.Stop();
        loopSource.Clip = null;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private sealed class Current
    {
        public SoundManager? sound;
    }
}
