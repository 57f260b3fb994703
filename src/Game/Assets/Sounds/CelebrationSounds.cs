using HouseBuilder.Game.Assets.Sounds.Synth;
using static HouseBuilder.Game.Assets.Sounds.Instruments;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>The task-end fanfare and the party sounds of the celebration buttons.</summary>
internal static class CelebrationSounds
{
    /// <summary>A short fanfare: three quick trumpet pickups into a held major chord, with bells on top.</summary>
    public static Mixer TaskEnd()
    {
        var mix = new Mixer(2.25);
        int[] pickups = [67, 72, 76]; // G4 C5 E5
        for (int i = 0; i < pickups.Length; i++)
        {
            mix.Add(i * 0.13, Brass(Audio.NoteHz(pickups[i]), 0.12, seed: 60 + i), 0.8);
            mix.Add(i * 0.13, Marimba(Audio.NoteHz(pickups[i] + 12), 0.2), 0.25);
        }
        int[] chord = [72, 76, 79]; // C5 E5 G5
        for (int i = 0; i < chord.Length; i++)
            mix.Add(0.39, Brass(Audio.NoteHz(chord[i]), 1.2, seed: 70 + i), 0.55);
        mix.Add(0.39, Kick(140, 90, 0.2), 0.6);
        int[] bells = [84, 88, 91, 96]; // C6 E6 G6 C7
        for (int i = 0; i < bells.Length; i++)
            mix.Add(0.45 + i * 0.08, Bell(Audio.NoteHz(bells[i]), 0.25), 0.22);
        return mix;
    }

    /// <summary>A blowout party horn: a reedy buzz that rises as it unrolls and wobbles at the end.</summary>
    public static Mixer PartyHorn()
    {
        var mix = new Mixer(1.0);
        Signal pitch = new Curve((0, 300), (0.15, 360), (0.75, 380)) * new Lfo(9, 0.015);
        var reed = new Pulse(pitch, duty: 0.3, edge: 0.06);
        var horn = new FilterBank(reed,
            new Band(1100, 3, 1),
            new Band(2300, 4, 0.5),
            new Band(400, 2, 0.6));
        var amplitude = new Adsr(0.03, 0.1, 0.8, 0.6, 0.15) * new Lfo(7, 0.12);
        mix.Add(0, 0.9, new OnePoleLowPass(horn, 3500) * amplitude);
        mix.SoftenTop(1800, 5);
        return mix;
    }

    /// <summary>A confetti popper: a soft pop, then paper rustling down with a few glints.</summary>
    public static Mixer ConfettiPop()
    {
        var mix = new Mixer(1.6);
        mix.Add(0, Kick(160, 70, 0.05));
        mix.Add(0, NoiseHit(80, 1200, 0.7, 0.001, 0.015, FilterMode.LowPass), 0.8);
        var rng = new Rng(81);
        for (int i = 0; i < 45; i++)
        {
            double at = 0.05 + 1.2 * Math.Pow(rng.NextDouble(), 1.6);
            mix.Add(at, NoiseHit(100 + i, rng.Range(2500, 6000), 2, 0.001, rng.Range(0.004, 0.012)), rng.Range(0.1, 0.3));
        }
        int[] glints = [84, 88, 91, 96];
        for (int i = 0; i < glints.Length; i++)
            mix.Add(0.08 + i * 0.11, Glitter(Audio.NoteHz(glints[i]), 0.15), 0.25);
        return mix;
    }

    /// <summary>A snare roll that swells, then a soft bass drum and a cymbal that rings out.</summary>
    public static Mixer DrumRollCymbal()
    {
        var mix = new Mixer(3.35);
        const double rollEnd = 1.2;
        const int strokes = 26;
        for (int i = 0; i < strokes; i++)
        {
            double at = i * rollEnd / strokes;
            double swell = 0.25 + 0.75 * i / strokes;
            double hand = i % 2 == 0 ? 1 : 0.8;
            // The shell rings at 190 Hz and its first overtone; small speakers play mostly the overtone.
            var tone = new Decay(0.001, 0.03);
            mix.Add(at, tone.Seconds, (new Sine(190) + new Sine(190 * 2.3) * 0.8) * tone, 0.4 * swell * hand);
            mix.Add(at, NoiseHit(200 + i, 3000, 0.8, 0.001, 0.045), 0.6 * swell * hand);
        }
        mix.Add(rollEnd, Kick(160, 110, 0.25));
        mix.Add(rollEnd, Glide(430, 300, 0.06, 0.002, 0.12), 0.45); // the drum head's overtone, for small speakers
        mix.Add(rollEnd, Cymbal(seed: 230), 0.7);
        return mix;
    }

    /// <summary>Inharmonic metal partials over high noise, rolled off above 8 kHz (24 dB an octave) so it shimmers without hiss.</summary>
    private static Voice Cymbal(int seed)
    {
        double[] partials = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];
        Signal metal = new Pulse(partials[0] * 2, edge: 0.1);
        foreach (double hz in partials.Skip(1))
            metal += new Pulse(hz * 2, edge: 0.1, phase: hz / 1000);
        var bright = new StateVariableFilter(metal * 0.2 + new WhiteNoise(seed), 4500, 0.7, FilterMode.HighPass);
        var decay = new Decay(0.004, 0.35);
        var rolledOff = new StateVariableFilter(new StateVariableFilter(bright, 8000, 0.54, FilterMode.LowPass), 8000, 1.31, FilterMode.LowPass);
        return new Voice(rolledOff * decay, decay.Seconds);
    }
}
