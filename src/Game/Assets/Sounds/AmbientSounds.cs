using HouseBuilder.Game.Assets.Sounds.Synth;
using static HouseBuilder.Game.Assets.Sounds.Instruments;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>Ambient and work one-shots: animals, wood and tools.</summary>
internal static class AmbientSounds
{
    /// <summary>
    /// A few chirps: quick pitch flicks of a whistle, ending in a short trill. Pitched low for a songbird
    /// and rounded off, so it sits in the scene rather than cutting through it.
    /// </summary>
    public static Mixer Bird()
    {
        var mix = new Mixer(1.3);
        (double At, double From, double To, double Seconds)[] chirps =
        [
            (0, 1900, 2600, 0.07), (0.12, 2000, 2800, 0.06), (0.35, 2700, 1800, 0.11),
        ];
        foreach (var (at, from, to, seconds) in chirps)
            Chirp(mix, at, from, to, seconds, 1);
        for (int i = 0; i < 6; i++)
            Chirp(mix, 0.65 + i * 0.06, 2200, 2500, 0.04, 0.8 - i * 0.08);
        return mix;
    }

    private static void Chirp(Mixer mix, double at, double from, double to, double seconds, double gain)
    {
        var tone = new Sine(new Sweep(from, to, seconds)) + new Sine(new Sweep(from * 2, to * 2, seconds)) * 0.05;
        double attack = seconds * 0.35;
        mix.Add(at, seconds, new OnePoleLowPass(tone, 3000) * new Adsr(attack, 0, 1, seconds - 2 * attack, attack), gain);
    }

    /// <summary>Two croaks: a low buzzy voice pulsing fast, each with a two-part "rib-bit".</summary>
    public static Mixer Frog()
    {
        var mix = new Mixer(1.1);
        for (int croak = 0; croak < 2; croak++)
        {
            double at = croak * 0.5;
            Croak(mix, at, 0.14, 190, 400 + croak);
            Croak(mix, at + 0.17, 0.2, 160, 410 + croak);
        }
        return mix;
    }

    private static void Croak(Mixer mix, double at, double seconds, double hz, int seed)
    {
        var buzz = new Pulse(new Sweep(hz, hz * 1.15, seconds), duty: 0.25, edge: 0.1);
        var throat = new FilterBank(buzz, new Band(450, 3, 1), new Band(1100, 4, 0.4));
        var pulsing = new Lfo(28, 0.7, 0.6, phase: 0.75);
        mix.Add(at, seconds, throat * pulsing * new Adsr(0.02, 0.04, 0.8, seconds - 0.1, 0.04));
    }

    /// <summary>A nail being struck: a bright metal ring over the dull knock of the wood beneath.</summary>
    public static Mixer HammerHit()
    {
        var mix = new Mixer(0.45);
        var ring = new Modes(0.0008,
            new Mode(2150, 1, 0.06), new Mode(3370, 0.55, 0.04), new Mode(5100, 0.25, 0.025));
        mix.Add(0, ring.AsVoice(), 0.55);
        mix.Add(0, WoodKnock(380, 0.03, seed: 470));
        mix.Add(0, NoiseHit(471, 4000, 0.8, 0.0005, 0.004), 0.4);
        return mix;
    }

    /// <summary>A plank dropped on the pile: a few wooden knocks bouncing closer and softer.</summary>
    public static Mixer PlankDrop()
    {
        var mix = new Mixer(0.85);
        (double At, double Gain, double Hz)[] bounces = [(0, 1, 240), (0.19, 0.55, 270), (0.32, 0.35, 255), (0.41, 0.2, 280), (0.47, 0.1, 265)];
        for (int i = 0; i < bounces.Length; i++)
        {
            var (at, gain, hz) = bounces[i];
            mix.Add(at, WoodKnock(hz, 0.05, seed: 500 + i), gain);
            mix.Add(at + 0.012, WoodKnock(hz * 2.7, 0.015, seed: 510 + i), gain * 0.4);
        }
        return mix;
    }

    /// <summary>Scattered tiny noise ticks: the stuff of rustles, crinkles and paper.</summary>
    internal static void Crackles(Mixer mix, Rng rng, int count, double start, double spread, double minHz, double maxHz, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            double at = start + spread * rng.NextDouble();
            mix.Add(at, NoiseHit(seed + i, rng.Range(minHz, maxHz), 1.5, 0.001, rng.Range(0.003, 0.01)), rng.Range(0.2, 1));
        }
    }
}
