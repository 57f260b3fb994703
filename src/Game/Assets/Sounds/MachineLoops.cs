using HouseBuilder.Game.Assets.Sounds.Synth;
using static HouseBuilder.Game.Assets.Sounds.Instruments;
using static HouseBuilder.Game.Assets.Sounds.Synth.LoopSeam;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>
/// Engine and motor loops. Every steady frequency is snapped to the loop length so tones return to their
/// starting phase at the loop point; only the noise needs the crossfade.
/// </summary>
internal static class MachineLoops
{
    private const double Fade = 0.2;

    /// <summary>A small two-stroke motor buzzing, softened, with a whisper of chain.</summary>
    public static Mixer Chainsaw()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        Signal rpm = new Lfo(Snap(1, seconds), 0.03) * Snap(112, seconds);
        mix.AddSeamless(Motor(rpm, 650, 2400, 2.2, seed: 600), Fade, shape: CrossfadeShape.Linear);
        var chain = new StateVariableFilter(new WhiteNoise(601), 3800, 1.2, FilterMode.BandPass);
        mix.AddSeamless(chain, Fade, 0.08);
        return mix;
    }

    /// <summary>An electric motor humming, with the whine and faint ticking of its gears.</summary>
    public static Mixer Crane()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        double hum = Snap(120, seconds);
        // The harmonics carry the hum on small speakers, which play little of the 120 Hz fundamental.
        Signal motor = new Sine(hum) + new Sine(hum * 2) * 0.7 + new Sine(hum * 3) * 0.45
            + new Sine(hum * 4) * 0.3 + new Sine(hum * 5) * 0.18;
        mix.AddSeamless(motor, Fade, 0.5, CrossfadeShape.Linear);
        var whine = new Sine(Snap(1240, seconds)) * new Lfo(Snap(25, seconds), 0.5);
        mix.AddSeamless(whine, Fade, 0.12, CrossfadeShape.Linear);
        var ticks = new FilterBank(new ImpulseTrain(Snap(25, seconds)), new Band(2600, 10, 1));
        mix.AddSeamless(ticks, Fade, 0.4, CrossfadeShape.Linear);
        mix.AddSeamless(new OnePoleLowPass(new PinkNoise(610), 1500), Fade, 0.15);
        return mix;
    }

    /// <summary>A truck idling while a gentle reversing beep sounds twice per loop.</summary>
    public static Mixer TruckReverse()
    {
        const double seconds = 1.6;
        var mix = new Mixer(seconds, looping: true);
        mix.AddSeamless(Motor(Snap(24, seconds), 150, 700, 1.6, seed: 620), Fade, shape: CrossfadeShape.Linear);
        for (int beep = 0; beep < 2; beep++)
        {
            var tone = new OnePoleLowPass(new Triangle(880), 2200);
            mix.Add(beep * 0.8, 0.36, tone * new Adsr(0.015, 0, 1, 0.33, 0.015), 0.3);
        }
        return mix;
    }

    /// <summary>A truck engine pulling along, over the rumble of the road.</summary>
    public static Mixer Truck()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        Signal rpm = new Lfo(Snap(0.5, seconds), 0.02) * Snap(40, seconds);
        mix.AddSeamless(Motor(rpm, 180, 900, 2, seed: 630), Fade, shape: CrossfadeShape.Linear);
        mix.AddSeamless(new OnePoleLowPass(new StateVariableFilter(new BrownNoise(631), 110, 0.7, FilterMode.HighPass), 400), Fade, 0.4);
        return mix;
    }

    /// <summary>A car engine revving steadily up and down once per loop.</summary>
    public static Mixer CarEngine()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        // The rev swell averages out over the loop, so the firing phase still closes at the loop point.
        Signal rpm = new Lfo(Snap(0.5, seconds), 0.12, phase: 0.75) * Snap(62, seconds);
        mix.AddSeamless(Motor(rpm, 260, 1500, 2.2, seed: 640), Fade, shape: CrossfadeShape.Linear);
        mix.AddSeamless(new OnePoleLowPass(new BrownNoise(641), 600), Fade, 0.25);
        return mix;
    }

    /// <summary>A hydraulic pump humming and pulsing, with the hiss of oil in the pipes.</summary>
    public static Mixer Claw()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        double hum = Snap(120, seconds);
        // Harmonics up to the fifth carry the hum on small speakers, which play little of the fundamental.
        Signal pump = (new Triangle(hum) + new Sine(hum * 2) * 0.75 + new Sine(hum * 3) * 0.4 + new Sine(hum * 4) * 0.3)
            * new Lfo(Snap(6, seconds), 0.25);
        mix.AddSeamless(new OnePoleLowPass(pump, 1000), Fade, shape: CrossfadeShape.Linear);
        var hiss = new StateVariableFilter(new PinkNoise(650), 1800, 1, FilterMode.BandPass) * new Lfo(Snap(6, seconds), 0.4);
        mix.AddSeamless(hiss, Fade, 0.5);
        return mix;
    }

    /// <summary>A circular saw whirring, softened, with the blade's whine and the bite of the cut swelling.</summary>
    public static Mixer CircularSaw()
    {
        const double seconds = 2;
        var mix = new Mixer(seconds, looping: true);
        Signal load = new Lfo(Snap(1.5, seconds), 0.3);
        var whirr = new OnePoleLowPass(new Saw(Snap(180, seconds), 0.15), 1600)
            + new Sine(Snap(1440, seconds)) * new Lfo(Snap(1.5, seconds), 0.3) * 0.35;
        mix.AddSeamless(whirr, Fade, shape: CrossfadeShape.Linear);
        var cut = new StateVariableFilter(new WhiteNoise(660), 2500, 0.8, FilterMode.BandPass) * load;
        mix.AddSeamless(new OnePoleLowPass(cut, 5000), Fade, 0.6);
        return mix;
    }
}
