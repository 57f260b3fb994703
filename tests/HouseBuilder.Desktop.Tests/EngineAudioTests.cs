/*
 * Checks EngineAudio, which stands between the game's voices and the SoundBank. Play returns a
 * voice at once, but the clip is rendered in the background, and the sound reaches the bank only
 * when its samples are ready, OpenDevice has been called and Update has run. The tests therefore
 * call Update in a loop, as frames would, and must pass with or without a sound device.
 */
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests;

public class EngineAudioTests
{
    /// <summary>
    /// Shared by the bank and the EngineAudio, so the counts below cover messages from both.
    /// </summary>
    private readonly List<string> _log = [];

    private static AudioClip Tone(string name, float seconds = 0.3f, Func<float[]>? render = null) =>
        new(name, render ?? (() => Pcm.Chime(440f, seconds)));

    /// <summary>Updates as the frames would until the background render has done its part; the limit only keeps a broken build from hanging.</summary>
    private static void UpdateUntil(EngineAudio audio, Func<bool> done)
    {
        SpinWait.SpinUntil(() => { audio.Update(); return done(); }, TimeSpan.FromMinutes(2)).ShouldBeTrue();
        // One more update, so that work which became ready just as the condition turned true is
        // also carried out.
        audio.Update();
    }

    [Fact]
    public void A_voice_waits_for_the_device_then_plays_and_stops()
    {
        using var bank = new SoundBank(_log.Add);
        var audio = new EngineAudio(bank, _log.Add);
        int renders = 0;
        // Rendering happens off the test's thread, so the counter is raised atomically.
        var clip = Tone("tone", render: () => { Interlocked.Increment(ref renders); return Pcm.Chime(440f, 0.5f); });

        IVoice early = audio.Play(clip, 1f, loop: true);
        early.IsPlaying.ShouldBeTrue("a voice waiting for its samples or the device counts as playing");
        UpdateUntil(audio, () => clip.IsRendered);
        bank.VoiceCount.ShouldBe(0, "nothing reaches the device before it may open");

        audio.OpenDevice();
        // A bank that cannot open a device goes silent and never gains a voice; without the second
        // condition the wait would run into its limit.
        UpdateUntil(audio, () => bank.VoiceCount > 0 || bank.IsSilent);
        IVoice later = audio.Play(clip, 0.5f, loop: true);
        later.SetVolume(0.2f);

        early.IsPlaying.ShouldBeTrue();
        later.IsPlaying.ShouldBeTrue();
        renders.ShouldBe(1, "a clip is rendered once, however often it plays");
        early.Stop();
        early.IsPlaying.ShouldBeFalse();
        later.Stop();
        later.IsPlaying.ShouldBeFalse();
        _log.Count.ShouldBeLessThanOrEqualTo(1);
    }

    [Fact]
    public void A_voice_stopped_while_waiting_never_plays()
    {
        using var bank = new SoundBank(_log.Add);
        var audio = new EngineAudio(bank, _log.Add);
        var clip = Tone("stopped early");
        audio.OpenDevice();

        // A loop would not end by itself, so if it does not play afterwards, it was Stop that
        // ended it.
        IVoice voice = audio.Play(clip, 1f, loop: true);
        voice.Stop();
        // The render may still finish after the stop. The point is that its result must not start
        // the voice.
        UpdateUntil(audio, () => clip.IsRendered);
        audio.Update();

        voice.IsPlaying.ShouldBeFalse();
        bank.VoiceCount.ShouldBe(0);
    }

    [Fact]
    public void A_clip_that_cannot_be_rendered_is_silent_with_one_log_line()
    {
        using var bank = new SoundBank(_log.Add);
        var audio = new EngineAudio(bank, _log.Add);
        var broken = Tone("broken", render: () => throw new ArgumentException("no such recipe"));
        audio.OpenDevice();

        IVoice first = audio.Play(broken, 1f, loop: false);
        IVoice second = audio.Play(broken, 1f, loop: true);
        // A failed render has to end the waiting voices, the loop included, or they would count as
        // playing for good.
        UpdateUntil(audio, () => !first.IsPlaying && !second.IsPlaying);

        (first.IsPlaying, second.IsPlaying).ShouldBe((false, false));
        // Only lines naming the clip are counted, since a missing device may add a line of its
        // own. Two plays of the clip must still give one line.
        _log.Count(line => line.Contains("'broken'")).ShouldBe(1);
    }
}
