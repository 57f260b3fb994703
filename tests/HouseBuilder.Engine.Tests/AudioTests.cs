/*
 * Checks how an AudioSource turns Play, PlayOneShot, Stop, volume and channel switches into
 * backend voices, without making a sound. Each world test calls Source(), which loads one speaker
 * object on a RecordingAudioBackend, then compares the backend's record with what the source
 * reports. Voices keeps stopped voices too, while Playing holds the ones still sounding, so the
 * choice between them matters in an assertion. The last test needs no world and drives
 * SilentAudioBackend directly.
 */
namespace HouseBuilder.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// The render function throws, so a test that made the engine render samples would fail at
    /// once.
    /// </summary>
    private static readonly AudioClip Music = new("music", () => throw new InvalidOperationException("a headless run renders no sound"));
    private static readonly AudioClip Click = new("click", () => throw new InvalidOperationException("a headless run renders no sound"));

    private static (PointerDriver Driver, RecordingAudioBackend Audio, AudioSource Source) Source()
    {
        var audio = new RecordingAudioBackend();
        // The scene builder fills this in, and WithScene has run the builder by the time it
        // returns, so the null is never handed out.
        AudioSource source = null!;
        var (_, driver) = WorldFixture.WithScene(scene => source = scene.Create("speaker").AddComponent<AudioSource>(),
            services: new WorldServices { RandomSeed = 1, Audio = audio });
        return (driver, audio, source);
    }

    [Fact]
    public void Play_restarts_the_clip_on_the_sources_one_main_voice()
    {
        var (_, audio, source) = Source();
        source.Clip = Music;
        source.Loop = true;
        source.Play();
        source.Play();
        // The second Play stops the first voice and adds a new one, so the record shows two voices
        // with one still playing.
        audio.Voices.Select(v => v.ToString()).ShouldBe(new[] { "music (loop) stopped", "music (loop)" });
        source.IsPlaying.ShouldBeTrue();
        Music.IsRendered.ShouldBeFalse();
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_and_Stop_ends_them_all()
    {
        var (_, audio, source) = Source();
        source.Clip = Music;
        source.Play();
        source.PlayOneShot(Click);
        source.PlayOneShot(Click);
        // A null clip is accepted and adds no voice: three are playing, not four.
        source.PlayOneShot(null);
        audio.Playing.Select(v => v.Clip.Name).ShouldBe(new[] { "music", "click", "click" });

        source.Stop();
        audio.Playing.ShouldBeEmpty();
        source.IsPlaying.ShouldBeFalse();
    }

    [Fact]
    public void The_volume_is_clamped_and_reaches_what_already_plays()
    {
        var (_, audio, source) = Source();
        source.Clip = Music;
        source.Play();
        source.PlayOneShot(Click);
        // 3 is clamped to 1, and the new volume reaches both the main voice and the one-shot.
        source.Volume = 3;
        audio.Voices.Select(v => v.Volume).ShouldBe(new[] { 1f, 1f });
        source.Volume = 0.25f;
        audio.Voices.Select(v => v.Volume).ShouldBe(new[] { 0.25f, 0.25f });
        source.PlayOneShot(Click);
        audio.Voices[^1].Volume.ShouldBe(0.25f);
    }

    [Fact]
    public void A_switched_off_channel_is_silent_whatever_volume_is_set_and_is_heard_again_at_it_when_switched_on()
    {
        var (_, audio, source) = Source();
        // A second source on the same object gets its own channel, so switching one channel must
        // leave the other's voices alone.
        var music = source.GameObject.AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Clip = Music;
        music.Loop = true;
        music.Play();
        source.PlayOneShot(Click);

        source.World.Mixer.Switch(AudioChannel.Effects, on: false);
        // The source keeps 0.5 while its channel is off, but its voices stay at 0. Switching the
        // channel on applies the 0.5.
        source.Volume = 0.5f;
        source.PlayOneShot(Click);
        audio.Voices.Select(v => (v.Clip.Name, v.Volume)).ShouldBe(new[] { ("music", 1f), ("click", 0f), ("click", 0f) });

        source.World.Mixer.Switch(AudioChannel.Effects, on: true);
        source.World.Mixer.Switch(AudioChannel.Music, on: false);
        audio.Voices.Select(v => (v.Clip.Name, v.Volume)).ShouldBe(new[] { ("music", 0f), ("click", 0.5f), ("click", 0.5f) });
        // A switched-off channel only mutes: the loop goes on and can be heard again later.
        music.IsPlaying.ShouldBeTrue();
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds_at_the_end_of_the_frame()
    {
        var (driver, audio, source) = Source();
        source.Clip = Music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Click);
        source.GameObject.Destroy();
        // Destroy takes effect at the end of a frame, so the loop and the click both still play
        // here.
        audio.Playing.Count().ShouldBe(2);
        driver.Frames(1);
        audio.Playing.ShouldBeEmpty();
    }

    [Fact]
    public void Play_without_a_clip_stops_the_main_voice_and_plays_nothing()
    {
        var (_, audio, source) = Source();
        source.Clip = Music;
        source.Play();
        source.Clip = null;
        source.Play();
        audio.Playing.ShouldBeEmpty();
        // The one voice is the stopped first one; Play with no clip created none.
        audio.Voices.Count.ShouldBe(1);
    }

    [Fact]
    public void The_silent_backend_keeps_loops_playing_until_stopped_and_ends_one_shots_at_once()
    {
        var silent = new SilentAudioBackend();
        var loop = silent.Play(Music, 1, loop: true);
        // A one-shot comes back already finished, while a loop has no end of its own and needs
        // Stop.
        silent.Play(Click, 1, loop: false).IsPlaying.ShouldBeFalse();
        loop.IsPlaying.ShouldBeTrue();
        loop.Stop();
        loop.IsPlaying.ShouldBeFalse();
    }
}
