using HouseBuilder.Game.Assets.Sounds.Synth;
using static HouseBuilder.Game.Assets.Sounds.Instruments;
using static HouseBuilder.Game.Assets.Sounds.Synth.LoopSeam;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>
/// Loops of hand tools, wood, a rolling ball and a fire. Rhythmic parts are events in a looping mixer,
/// whose tails wrap into the next pass; continuous texture is a crossfaded bed.
/// </summary>
internal static class OutdoorLoops
{
    private const double Fade = 0.25;

    /// <summary>A sickle swishing through grass, back and forth twice a second.</summary>
    public static Mixer Sickle()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        for (int i = 0; i < 4; i++)
        {
            double at = i * 0.5;
            double top = i % 2 == 0 ? 3200 : 2600;
            var band = new Curve((0, 700), (0.12, top), (0.3, 1200));
            var air = new StateVariableFilter(new PinkNoise(700 + i), band, 1.3, FilterMode.BandPass);
            mix.Add(at, 0.32, air * new Curve((0, 0), (0.1, 1), (0.3, 0)), i % 2 == 0 ? 1 : 0.8);
            AmbientSounds.Crackles(mix, new Rng(710 + i), count: 8, start: at + 0.06, spread: 0.14,
                minHz: 3000, maxHz: 6000, seed: 720 + i * 10);
        }
        mix.SoftenTop(3500, 6);
        return mix;
    }

    /// <summary>Scissors going snip-snip: the blades sliding, then closing with a small metal click.</summary>
    public static Mixer Scissor()
    {
        const double seconds = 1.0;
        var mix = new Mixer(seconds, looping: true);
        double[] snips = [0.05, 0.33];
        for (int i = 0; i < snips.Length; i++)
        {
            var slide = new StateVariableFilter(new WhiteNoise(750 + i), new Sweep(3000, 5000, 0.07), 3, FilterMode.BandPass);
            mix.Add(snips[i], 0.08, slide * new Curve((0, 0), (0.05, 1), (0.08, 0)), 0.5);
            var click = new Modes(0.0005, new Mode(3200, 1, 0.012), new Mode(4700, 0.6, 0.008), new Mode(6100, 0.3, 0.005));
            mix.Add(snips[i] + 0.075, click.AsVoice(), i == 0 ? 1 : 0.85);
        }
        mix.SoftenTop(2500, 8);
        return mix;
    }

    /// <summary>
    /// A hand saw cutting, push and pull: rasping noise pulsed by the teeth. Each stroke overlaps the
    /// next, so the saw only eases at the turn, and the last one runs on into the first.
    /// </summary>
    public static Mixer SawCut()
    {
        const double seconds = 1.0, stroke = 0.5, overlap = 0.06;
        var mix = new Mixer(seconds, looping: true);
        (double Teeth, int Seed)[] strokes = [(70, 480), (60, 481)];
        for (int i = 0; i < strokes.Length; i++)
        {
            var (teeth, seed) = strokes[i];
            double length = stroke + overlap;
            var teethRate = new Curve((0, teeth * 0.6), (length / 2, teeth), (length, teeth * 0.7));
            var bite = new OnePoleLowPass(new ImpulseTrain(teethRate) * 60, 120);
            var rasp = new StateVariableFilter(new WhiteNoise(seed), 2200, 0.9, FilterMode.BandPass);
            var push = new Curve((0, 0), (overlap, 1), (length - overlap, 0.85), (length, 0));
            mix.Add(i * stroke, length, new OnePoleLowPass(rasp * (bite + 0.5) * push, 4500));
        }
        mix.SoftenTop(3000, 6);
        return mix;
    }

    /// <summary>Wood creaking as a tree leans: stick-slip pulses ringing the trunk, over a faint rustle.</summary>
    public static Mixer TreeFall()
    {
        const double seconds = 2.5;
        var mix = new Mixer(seconds, looping: true);
        Creak(mix, 0.1, new Curve((0, 22), (0.4, 55), (0.9, 35)), 0.9, 760);
        Creak(mix, 1.3, new Curve((0, 40), (0.5, 28), (1.0, 60)), 1.0, 770);
        var rustle = new StateVariableFilter(new PinkNoise(780), 3000, 0.8, FilterMode.BandPass);
        mix.AddSeamless(rustle, Fade, 0.02);
        return mix;
    }

    private static void Creak(Mixer mix, double at, Signal rate, double seconds, int seed)
    {
        var slips = new ImpulseTrain(rate) * (new WhiteNoise(seed) * 0.5 + 1);
        var trunk = new FilterBank(slips, new Band(420, 10, 1), new Band(950, 12, 0.7), new Band(1700, 14, 0.4));
        mix.Add(at, seconds, trunk * new Curve((0, 0), (0.15, 1), (seconds - 0.2, 0.8), (seconds, 0)), 8);
    }

    /// <summary>A ball rolling over grass: a soft rumble bumping with each turn, and blades brushing it.</summary>
    public static Mixer BallRoll()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        var rumble = new OnePoleLowPass(new StateVariableFilter(new BrownNoise(800), 110, 0.7, FilterMode.HighPass), 300)
            * new Lfo(Snap(3, seconds), 0.35);
        mix.AddSeamless(rumble, Fade);
        var brush = new StateVariableFilter(new PinkNoise(801), 2500, 0.9, FilterMode.BandPass)
            * new Lfo(Snap(3, seconds), 0.5, phase: 0.25);
        mix.AddSeamless(brush, Fade, 0.25);
        AmbientSounds.Crackles(mix, new Rng(802), count: 20, start: 0, spread: seconds, minHz: 2500, maxHz: 5000, seed: 810);
        return mix;
    }

    /// <summary>A small fire: a low breathy roar, busy crackles and now and then a pop of wood.</summary>
    public static Mixer Fire()
    {
        const double seconds = 3;
        var mix = new Mixer(seconds, looping: true);
        var flicker = new OnePoleLowPass(new WhiteNoise(850), 3) * 6.0 + 1;
        var roar = new StateVariableFilter(new PinkNoise(851), 110, 0.7, FilterMode.HighPass);
        mix.AddSeamless(new OnePoleLowPass(roar, 500) * flicker, Fade, 1.2);
        var rng = new Rng(852);
        AmbientSounds.Crackles(mix, rng, count: 70, start: 0, spread: seconds, minHz: 1500, maxHz: 5000, seed: 860);
        for (int i = 0; i < 5; i++)
            mix.Add(rng.Range(0, seconds), WoodKnock(rng.Range(500, 900), 0.008, seed: 940 + i), rng.Range(0.4, 0.8));
        return mix;
    }
}
