using HouseBuilder.Game.Sounds.Synth;
using static HouseBuilder.Game.Sounds.Instruments;

namespace HouseBuilder.Game.Sounds;

/// <summary>Ambient and work one-shots: animals, wood, tools and the door bell.</summary>
internal static class AmbientSounds
{
    /// <summary>A few chirps: quick pitch flicks of a pure whistle, ending in a short trill.</summary>
    public static float[] Bird()
    {
        var mix = new Mixer(1.3);
        (double At, double From, double To, double Seconds)[] chirps =
        [
            (0, 2600, 3600, 0.07), (0.12, 2800, 3900, 0.06), (0.35, 3800, 2500, 0.11),
        ];
        foreach (var (at, from, to, seconds) in chirps)
            Chirp(mix, at, from, to, seconds, 1);
        for (int i = 0; i < 6; i++)
            Chirp(mix, 0.65 + i * 0.06, 3100, 3500, 0.04, 0.8 - i * 0.08);
        return Master.Finish(mix, Level.Effect);
    }

    private static void Chirp(Mixer mix, double at, double from, double to, double seconds, double gain)
    {
        var tone = new Sine(new Sweep(from, to, seconds)) + new Sine(new Sweep(from * 2, to * 2, seconds)) * 0.08;
        double attack = seconds * 0.3;
        mix.Add(at, seconds, tone * new Adsr(attack, 0, 1, seconds - 2 * attack, attack), gain);
    }

    /// <summary>Two croaks: a low buzzy voice pulsing fast, each with a two-part "rib-bit".</summary>
    public static float[] Frog()
    {
        var mix = new Mixer(1.1);
        for (int croak = 0; croak < 2; croak++)
        {
            double at = croak * 0.5;
            Croak(mix, at, 0.14, 190, 400 + croak);
            Croak(mix, at + 0.17, 0.2, 160, 410 + croak);
        }
        return Master.Finish(mix, Level.Effect);
    }

    private static void Croak(Mixer mix, double at, double seconds, double hz, int seed)
    {
        var buzz = new Pulse(new Sweep(hz, hz * 1.15, seconds), duty: 0.25, edge: 0.1);
        var throat = new FilterBank(buzz, new Band(450, 3, 1), new Band(1100, 4, 0.4));
        var pulsing = new Lfo(28, 0.7, 0.6, phase: 0.75);
        mix.Add(at, seconds, throat * pulsing * new Adsr(0.02, 0.04, 0.8, seconds - 0.1, 0.04));
    }

    /// <summary>A tree landing in leaves: a soft deep thump, twigs snapping, and a big rustle settling.</summary>
    public static float[] TreeFall()
    {
        var mix = new Mixer(2.1);
        mix.Add(0.05, Kick(75, 38, 0.3));
        var settle = new Curve((0, 0), (0.08, 1), (0.5, 0.5), (1.9, 0));
        var rustle = new StateVariableFilter(new PinkNoise(450), 2600, 0.7, FilterMode.BandPass)
            * (new OnePoleLowPass(new WhiteNoise(451), 12) * 25.0 + 1) * settle;
        mix.Add(0.04, 2.0, new OnePoleLowPass(rustle, 6000), 3);
        var rng = new Rng(452);
        for (int i = 0; i < 8; i++)
            mix.Add(0.04 + rng.Range(0, 0.5), WoodKnock(rng.Range(1500, 2600), 0.006, seed: 460 + i), rng.Range(0.15, 0.35));
        return Master.Finish(mix, Level.Effect);
    }

    /// <summary>A nail being struck: a bright metal ring over the dull knock of the wood beneath.</summary>
    public static float[] HammerHit()
    {
        var mix = new Mixer(0.45);
        var ring = new Modes(0.0008,
            new Mode(2150, 1, 0.06), new Mode(3370, 0.55, 0.04), new Mode(5100, 0.25, 0.025));
        mix.Add(0, ring.AsVoice(), 0.55);
        mix.Add(0, WoodKnock(380, 0.03, seed: 470));
        mix.Add(0, NoiseHit(471, 4000, 0.8, 0.0005, 0.004), 0.4);
        return Master.Finish(mix, Level.Effect);
    }

    /// <summary>One stroke of a hand saw, push and pull: rasping noise pulsed by the teeth.</summary>
    public static float[] SawCut()
    {
        var mix = new Mixer(0.9);
        (double At, double Seconds, double Teeth, int Seed)[] strokes = [(0, 0.4, 70, 480), (0.43, 0.42, 60, 481)];
        foreach (var (at, seconds, teeth, seed) in strokes)
        {
            var teethRate = new Curve((0, teeth * 0.6), (seconds / 2, teeth), (seconds, teeth * 0.7));
            var bite = new OnePoleLowPass(new ImpulseTrain(teethRate) * 60, 120);
            var rasp = new StateVariableFilter(new WhiteNoise(seed), 2800, 0.9, FilterMode.BandPass);
            var stroke = new Curve((0, 0), (0.1, 1), (seconds - 0.1, 0.9), (seconds, 0));
            mix.Add(at, seconds, new OnePoleLowPass(rasp * (bite + 0.5) * stroke, 6000));
        }
        return Master.Finish(mix, Level.Effect);
    }

    /// <summary>A plank dropped on the pile: a few wooden knocks bouncing closer and softer.</summary>
    public static float[] PlankDrop()
    {
        var mix = new Mixer(0.85);
        (double At, double Gain, double Hz)[] bounces = [(0, 1, 240), (0.19, 0.55, 270), (0.32, 0.35, 255), (0.41, 0.2, 280), (0.47, 0.1, 265)];
        for (int i = 0; i < bounces.Length; i++)
        {
            var (at, gain, hz) = bounces[i];
            mix.Add(at, WoodKnock(hz, 0.05, seed: 500 + i), gain);
            mix.Add(at + 0.012, WoodKnock(hz * 2.7, 0.015, seed: 510 + i), gain * 0.4);
        }
        return Master.Finish(mix, Level.Effect);
    }

    /// <summary>Something tipped into a bag: a dense crinkle of small crackles and a soft landing.</summary>
    public static float[] BagDrop()
    {
        var mix = new Mixer(0.75);
        Crackles(mix, new Rng(520), count: 60, start: 0, spread: 0.45, minHz: 2500, maxHz: 7000, seed: 530);
        mix.Add(0.38, Kick(120, 60, 0.05), 0.7);
        mix.Add(0.38, NoiseHit(521, 700, 0.8, 0.003, 0.05), 0.5);
        return Master.Finish(mix, Level.Effect);
    }

    /// <summary>A handful of cut leaves: a soft swell of rustling crackles.</summary>
    public static float[] Leaves()
    {
        var mix = new Mixer(0.9);
        Crackles(mix, new Rng(540), count: 50, start: 0, spread: 0.7, minHz: 1800, maxHz: 5000, seed: 550);
        var swell = new Curve((0, 0), (0.15, 1), (0.8, 0));
        mix.Add(0, 0.8, new StateVariableFilter(new PinkNoise(541), 3000, 0.8, FilterMode.BandPass) * swell, 0.5);
        return Master.Finish(mix, Level.Effect);
    }

    /// <summary>Ding-dong: two long chime notes, the second a third below.</summary>
    public static float[] DoorBell()
    {
        var mix = new Mixer(3.3);
        mix.Add(0, Chime(Audio.NoteHz(76))); // E5
        mix.Add(0.55, Chime(Audio.NoteHz(72))); // C5
        return Master.Finish(mix, Level.Effect);
    }

    private static Voice Chime(double hz) => new Modes(0.003,
        new Mode(hz, 1, 0.45), new Mode(hz * 2, 0.25, 0.25), new Mode(hz * 3.01, 0.12, 0.12),
        new Mode(hz * 0.5, 0.15, 0.3)).AsVoice();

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
