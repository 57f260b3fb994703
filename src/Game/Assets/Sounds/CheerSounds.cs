using HouseBuilder.Game.Assets.Sounds.Synth;
using static HouseBuilder.Game.Assets.Sounds.Instruments;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>The four cheer-ups: each a different kind of joy so repeats do not wear thin.</summary>
internal static class CheerSounds
{
    /// <summary>A little crowd of children singing a rising "yaaay": the vowel glides from "ee" to "eh".</summary>
    public static Mixer Yay()
    {
        var mix = new Mixer(1.15);
        (double Pitch, double Formants, double Delay)[] singers = [(1, 1, 0), (1.19, 1.06, 0.03), (0.89, 0.95, 0.06)];
        for (int i = 0; i < singers.Length; i++)
        {
            var (pitch, formants, delay) = singers[i];
            Signal glide = new Curve((0, 290 * pitch), (0.35, 430 * pitch), (0.9, 470 * pitch))
                * new Lfo(5.5 + i * 0.4, 0.02, phase: i * 0.3);
            var voice = Vowel(glide,
                new Curve((0, 380 * formants), (0.25, 800 * formants), (0.9, 600 * formants)),
                new Curve((0, 2900 * formants), (0.25, 2300 * formants), (0.9, 2600 * formants)),
                new Curve((0, 3700 * formants), (0.9, 3400 * formants)),
                seed: 300 + i);
            mix.Add(delay, 1.05, voice * new Adsr(0.07, 0.2, 0.8, 0.5, 0.28), i == 0 ? 1 : 0.7);
        }
        return mix;
    }

    /// <summary>A giggle: quick "hee" syllables hopping in pitch and falling overall.</summary>
    public static Mixer Giggle()
    {
        var mix = new Mixer(1.05);
        double[] pitches = [720, 800, 700, 780, 660, 740, 610, 560];
        for (int i = 0; i < pitches.Length; i++)
        {
            double at = i * 0.115 + (i % 2) * 0.01;
            double hz = pitches[i];
            var syllable = Vowel(new Sweep(hz * 1.08, hz * 0.9, 0.09),
                new Sweep(420, 520, 0.09), new Sweep(2900, 2700, 0.09), 3800.0, seed: 320 + i, breath: 0.35);
            mix.Add(at, 0.1, syllable * new Adsr(0.012, 0.03, 0.6, 0.02, 0.035), 1 - i * 0.05);
            mix.Add(at - 0.015, NoiseHit(340 + i, 2500, 1, 0.005, 0.012), 0.12);
        }
        return mix;
    }

    /// <summary>A little trumpet "ta-da": a short pickup, then the long note with its chord.</summary>
    public static Mixer TaDa()
    {
        var mix = new Mixer(1.35);
        mix.Add(0, Brass(Audio.NoteHz(67), 0.14, seed: 360)); // G4
        int[] chord = [72, 76, 64]; // C5 E5, E4 below
        for (int i = 0; i < chord.Length; i++)
            mix.Add(0.2, Brass(Audio.NoteHz(chord[i]), 1.05, seed: 361 + i), i == 0 ? 1 : 0.55);
        return mix;
    }

    /// <summary>A few pairs of hands clapping along, and a bright up-and-down whistle over them.</summary>
    public static Mixer ClapWhistle()
    {
        var mix = new Mixer(1.6);
        var rng = new Rng(380);
        for (int clap = 0; clap < 7; clap++)
        {
            for (int hands = 0; hands < 3; hands++)
                Clap(mix, clap * 0.19 + rng.Range(0, 0.02), 400 + clap * 3 + hands, rng.Range(0.6, 1));
        }
        Signal tune = new Curve((0.1, 1300), (0.35, 2000), (0.55, 2000), (0.9, 1500)) * new Lfo(6, 0.015);
        var whistle = new Sine(tune) + new StateVariableFilter(new WhiteNoise(390), 1900, 6, FilterMode.BandPass) * 0.3;
        mix.Add(0.1, 0.85, whistle * new Curve((0, 0), (0.05, 1), (0.4, 0.8), (0.45, 0.3), (0.5, 0.9), (0.75, 0.8), (0.85, 0)), 0.35);
        return mix;
    }

    /// <summary>One clap: three quick flutters of noise as the palms meet, then a short ring.</summary>
    private static void Clap(Mixer mix, double at, int seed, double gain)
    {
        for (int flutter = 0; flutter < 3; flutter++)
            mix.Add(at + flutter * 0.008, NoiseHit(seed * 7 + flutter, 1300, 1.5, 0.0008, 0.004), gain);
        mix.Add(at + 0.024, NoiseHit(seed * 7 + 5, 1100, 1.2, 0.001, 0.03), gain * 0.8);
    }
}
