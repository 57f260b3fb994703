/*
 * Tests the synth's parts by rendering them to samples and measuring the result: wave shapes,
 * noise, envelopes, filters, ringing voices, mixing, limiting and finishing. Small graphs of
 * signals are pulled through Measure.Render, which plays them into a plain Mixer, and their pitch,
 * peak, RMS or step size is compared with values worked out from theory. The mixer and mastering
 * tests drive Mixer, SoftLimiter and Master directly. A signal may feed only one consumer, so
 * signals are built anew for each render and not shared.
 */
using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Game.Sounds.Tests;

public class OscillatorTests
{
    public static TheoryData<string> Shapes() => new("sine", "triangle", "saw", "pulse", "narrow pulse");

    /// <summary>
    /// The last arm takes whatever is not listed, so "narrow pulse" lands there, and so would a
    /// misspelt shape.
    /// </summary>
    private static Signal Make(string shape, double hz) => shape switch
    {
        "sine" => new Sine(hz),
        "triangle" => new Triangle(hz),
        "saw" => new Saw(hz),
        "pulse" => new Pulse(hz),
        _ => new Pulse(hz, duty: 0.2),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_wave_has_its_pitch_stays_in_range_and_carries_no_offset(string shape)
    {
        float[] wave = Measure.Render(Make(shape, 441), 1.0);

        // A wave that starts at zero has no earlier sample below it, so its first rise is not
        // counted: 441 cycles can read as 440, which the tolerance of 1 allows.
        Measure.CrossingRate(wave).ShouldBe(441, 1);
        Measure.Peak(wave).ShouldBeLessThanOrEqualTo(1.0 + 1e-6);
        Measure.Peak(wave).ShouldBeGreaterThan(0.9);
        Math.Abs(Measure.Mean(wave)).ShouldBeLessThan(0.01);
    }

    [Fact]
    public void Sine_matches_the_true_sine_closely()
    {
        float[] wave = Measure.Render(new Sine(1234.5, phase: 0.1), 0.5);

        // Phase is counted in cycles, so 0.1 starts the wave at 36 degrees, about 0.588. The
        // expected value is worked out afresh from the index, so a phase that drifts over the half
        // second would show.
        for (int i = 0; i < wave.Length; i++)
            wave[i].ShouldBe((float)Math.Sin(2 * Math.PI * (0.1 + 1234.5 * i / Audio.SampleRate)), 2e-5);
    }

    [Fact]
    public void A_frequency_signal_bends_the_pitch()
    {
        float[] glide = Measure.Render(new Sine(new Sweep(200, 800, 1.0)), 1.0);
        int half = glide.Length / 2;

        // Gliding by equal ratios, the halves average about 289 and 577 Hz, a factor of 2; 1.8
        // leaves room for counting whole crossings.
        Measure.CrossingRate(glide.AsSpan(0, half)).ShouldBeLessThan(Measure.CrossingRate(glide.AsSpan(half)) / 1.8);
        // The window is centred on the midpoint, where equal ratios give 400 (200 to 400 to 800).
        // A linear glide would pass 500 there and fail.
        Measure.CrossingRate(glide.AsSpan(half - 2205, 4410)).ShouldBe(400, 15);
    }

    [Fact]
    public void Impulse_train_fires_at_its_rate()
    {
        float[] clicks = Measure.Render(new ImpulseTrain(25), 2.0);

        // 25 a second for 2 seconds is 50 clicks, give or take one at the ends. Together with the
        // next check, a click must be a single value of exactly 1 among zeros.
        clicks.Count(x => x == 1).ShouldBeInRange(49, 51);
        clicks.Count(x => x != 0 && x != 1).ShouldBe(0);
    }
}

public class NoiseTests
{
    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        Measure.Render(new PinkNoise(7), 4410).ShouldBe(Measure.Render(new PinkNoise(7), 4410));
        Measure.Render(new WhiteNoise(7), 4410).ShouldNotBe(Measure.Render(new WhiteNoise(8), 4410));
    }

    [Fact]
    public void White_pink_and_brown_grow_darker_in_that_order_and_stay_in_range()
    {
        float[] white = Measure.Render(new WhiteNoise(1), 2.0);
        float[] pink = Measure.Render(new PinkNoise(1), 2.0);
        float[] brown = Measure.Render(new BrownNoise(1), 2.0);

        // Ideal white noise scores about 1.41, because the difference of two independent samples
        // has twice the variance of one. Each darker colour must score less than half of the one
        // before.
        Measure.Brightness(white).ShouldBeGreaterThan(2 * Measure.Brightness(pink));
        Measure.Brightness(pink).ShouldBeGreaterThan(2 * Measure.Brightness(brown));
        foreach (var noise in new[] { white, pink, brown })
        {
            Measure.Peak(noise).ShouldBeLessThan(1.5);
            // Without a floor, noise that rendered as near silence would pass the peak limit.
            Measure.Rms(noise).ShouldBeGreaterThan(0.05);
        }
    }
}

public class EnvelopeTests
{
    [Fact]
    public void Adsr_rises_softly_holds_its_sustain_and_ends_exactly_at_zero()
    {
        var adsr = new Adsr(attack: 0.01, decay: 0.05, sustain: 0.5, hold: 0.1, release: 0.05);
        // Renders 50 ms past the end, so that the zeros after the release can be checked.
        float[] env = Measure.Render(adsr, adsr.Seconds + 0.05);
        int attackEnd = Audio.Samples(0.01);

        env[0].ShouldBeLessThan(0.001f);
        env[1].ShouldBeLessThan(env[attackEnd / 2] / 10); // raised cosine: starts flat, no click
        env[attackEnd - 1].ShouldBe(1, 1e-3);
        // Attack and decay take 0.06 s together, so at 0.1 s both are over and the level must sit
        // on the sustain.
        env[Audio.Samples(0.1)].ShouldBe(0.5f, 1e-6);
        env[Audio.Samples(adsr.Seconds) - 1].ShouldBe(0, 1e-6);
        env.Skip(Audio.Samples(adsr.Seconds)).ShouldAllBe(x => x == 0);
        Measure.LargestStep(env, 1, env.Length).ShouldBeLessThan(0.01);
    }

    [Fact]
    public void Decay_falls_steadily_and_lands_on_zero()
    {
        var decay = new Decay(0.002, 0.05);
        float[] env = Measure.Render(decay, decay.Seconds + 0.01);
        int peakAt = Array.IndexOf(env, env.Max());

        for (int i = peakAt + 1; i < env.Length; i++)
            env[i].ShouldBeLessThanOrEqualTo(env[i - 1]);
        // The 0.05 is a time constant and not a length: that long after the peak the level has
        // fallen to 1/e, about 0.368.
        env[peakAt + Audio.Samples(0.05)].ShouldBe((float)Math.Exp(-1), 0.01);
        // A pure exponential never reaches zero, so an exact zero shows that the envelope is
        // closed at its stated end.
        env[Audio.Samples(decay.Seconds)].ShouldBe(0);
    }

    [Theory]
    [InlineData(SweepShape.Exponential, 400)]
    [InlineData(SweepShape.Linear, 500)]
    public void Sweeps_glide_by_equal_ratios_or_equal_steps_then_hold(SweepShape shape, double midpoint)
    {
        // Halfway from 200 to 800 is 200 × √4 = 400 by ratio and (200 + 800) / 2 = 500 by steps.
        // Rendering 1.5 s of a 1 s sweep leaves half a second to show the hold.
        float[] sweep = Measure.Render(new Sweep(200, 800, 1.0, shape), 1.5);

        sweep[0].ShouldBe(200);
        sweep[Audio.Samples(0.5)].ShouldBe((float)midpoint, 0.5f);
        sweep[^1].ShouldBe(800);
    }

    [Fact]
    public void Curve_interpolates_between_points_and_holds_the_ends()
    {
        // Points are pairs of seconds and value. Sample 0 lies before the first point and the last
        // sample after the second, so both show a held end; 0.15 s is halfway, hence 15.
        float[] curve = Measure.Render(new Curve((0.1, 10), (0.2, 20)), 0.3);

        curve[0].ShouldBe(10);
        curve[Audio.Samples(0.15)].ShouldBe(15, 0.01);
        curve[^1].ShouldBe(20);
    }
}

public class FilterTests
{
    /// <summary>
    /// The gains follow from the standard filter formulas. One pole at 500 passes 1/√(1 +
    /// (100/500)²) = 0.98 at 100 Hz; two poles pass about (500/8000)² = 0.004 at 8000 Hz; the
    /// band-pass gives 1/√(1 + 25 × (3 - 1/3)²) = 0.075 at three times its centre. A change of
    /// cutoff or Q in Filter needs new numbers here.
    /// </summary>
    public static TheoryData<string, double, double> Responses() => new()
    {
        // filter, test tone Hz, expected gain (RMS out / RMS in)
        { "one-pole low-pass 500", 100, 0.98 },
        { "one-pole low-pass 500", 8000, 0.06 },
        { "one-pole high-pass 500", 100, 0.2 },
        { "one-pole high-pass 500", 8000, 1.0 },
        { "low-pass 500", 8000, 0.004 },
        { "high-pass 500", 60, 0.014 },
        { "band-pass 1000 q5", 1000, 1.0 },
        { "band-pass 1000 q5", 3000, 0.075 },
        { "bank 1000 and 3000", 3000, 0.5 },
    };

    /// <summary>
    /// The names must match those in Responses; one that matches no arm silently gets the filter
    /// bank.
    /// </summary>
    private static Signal Filter(string name, Signal input) => name switch
    {
        "one-pole low-pass 500" => new OnePoleLowPass(input, 500),
        "one-pole high-pass 500" => new OnePoleHighPass(input, 500),
        "low-pass 500" => new StateVariableFilter(input, 500, 0.707, FilterMode.LowPass),
        "high-pass 500" => new StateVariableFilter(input, 500, 0.707, FilterMode.HighPass),
        "band-pass 1000 q5" => new StateVariableFilter(input, 1000, 5, FilterMode.BandPass),
        _ => new FilterBank(input, new Band(1000, 5, 1), new Band(3000, 5, 0.5)),
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void Filters_pass_and_stop_what_their_kind_says(string filter, double toneHz, double gain)
    {
        float[] output = Measure.Render(Filter(filter, new Sine(toneHz)), 1.0);

        // Skips the first 0.2 s, while the filter settles, and divides by √0.5, the RMS of a
        // full-scale sine, to get the gain.
        double measured = Measure.Rms(output.AsSpan(Audio.Samples(0.2))) / Math.Sqrt(0.5);
        // Allows 15% plus a fixed 0.002, which matters for the small gains: 0.004 may be off by
        // 0.0026, where 15% alone would allow 0.0006.
        measured.ShouldBe(gain, gain * 0.15 + 0.002);
    }

    [Fact]
    public void A_moving_cutoff_darkens_the_sound_as_it_falls()
    {
        float[] sweep = Measure.Render(new StateVariableFilter(new WhiteNoise(3), new Sweep(8000, 300, 1.0), 0.707, FilterMode.LowPass), 1.0);

        // The first 8000 samples have the cutoff near 8000 Hz and the last 8000 have it near 300,
        // so the brightness must drop more than fourfold between them.
        Measure.Brightness(sweep.AsSpan(0, 8000)).ShouldBeGreaterThan(4 * Measure.Brightness(sweep.AsSpan(sweep.Length - 8000)));
    }

    [Fact]
    public void Saturation_leaves_quiet_input_linear_and_rounds_loud_input_to_at_most_one()
    {
        float[] quiet = Measure.Render(new Saturate(new Sine(100) * 0.02, 2), 0.1);
        float[] loud = Measure.Render(new Saturate(new Sine(100) * 4, 2), 0.1);

        // An input of 0.02 with a drive of 2 gives 0.04: for small signals the drive is plain
        // gain. The loud input would reach 8 by the same rule, but is held to 1.
        Measure.Peak(quiet).ShouldBe(0.04, 0.0005);
        Measure.Peak(loud).ShouldBeLessThanOrEqualTo(1.0);
        Measure.Peak(loud).ShouldBeGreaterThan(0.99);
    }
}

public class VoiceTests
{
    [Fact]
    public void Modes_ring_at_their_frequency_and_fade_to_silence_by_their_end()
    {
        var modes = new Modes(0.002, new Mode(500, 1, 0.1));
        float[] ring = Measure.Render(modes, modes.Seconds + 0.05);
        int end = Audio.Samples(modes.Seconds);

        // 0.2 s holds 100 cycles, so one crossing lost at the edge shifts the reading by 5 Hz,
        // inside the tolerance of 10.
        Measure.CrossingRate(ring.AsSpan(0, Audio.Samples(0.2))).ShouldBe(500, 10);
        // The mode's last value, 0.1, is its time constant. The two windows start 0.1 s apart, so
        // the later peak is 1/e of the earlier; each window spans five cycles, enough to catch a
        // peak.
        Measure.Peak(ring.AsSpan(Audio.Samples(0.3), Audio.Samples(0.01)))
            .ShouldBe(Measure.Peak(ring.AsSpan(Audio.Samples(0.2), Audio.Samples(0.01))) * Math.Exp(-1), 0.02);
        Math.Abs(ring[end - 1]).ShouldBeLessThan(1e-3f);
        ring.Skip(end).ShouldAllBe(x => x == 0);
    }

    [Fact]
    public void A_pluck_sounds_at_its_pitch_and_dies_away()
    {
        float[] pluck = Measure.Render(new Pluck(220, 0.5, 0.5, seed: 4), 0.6);

        // Starts past the first 2000 samples, where the pluck's onset lies. The period comes back
        // in whole samples, so the pitch can only be found in steps, and the tolerance is 1.2% for
        // that reason.
        int period = DominantPeriod(pluck.AsSpan(2000, 8000), 100, 400);
        (Audio.SampleRate / (double)period).ShouldBe(220, 220 * 0.012);
        Measure.Rms(pluck.AsSpan(pluck.Length - 2000)).ShouldBeLessThan(Measure.Rms(pluck.AsSpan(0, 2000)) / 30);
    }

    /// <summary>
    /// Finds the period by autocorrelation: the signal is multiplied with itself shifted by each
    /// lag, and the lag that lines up best has the largest sum. The range should hold one period
    /// but stop short of two, since a shift of two periods scores nearly as well. On a tie the
    /// shorter lag stays.
    /// </summary>
    private static int DominantPeriod(ReadOnlySpan<float> s, int shortest, int longest)
    {
        int best = shortest;
        double bestScore = double.MinValue;
        for (int lag = shortest; lag <= longest; lag++)
        {
            double score = 0;
            for (int i = 0; i + lag < s.Length; i++)
                score += s[i] * s[i + lag];
            if (score > bestScore)
                (best, bestScore) = (lag, score);
        }
        return best;
    }
}

public class MixerTests
{
    [Fact]
    public void A_plain_mixer_drops_what_falls_outside_and_a_looping_one_wraps_it_round()
    {
        var plain = new Mixer(100.0 / Audio.SampleRate);
        var looping = new Mixer(100.0 / Audio.SampleRate, looping: true);

        // Whole numbers are sample positions and counts here, while Add(0, 0.5, ...) takes a
        // length in seconds. Of samples 90 to 109 the plain mixer keeps 90 to 99, and of -5 to 4
        // it keeps 0 to 4; the looping one puts 100 to 109 at 0 to 9.
        plain.Add(90, 20, new Constant(1));
        plain.Add(-5, 10, new Constant(2));
        looping.Add(90, 20, new Constant(1));

        plain.Samples.ToArray().ShouldBe(Enumerable.Range(0, 100).Select(i => i < 5 ? 2f : i >= 90 ? 1f : 0f));
        looping.Samples.ToArray().ShouldBe(Enumerable.Range(0, 100).Select(i => i < 10 || i >= 90 ? 1f : 0f));
    }

    [Theory]
    [InlineData(CrossfadeShape.EqualPower)]
    [InlineData(CrossfadeShape.Linear)]
    public void A_seamless_bed_has_no_step_or_dip_where_the_loop_closes(CrossfadeShape shape)
    {
        var mix = new Mixer(1.0, looping: true);
        double hum = LoopSeam.Snap(97.3, 1.0);

        // The fades suit different material. Linear gains add up to 1, which keeps a tone level
        // when its two ends match in phase; equal-power gains keep the energy level for noise,
        // whose ends are unrelated.
        if (shape == CrossfadeShape.Linear)
            mix.AddSeamless(new Sine(hum), 0.1, shape: shape);
        else
            mix.AddSeamless(new OnePoleLowPass(new BrownNoise(2), 200), 0.1, shape: shape);
        float[] loop = mix.Samples.ToArray();

        ((double)Math.Abs(loop[0] - loop[^1])).ShouldBeLessThanOrEqualTo(1.5 * Measure.LargestStep(loop, 1, 2000));
        if (shape == CrossfadeShape.Linear)
        {
            // A tone that fits the loop survives the crossfade unchanged: no swell or dip.
            Measure.Peak(loop.AsSpan(0, 4410)).ShouldBe(1, 0.01);
        }
    }

    [Theory]
    [InlineData(200, 0)]
    [InlineData(10000, -6)]
    public void Softening_the_top_turns_down_only_what_lies_above_the_shelf(double hz, double expectedDb)
    {
        var mix = new Mixer(1.0, looping: true);
        mix.AddSeamless(new Sine(LoopSeam.Snap(hz, 1.0)), 0.1, shape: CrossfadeShape.Linear);

        mix.SoftenTop(2000, 6);

        float[] loop = mix.Samples.ToArray();
        // Multiplying a sine's RMS by √2 gives its amplitude, so an untouched tone reads 0 dB and
        // one turned down by 6 dB reads about half.
        Measure.Db(Measure.Rms(loop) * Math.Sqrt(2)).ShouldBe(expectedDb, 0.3);
        // The shelf starts a loop in the state its own end leaves, so the loop point gains no step.
        ((double)Math.Abs(loop[0] - loop[^1])).ShouldBeLessThanOrEqualTo(1.5 * Measure.LargestStep(loop, 1, 2000));
    }

    [Fact]
    public void Snapped_frequencies_fit_a_whole_number_of_cycles_into_the_loop()
    {
        double hz = LoopSeam.Snap(97.3, 1.6);

        (hz * 1.6).ShouldBe(Math.Round(hz * 1.6), 1e-9);
        // 97.3 × 1.6 is 155.68 cycles, which rounds to 156, and 156 / 1.6 = 97.5 Hz. Neighbouring
        // fits lie 0.625 Hz apart, so the next one down, 96.875, would fail.
        hz.ShouldBe(97.3, 0.4);
    }

    [Fact]
    public void Only_a_looping_mixer_takes_a_seamless_bed()
    {
        Should.Throw<InvalidOperationException>(() => new Mixer(0.1).AddSeamless(new WhiteNoise(1), 0.01));
    }

    [Fact]
    public void A_signal_feeding_two_consumers_is_refused()
    {
        var shared = new Sine(440);
        // The product is thrown away, yet it still claims the sine: a signal is taken when the
        // graph is built, not when it is rendered.
        _ = shared * 0.5;

        Should.Throw<InvalidOperationException>(() => shared + new Sine(220));
        Should.Throw<InvalidOperationException>(() => new Mixer(0.1).Add(0, 0.1, shared));
    }
}

public class MasteringTests
{
    [Fact]
    public void The_limiter_holds_the_ceiling_and_leaves_quiet_passages_alone()
    {
        // Quiet at 0.2, with a burst at 1.0 between 0.5 and 0.6 s that is twice the ceiling.
        float[] samples = Measure.Render(new Sine(300) * new Curve((0, 0.2), (0.5, 0.2), (0.5001, 1.0), (0.6, 1.0), (0.6001, 0.2)), 1.2);
        float[] before = (float[])samples.Clone();

        SoftLimiter.Apply(samples, 0.5f, circular: false);

        Measure.Peak(samples).ShouldBeLessThanOrEqualTo(0.5 + 1e-6);
        // Stops 0.1 s before the burst, since the limiter may begin to turn down ahead of it.
        for (int i = 0; i < Audio.Samples(0.4); i++)
            samples[i].ShouldBe(before[i], 1e-6f);
        Measure.LargestStep(samples, 1, samples.Length).ShouldBeLessThan(Measure.LargestStep(before, 1, before.Length));
    }

    [Fact]
    public void A_circular_limit_carries_the_gain_round_the_loop_point()
    {
        // A loud burst right at the end of a loop must already be eased in at the start.
        float[] samples = Measure.Render(new Sine(300) * new Curve((0, 0.2), (0.999, 0.2), (0.9991, 1.0)), 1.0);
        // Apply changes the array in place, so the second run needs its own copy of the input.
        float[] open = (float[])samples.Clone();

        SoftLimiter.Apply(samples, 0.5f, circular: true);
        SoftLimiter.Apply(open, 0.5f, circular: false);

        Measure.Peak(samples.AsSpan(0, 200)).ShouldBeLessThan(Measure.Peak(open.AsSpan(0, 200)) * 0.9);
    }

    [Fact]
    public void Finishing_removes_offset_and_rumble_and_closes_one_shots_at_zero()
    {
        var oneShot = new Mixer(0.5);
        // The 30 Hz rumble is three times the tone's amplitude, so it has nine times its energy.
        // Left in, about 90% of the energy would lie under 80 Hz.
        oneShot.Add(0, 0.5, new Sine(1000) * 0.1 + new Sine(30) * 0.3 + 0.3);
        var loop = new Mixer(0.5, looping: true);
        loop.AddSeamless(new WhiteNoise(5) + 0.3, 0.05);

        float[] shot = Master.Finish(oneShot, new Level(-20, -3));
        float[] looped = Master.Finish(loop, new Level(-30, -6));

        // Leaves out the first 0.1 s, where the removal of the offset may still be settling.
        Math.Abs(Measure.Mean(shot.AsSpan(Audio.Samples(0.1)))).ShouldBeLessThan(0.01);
        Loudness.ShareBelow(shot, 80).ShouldBeLessThan(0.05);
        shot[0].ShouldBe(0);
        shot[^1].ShouldBe(0);
        Math.Abs(Measure.Mean(looped)).ShouldBeLessThan(1e-4);
    }

    [Theory]
    [InlineData(-20, -3, false)] // a steady tone: the loudness sets the level
    [InlineData(-4, -3, false)] // the loudness asked for needs more than the ceiling: the limiter holds it
    [InlineData(-26, -6, true)]
    public void Finishing_brings_a_sound_to_its_loudness_under_its_true_peak_ceiling(double lufs, double ceiling, bool looping)
    {
        var mix = new Mixer(1.0, looping);
        // Tone and wobble are snapped to whole cycles in one second, so the same mix also closes
        // without a step when it loops.
        mix.Add(0, 1.0, new Sine(LoopSeam.Snap(500, 1.0)) * new Lfo(LoopSeam.Snap(3, 1.0), 0.6));

        float[] samples = Master.Finish(mix, new Level(lufs, ceiling));

        Loudness.TruePeakDb(samples, looping).ShouldBeLessThanOrEqualTo(ceiling + 0.01);
        // A target more than 10 below the ceiling must be met: -20 against -3 and -26 against -6.
        // For -4 against -3 the limiter costs loudness, so the reading must stay under the target.
        if (lufs < ceiling - 10)
            Loudness.Integrated(samples, looping).ShouldBe(lufs, 0.05);
        else
            Loudness.Integrated(samples, looping).ShouldBeLessThan(lufs); // as loud as the ceiling allows
    }
}
