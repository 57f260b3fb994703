using HouseBuilder.Game.Assets.Sounds.Synth;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>The voices several recipes share, built from the synthesis toolkit.</summary>
internal static class Instruments
{
    /// <summary>A small bright bell: near-harmonic partials so chimes stay sweet, not clangy.</summary>
    public static Voice Bell(double hz, double ring = 0.5) => new Modes(0.002,
        new Mode(hz, 1, ring),
        new Mode(hz * 2.01, 0.3, ring * 0.5),
        new Mode(hz * 3.02, 0.1, ring * 0.25),
        new Mode(hz * 4.2, 0.06, ring * 0.12)).AsVoice();

    /// <summary>Glockenspiel-like bar with the inharmonic overtones that make it glitter.</summary>
    public static Voice Glitter(double hz, double ring = 0.15) => new Modes(0.001,
        new Mode(hz, 1, ring),
        new Mode(hz * 2.76, 0.25, ring * 0.4)).AsVoice();

    /// <summary>Marimba bar: fundamental plus the fourth and tenth partials a tuned bar rings with.</summary>
    public static Voice Marimba(double hz, double ring = 0.35) => new Modes(0.003,
        new Mode(hz, 1, ring),
        new Mode(hz * 3.93, 0.22, ring * 0.18),
        new Mode(hz * 9.9, 0.05, ring * 0.06)).AsVoice();

    /// <summary>A knock on wood: a few short body modes and a tiny noise tick for the contact.</summary>
    public static Voice WoodKnock(double hz, double ring, int seed)
    {
        var body = new Modes(0.0008,
            new Mode(hz, 1, ring),
            new Mode(hz * 1.58, 0.6, ring * 0.7),
            new Mode(hz * 2.43, 0.35, ring * 0.45),
            new Mode(hz * 3.7, 0.15, ring * 0.3));
        var tick = new OnePoleLowPass(new StateVariableFilter(new WhiteNoise(seed), hz * 2.2, 1.2, FilterMode.BandPass),
            Math.Min(hz * 5, 10000)) * new Decay(0.0005, 0.002);
        return new Voice(body + tick * 0.5, body.Seconds);
    }

    /// <summary>
    /// A soft trumpet: two slightly detuned saws through a low-pass that opens with the note's attack
    /// (the brassy "blat"), with a little vibrato after the start.
    /// </summary>
    public static Voice Brass(double hz, double seconds, int seed)
    {
        double attack = Math.Min(0.025, seconds * 0.2);
        double release = Math.Min(0.12, seconds * 0.4);
        double decay = Math.Min(0.1, seconds - attack - release);
        double hold = seconds - attack - decay - release;
        Signal Pitch(double detune) => new Curve((0, 0), (0.15, 0), (0.35, 1)) * new Sine(5.5) * (hz * detune * 0.006) + hz * detune;
        var source = new Saw(Pitch(1), 0.03) + new Saw(Pitch(1.003), 0.03, phase: 0.37);
        var brightness = new Adsr(attack, decay + 0.05, 0.55, Math.Max(0, hold - 0.05), release);
        var filtered = new StateVariableFilter(source, brightness * (hz * 5) + hz * 1.2, 0.9, FilterMode.LowPass);
        var breath = new StateVariableFilter(new WhiteNoise(seed), hz * 3, 2, FilterMode.BandPass)
            * new Decay(0.01, 0.04) * 0.15;
        var amplitude = new Adsr(attack, decay, 0.8, hold, release);
        return new Voice(new OnePoleLowPass((filtered + breath) * amplitude, 7000), amplitude.Seconds);
    }

    /// <summary>
    /// A child-like sung vowel: a soft glottal saw and a breath of noise through three formant bands.
    /// The pitch and the formants are signals, so a vowel can glide ("yay") or flick up ("hee").
    /// </summary>
    public static Signal Vowel(Signal pitch, Signal f1, Signal f2, Signal f3, int seed, double breath = 0.12)
    {
        var source = new Saw(pitch, 0.25) + new OnePoleLowPass(new WhiteNoise(seed), 5000) * breath;
        return new FilterBank(source,
            new Band(f1, 6, 1),
            new Band(f2, 9, 0.55),
            new Band(f3, 12, 0.3));
    }

    /// <summary>
    /// A sine that glides from one pitch to another over <paramref name="glideSeconds"/> while it dies away
    /// (<see cref="Decay"/>): drums and thumps that drop, pops that shoot up, springy wobbles.
    /// </summary>
    public static Voice Glide(double fromHz, double toHz, double glideSeconds, double attack, double ring)
    {
        var decay = new Decay(attack, ring);
        return new Voice(new Sine(new Sweep(fromHz, toHz, glideSeconds)) * decay, decay.Seconds);
    }

    /// <summary>A soft bass drum: a sine that drops quickly in pitch, with a rounded attack.</summary>
    public static Voice Kick(double startHz = 110, double endHz = 48, double ring = 0.12) =>
        Glide(startHz, endHz, 0.06, 0.002, ring);

    /// <summary>
    /// A short burst of filtered noise: shakers, claps, crackles, rustles. A gentle low-pass above the band
    /// keeps the two-pole filter's slow skirts from leaving hiss at the top.
    /// </summary>
    public static Voice NoiseHit(int seed, double hz, double q, double attack, double ring, FilterMode mode = FilterMode.BandPass)
    {
        var decay = new Decay(attack, ring);
        var band = new StateVariableFilter(new WhiteNoise(seed), hz, q, mode);
        return new Voice(new OnePoleLowPass(band, Math.Min(hz * 2.5, 12000)) * decay, decay.Seconds);
    }

    /// <summary>
    /// A combustion engine: one impulse per firing rings the exhaust and body resonances, a little
    /// saturation adds the buzz, and a low-pass keeps it soft. <paramref name="firingHz"/> may move.
    /// </summary>
    public static Signal Motor(Signal firingHz, double resonanceHz, double cutoffHz, double drive, int seed)
    {
        var firing = new ImpulseTrain(firingHz) * 6;
        var jitter = new OnePoleLowPass(new WhiteNoise(seed), 300) * 0.6;
        var body = new FilterBank(firing + jitter,
            new Band(resonanceHz, 4, 1),
            new Band(resonanceHz * 2.3, 5, 0.5),
            new Band(resonanceHz * 0.5, 3, 0.8));
        return new OnePoleLowPass(new OnePoleLowPass(new Saturate(body, drive), cutoffHz), cutoffHz * 1.5);
    }
}
