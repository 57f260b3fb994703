using HouseBuilder.Game.Assets.Sounds.Synth;
using static HouseBuilder.Game.Assets.Sounds.Instruments;

namespace HouseBuilder.Game.Assets.Sounds;

/// <summary>Interface and feedback sounds: taps, pops, chimes, swishes and footsteps.</summary>
internal static class UiSounds
{
    /// <summary>A soft wooden tap.</summary>
    public static Mixer Click()
    {
        var mix = new Mixer(0.12);
        mix.Add(0, WoodKnock(1150, 0.018, seed: 11));
        return mix;
    }

    /// <summary>The switch's highlight moving on: a tiny, soft tick, quieter and higher than a tap.</summary>
    public static Mixer SwitchTick()
    {
        var mix = new Mixer(0.12);
        mix.Add(0, WoodKnock(1700, 0.008, seed: 15), 0.45);
        return mix;
    }

    /// <summary>A lower, rounder double tap for the exit pop-up's buttons.</summary>
    public static Mixer ExitClick()
    {
        var mix = new Mixer(0.16);
        mix.Add(0, WoodKnock(720, 0.022, seed: 12));
        mix.Add(0.045, WoodKnock(900, 0.016, seed: 13), 0.5);
        return mix;
    }

    /// <summary>A bubble popping: a short sine whose pitch shoots up as it fades.</summary>
    public static Mixer Pop()
    {
        var mix = new Mixer(0.2);
        mix.Add(0, Glide(380, 1500, 0.06, 0.002, 0.025));
        mix.Add(0, Glide(180, 260, 0.03, 0.001, 0.012), 0.6);
        return mix;
    }

    /// <summary>Something set down in its place: a soft, round thump with a little wooden knock on top.</summary>
    public static Mixer Land()
    {
        var mix = new Mixer(0.35);
        mix.Add(0, Glide(240, 120, 0.06, 0.002, 0.05));
        mix.Add(0.004, WoodKnock(520, 0.02, seed: 14), 0.35);
        return mix;
    }

    /// <summary>A wrong drop: a short springy "boing" that wavers down, not a buzzer.</summary>
    public static Mixer Wobble()
    {
        var mix = new Mixer(0.8);
        mix.Add(0, Glide(520, 300, 0.3, 0.004, 0.12));
        mix.Add(0, Glide(1040, 600, 0.3, 0.004, 0.12), 0.2);
        return mix;
    }

    /// <summary>Two bright bell notes a fifth apart.</summary>
    public static Mixer StepComplete()
    {
        var mix = new Mixer(1.45);
        mix.Add(0, Bell(Audio.NoteHz(84), 0.18)); // C6
        mix.Add(0.11, Bell(Audio.NoteHz(91), 0.22)); // G6
        return mix;
    }

    /// <summary>A slow, soft lullaby of three low bells falling E5, C5, G4: time for a break, not a fanfare.</summary>
    public static Mixer BreakChime()
    {
        var mix = new Mixer(3.6);
        mix.Add(0, Marimba(Audio.NoteHz(76), 0.5));    // E5
        mix.Add(0.45, Marimba(Audio.NoteHz(72), 0.55)); // C5
        mix.Add(0.9, Marimba(Audio.NoteHz(67), 0.6));  // G4
        return mix;
    }

    /// <summary>Glittery little bells tumbling down a pentatonic scale, over a faint shimmer.</summary>
    public static Mixer Sparkle()
    {
        var mix = new Mixer(1.2);
        var rng = new Rng(21);
        int[] scale = [84, 86, 88, 91, 93, 96]; // C6 pentatonic
        for (int i = 0; i < 14; i++)
        {
            double at = 0.6 * Math.Pow(i / 14.0, 1.3);
            int note = scale[Math.Clamp(scale.Length - 1 - i / 3 + rng.Below(2), 0, scale.Length - 1)];
            mix.Add(at, Glitter(Audio.NoteHz(note), 0.12), 1 - i / 20.0);
        }
        var shimmer = new Curve((0, 0), (0.1, 1), (0.8, 0));
        mix.Add(0, 0.8, new StateVariableFilter(new WhiteNoise(22), 7000, 0.8, FilterMode.BandPass) * shimmer, 0.05);
        return mix;
    }

    /// <summary>Four soft steps on grass: a heel thud and a muffled crunch each, alternating feet.</summary>
    public static Mixer Steps()
    {
        var mix = new Mixer(1.85);
        for (int i = 0; i < 4; i++)
        {
            double at = 0.02 + i * 0.42;
            double foot = i % 2 == 0 ? 1 : 0.8;
            mix.Add(at, Glide(190, 120, 0.05, 0.004, 0.03), foot);
            mix.Add(at, Glide(520, 330, 0.05, 0.004, 0.025), 0.4 * foot); // the shoe's knock, which small speakers play
            mix.Add(at + 0.005, NoiseHit(40 + i, 1400, 0.9, 0.006, 0.035), 0.35 * foot);
            mix.Add(at + 0.06, NoiseHit(50 + i, 1100, 0.9, 0.01, 0.03), 0.2 * foot);
        }
        return mix;
    }
}
