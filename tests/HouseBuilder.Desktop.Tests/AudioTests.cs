/*
 * Checks sample conversion, chime generation and the lifetime of voices in a SoundBank. PcmTests
 * works on plain arrays, while the SoundBankTests that need real voices return early unless
 * HasNullDevice finds the Linux null audio device. The timed tests hand the bank a clock that
 * reads a local variable, so they move time by assigning to it, and ended voices are looked for
 * only after a call to Update. The last test uses the bank's own clock instead and polls Update
 * until the device has let the one-shot go.
 */
using HouseBuilder.Desktop.Audio;

namespace HouseBuilder.Desktop.Tests;

public class PcmTests
{
    [Fact]
    public void Converts_to_little_endian_16_bit_clipping_out_of_range_and_nan()
    {
        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // which rounds to 16384. 2 and -7 are clipped to the nearest end, and NaN becomes silence.
        byte[] pcm = Pcm.ToPcm16([0f, 1f, -1f, 0.5f, 2f, -7f, float.NaN]);

        // Rebuilds each sample from two bytes, low byte first. The cast to short brings the sign
        // back: bytes 0x01 and 0x80 make 0x8001, which is -32767.
        short[] values = Enumerable.Range(0, pcm.Length / 2).Select(i => (short)(pcm[2 * i] | pcm[2 * i + 1] << 8)).ToArray();
        values.ShouldBe([0, 32767, -32767, 16384, 32767, -32767, 0]);
    }

    [Fact]
    public void A_chime_has_its_length_stays_in_range_and_ends_quiet()
    {
        float[] chime = Pcm.Chime(440f, 0.5f, volume: 0.8f);

        // Half a second at 44100 samples per second is 22050 samples.
        chime.Length.ShouldBe(22050);
        chime.ShouldAllBe(sample => Math.Abs(sample) <= 0.8f);
        chime.Max().ShouldBeGreaterThan(0.4f);
        // Both ends must lie near zero, since a jump from or to silence would be heard as a click.
        Math.Abs(chime[0]).ShouldBeLessThan(0.01f);
        Math.Abs(chime[^1]).ShouldBeLessThan(0.01f);
    }
}

public class SoundBankTests
{
    /// <summary>
    /// Without the variable GetEnvironmentVariable returns null, and File.Exists(null) is false, so
    /// a machine that is not set up for the null device simply counts as having none.
    /// </summary>
    private static bool HasNullDevice =>
        OperatingSystem.IsLinux() && File.Exists(Environment.GetEnvironmentVariable(NullAudioDevice.Variable));

    [Fact]
    public void Plays_overlapping_one_shots_and_a_loop_through_the_audio_device()
    {
        var log = new List<string>();
        using var bank = new SoundBank(log.Add);

        SoundClip tone = bank.Add(Pcm.Chime(440f, 0.3f));
        tone.Duration.TotalSeconds.ShouldBe(0.3, 0.001);
        bank.Start(tone);
        bank.Start(tone, volume: 0.5f);
        SoundVoice hum = bank.Start(bank.Add(Pcm.Chime(220f, 0.2f)), volume: 0.4f, loop: true);
        // Mute is switched on and off while voices play, and the volume set afterwards must still
        // read back as 0.2.
        bank.Muted = true;
        bank.Muted = false;
        hum.Volume = 0.2f;

        if (HasNullDevice)
        {
            // With the null device the whole path is real: nothing may have gone silent.
            log.ShouldBeEmpty();
            bank.IsSilent.ShouldBeFalse();
            hum.IsPlaying.ShouldBeTrue();
            hum.Volume.ShouldBe(0.2f, 0.001f);
        }
        else
        {
            // A machine without the null device may have a working sound card or none, so the test
            // accepts either and only insists that a failure is logged no more than once.
            log.Count.ShouldBeLessThanOrEqualTo(1);
        }

        hum.Stop();
        hum.IsPlaying.ShouldBeFalse();
        // Stopping a voice that has already stopped must do nothing, and so must StopAll after it.
        hum.Stop();
        bank.StopAll();
        // The rate is checked even when the bank has gone silent, as this line runs with and
        // without a device.
        Should.Throw<ArgumentOutOfRangeException>(() => bank.Add(new float[10], sampleRate: 96000));
        bank.IsSilent.ShouldBe(log.Count == 1, "a bad sample rate is the caller's mistake and must not silence the game");
    }

    [Fact]
    public void A_one_shot_started_again_within_50_ms_on_the_clock_is_the_same_voice()
    {
        if (!HasNullDevice)
            return;
        TimeSpan now = TimeSpan.Zero;
        // A log callback that throws turns a logged message into a test failure. The clock lambda
        // captures the variable now, so later assignments to it move the bank's time.
        using var bank = new SoundBank(message => throw new InvalidOperationException(message), () => now);
        SoundClip tap = bank.Add(Pcm.Chime(880f, 0.3f));

        SoundVoice first = bank.Start(tap, volume: 0.3f);
        bank.Start(tap, volume: 0.8f).ShouldBeSameAs(first);
        first.Volume.ShouldBe(0.8f, "a merged start plays at the louder of the two volumes");
        // 49 ms is the last whole millisecond inside the window. The merge at 0 ms must not have
        // changed where the window starts.
        now = TimeSpan.FromMilliseconds(49);
        bank.Start(tap).ShouldBeSameAs(first, "the window runs from the voice's own start");
        bank.Start(tap, loop: true).ShouldNotBeSameAs(first, "a loop is a voice of its own");
        // Exactly 50 ms is already outside the window, so this start gets a new voice.
        now = TimeSpan.FromMilliseconds(50);
        SoundVoice second = bank.Start(tap);
        second.ShouldNotBeSameAs(first);
        second.Stop();
        bank.Start(tap).ShouldNotBeSameAs(second, "a stopped voice is not brought back");
        // The three are the first voice, the loop and the voice started after second was stopped.
        // The first is 300 ms long and still playing at 50 ms.
        bank.VoiceCount.ShouldBe(3);
    }

    [Fact]
    public void One_shots_end_once_their_length_has_passed_on_the_clock_and_loops_play_on()
    {
        if (!HasNullDevice)
            return;
        TimeSpan now = TimeSpan.Zero;
        using var bank = new SoundBank(message => throw new InvalidOperationException(message), () => now);
        SoundClip blip = bank.Add(Pcm.Chime(880f, 0.1f));
        SoundVoice first = bank.Start(blip);
        SoundVoice loop = bank.Start(blip, loop: true);
        // 60 ms is past the 50 ms merge window, so second is a voice of its own and runs from 0.06
        // s to 0.16 s.
        now = TimeSpan.FromSeconds(0.06);
        SoundVoice second = bank.Start(blip);

        now = TimeSpan.FromSeconds(0.099);
        bank.Update();
        (first.IsPlaying, second.IsPlaying, bank.VoiceCount).ShouldBe((true, true, 3));

        // The end is inclusive: a 0.1 s sound started at zero is over when the clock reads exactly
        // 0.1 s.
        now = TimeSpan.FromSeconds(0.1);
        bank.Update();
        (first.IsPlaying, second.IsPlaying, bank.VoiceCount).ShouldBe((false, true, 2), "each one-shot ends by its own start");

        now = TimeSpan.FromHours(1);
        bank.Update();
        (second.IsPlaying, loop.IsPlaying, bank.VoiceCount).ShouldBe((false, true, 1));
    }

    [Fact]
    public void While_paused_the_sounds_and_their_clock_stand_still_and_go_on_from_there()
    {
        if (!HasNullDevice)
            return;
        TimeSpan now = TimeSpan.Zero;
        using var bank = new SoundBank(message => throw new InvalidOperationException(message), () => now);
        SoundClip blip = bank.Add(Pcm.Chime(880f, 0.1f));
        SoundVoice early = bank.Start(blip);

        // 60 of the 100 ms have been played when the pause begins, and the 50 ms merge window is
        // over, so held becomes a separate voice.
        now = TimeSpan.FromMilliseconds(60);
        bank.Paused = true;
        SoundVoice held = bank.Start(blip);
        now = TimeSpan.FromMilliseconds(10_000);
        bank.Update();
        (early.IsPlaying, held.IsPlaying).ShouldBe((true, true), "nothing plays on while paused");

        bank.Paused = false;
        // The pause lasted from 60 to 10,000 ms, which is 9,940 ms. Clock time 10,039 is therefore
        // 99 ms of sound time, one short of early's end.
        now = TimeSpan.FromMilliseconds(10_039);
        bank.Update();
        early.IsPlaying.ShouldBeTrue("0.04 s of it were still to play");
        now = TimeSpan.FromMilliseconds(10_040);
        bank.Update();
        (early.IsPlaying, held.IsPlaying).ShouldBe((false, true));
        // held started at sound time 60 and ends at 160, which is 10,100 on the clock once the
        // 9,940 ms pause is added.
        now = TimeSpan.FromMilliseconds(10_100);
        bank.Update();
        held.IsPlaying.ShouldBeFalse("one started while paused plays its whole length once let go");
    }

    [Fact]
    public void On_the_device_in_real_time_a_one_shot_is_released_after_it_played_and_a_loop_is_not()
    {
        if (!HasNullDevice)
            return;
        // No clock is passed here, so the bank runs on its own time.
        using var bank = new SoundBank(message => throw new InvalidOperationException(message));
        SoundClip blip = bank.Add(Pcm.Chime(880f, 0.05f));
        SoundVoice once = bank.Start(blip);
        SoundVoice loop = bank.Start(blip, loop: true);

        // Waits for the release itself; the limit only keeps a broken build from hanging the run.
        bool released = SpinWait.SpinUntil(() => { bank.Update(); return bank.VoiceCount < 2; }, TimeSpan.FromMinutes(2));

        released.ShouldBeTrue();
        once.IsPlaying.ShouldBeFalse();
        loop.IsPlaying.ShouldBeTrue();
        bank.VoiceCount.ShouldBe(1);
    }
}
