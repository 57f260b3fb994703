using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Game.Sounds.Tests;

public class LoudnessTests
{
    private static float[] Tone(double hz, double amplitude, double seconds)
    {
        var samples = new float[Audio.Samples(seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Audio.SampleRate));
        return samples;
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(0.1, false)]
    [InlineData(0.1, true)]
    public void A_one_kilohertz_tone_reads_its_mean_square_level(double amplitude, bool loop)
    {
        // The meters' reference: a full-scale 997 Hz sine reads -3.01 LUFS.
        double expected = Measure.Db(amplitude) - 3.01;

        Loudness.Integrated(Tone(997, amplitude, 2), loop).ShouldBe(expected, 0.05);
    }

    [Theory]
    [InlineData(20, -30, -10)] // the high-pass all but ignores rumble
    [InlineData(100, -2.2, -1.4)]
    [InlineData(8000, 3.0, 3.6)] // the head's shelf lifts the top (1 kHz already reads 0.7 dB up)
    public void K_weighting_shapes_the_reading_by_frequency(double hz, double fromDb, double toDb)
    {
        double reference = Loudness.Integrated(Tone(997, 0.5, 2), loop: false);

        (Loudness.Integrated(Tone(hz, 0.5, 2), loop: false) - reference).ShouldBeInRange(fromDb, toDb);
    }

    [Fact]
    public void Silence_and_a_much_quieter_passage_are_gated_out()
    {
        float[] tone = Tone(997, 0.5, 2);
        float[] shortSilence = [.. tone, .. new float[Audio.Samples(0.5)]];
        float[] longSilence = [.. tone, .. new float[Audio.Samples(4)]];
        float[] whisper = [.. tone, .. Tone(997, 0.005, 4)]; // 40 dB down

        double reading = Loudness.Integrated(shortSilence, loop: false);
        Loudness.Integrated(longSilence, loop: false).ShouldBe(reading, 0.01);
        Loudness.Integrated(whisper, loop: false).ShouldBe(reading, 0.05);
        Loudness.Integrated(new float[1000], loop: false).ShouldBe(double.NegativeInfinity);
    }

    [Fact]
    public void A_sound_shorter_than_a_block_counts_as_one_block_with_silence_after_it()
    {
        // 100 ms of tone in a 400 ms block: a quarter of the energy, 6 dB under the steady tone.
        Loudness.Integrated(Tone(997, 0.5, 0.1), loop: false)
            .ShouldBe(Loudness.Integrated(Tone(997, 0.5, 2), loop: false) - 6.02, 0.1);
    }

    [Fact]
    public void A_loop_is_measured_across_its_loop_point()
    {
        // A burst split by the loop point is one burst when the loop repeats: as a one-shot no block
        // holds both halves.
        float[] loop = new float[Audio.Samples(1.0)];
        float[] burst = Tone(1000, 0.5, 0.1); // whole cycles, so the two halves join
        burst.CopyTo(loop, 0);
        burst.CopyTo(loop, loop.Length - burst.Length);

        Loudness.Integrated(loop, loop: true).ShouldBeGreaterThan(Loudness.Integrated(loop, loop: false) + 1);
    }

    [Fact]
    public void The_true_peak_finds_the_peaks_between_samples()
    {
        // A quarter of the sample rate at 45°: every sample sits at ±0.707 of the wave's real peak.
        var samples = new float[4000];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)Math.Sin(Math.PI / 2 * i + Math.PI / 4);

        Measure.Peak(samples).ShouldBe(Math.Sqrt(0.5), 1e-4);
        Loudness.TruePeak(samples, loop: true).ShouldBe(1, 0.02);
        Loudness.TruePeak(Tone(997, 0.5, 0.5), loop: false).ShouldBe(0.5, 0.005);
    }

    [Theory]
    [InlineData(40, 0.95, 1.0)]
    [InlineData(80, 0.4, 0.6)]
    [InlineData(400, 0, 0.001)]
    public void The_share_under_a_frequency_is_the_energy_a_low_pass_keeps(double hz, double least, double most)
    {
        Loudness.ShareBelow(Tone(hz, 0.5, 1), 80).ShouldBeInRange(least, most);
    }
}
