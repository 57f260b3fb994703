using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using HouseBuilder.Game.Sounds.Synth;
using static HouseBuilder.Game.Sounds.Instruments;

namespace HouseBuilder.Game.Sounds;

/// <summary>
/// The menu's music: 16 bars of a bouncy C major tune at 128 bpm (30 s), marimba melody over a plucked
/// bass, off-beat ukulele-like chords, a soft kick and a shaker. It is written for a looping mixer, so the
/// notes that ring past the last bar sound on into the first.
/// </summary>
internal static class MenuMusic
{
    private const double BeatsPerMinute = 128;
    private const int Bars = 16;
    private const int BeatsPerBar = 4;
    private const double Beat = 60 / BeatsPerMinute;

    public static double Seconds => Bars * BeatsPerBar * Beat;

    /// <summary>One chord per half bar: its root for the bass and its notes for the strums.</summary>
    private static readonly ImmutableArray<string> Harmony =
    [
        "C C", "G G", "Am Am", "F F",
        "C C", "G G", "F F", "G G",
        "F F", "C C", "Dm Dm", "G G",
        "C C", "Am Am", "F G", "C G",
    ];

    /// <summary>The melody, one bar per line: note names with octave, each followed by its length in beats.</summary>
    private static readonly ImmutableArray<string> Melody =
    [
        "E5 .5 G5 .5 C6 1 G5 .5 E5 .5 G5 1",
        "D5 .5 G5 .5 B5 1 A5 .5 G5 .5 D5 1",
        "C5 .5 E5 .5 A5 1 G5 .5 E5 .5 C5 1",
        "F5 .5 A5 .5 C6 .5 A5 .5 G5 1 r 1",
        "E5 .5 G5 .5 C6 1 D6 .5 C6 .5 G5 1",
        "B5 .5 A5 .5 G5 .5 A5 .5 B5 1 D6 1",
        "C6 .5 A5 .5 F5 1 A5 .5 C6 .5 A5 1",
        "G5 1.5 A5 .5 B5 .5 A5 .5 G5 1",
        "A5 1 A5 .5 G5 .5 F5 1 A5 1",
        "G5 1 G5 .5 E5 .5 C5 1 E5 1",
        "F5 1 F5 .5 E5 .5 D5 .5 F5 .5 A5 1",
        "G5 .5 A5 .5 B5 .5 C6 .5 D6 2",
        "E6 .5 D6 .5 C6 1 G5 .5 E5 .5 G5 1",
        "A5 .5 G5 .5 E5 1 C5 .5 E5 .5 A5 1",
        "F5 .5 A5 .5 C6 1 B5 .5 A5 .5 G5 .5 B5 .5",
        "C6 1 G5 .5 E5 .5 D5 .5 E5 .5 G5 1",
    ];

    /// <summary>Bass root (around the second octave) and the strummed notes of each chord.</summary>
    private static readonly FrozenDictionary<string, (int Root, int[] Notes)> Chords = new Dictionary<string, (int Root, int[] Notes)>()
    {
        ["C"] = (48, [60, 64, 67]),
        ["Dm"] = (50, [62, 65, 69]),
        ["F"] = (41, [60, 65, 69]),
        ["G"] = (43, [59, 62, 67]),
        ["Am"] = (45, [57, 60, 64]),
    }.ToFrozenDictionary();

    public static Mixer Render()
    {
        var mix = new Mixer(Seconds, looping: true);
        AddMelody(mix);
        for (int bar = 0; bar < Bars; bar++)
        {
            string[] halves = Harmony[bar].Split(' ');
            for (int half = 0; half < 2; half++)
            {
                double at = (bar * BeatsPerBar + half * 2) * Beat;
                var (root, notes) = Chords[halves[half]];
                AddBass(mix, at, root, bar * 2 + half);
                AddStrums(mix, at, notes, bar * 2 + half);
            }
            AddDrums(mix, bar * BeatsPerBar * Beat, bar);
        }
        return mix;
    }

    private static void AddMelody(Mixer mix)
    {
        double beat = 0;
        foreach (string line in Melody)
        {
            string[] tokens = line.Split(' ');
            for (int i = 0; i < tokens.Length; i += 2)
            {
                double length = double.Parse(tokens[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                if (tokens[i] != "r")
                {
                    double accent = beat % 1 == 0 ? 1 : 0.8;
                    mix.Add(beat * Beat, Marimba(Audio.NoteHz(NoteNumber(tokens[i])), 0.15 + 0.05 * length), accent);
                }
                beat += length;
            }
        }
    }

    /// <summary>Root on the beat, the fifth on the next one: a bouncing two-beat bass figure.</summary>
    private static void AddBass(Mixer mix, double at, int root, int index)
    {
        mix.Add(at, BassNote(Audio.NoteHz(root)), 0.9);
        mix.Add(at + Beat, BassNote(Audio.NoteHz(root + 7)), index % 2 == 0 ? 0.7 : 0.75);
    }

    private static Voice BassNote(double hz)
    {
        var amplitude = new Adsr(0.008, 0.18, 0.35, 0.1, 0.08);
        var tone = new Triangle(hz) + new Sine(hz * 2) * 0.25;
        return new Voice(tone * amplitude, amplitude.Seconds);
    }

    /// <summary>Short strums on the off-beats, each string a hair later than the one before.</summary>
    private static void AddStrums(Mixer mix, double at, int[] chord, int index)
    {
        for (int offbeat = 0; offbeat < 2; offbeat++)
        {
            double strum = at + (offbeat + 0.5) * Beat;
            for (int s = 0; s < chord.Length; s++)
            {
                var pluck = new Pluck(Audio.NoteHz(chord[s]), 0.35, 0.3, seed: 1000 + index * 8 + offbeat * 4 + s);
                mix.Add(strum + s * 0.008, 0.3, pluck * new Adsr(0.002, 0.1, 0.4, 0.08, 0.1), 1.3);
            }
        }
    }

    /// <summary>Kick on beats 1 and 3, a shaker on every eighth with the off-beats leaning forward.</summary>
    private static void AddDrums(Mixer mix, double barStart, int bar)
    {
        for (int beat = 0; beat < BeatsPerBar; beat += 2)
            mix.Add(barStart + beat * Beat, Kick(ring: 0.08), 0.55);
        for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            double accent = eighth % 2 == 1 ? 0.6 : 0.3;
            mix.Add(barStart + eighth * Beat / 2,
                NoiseHit(2000 + bar * 8 + eighth, 7500, 0.9, 0.004, 0.018, FilterMode.HighPass), accent);
        }
    }

    /// <summary>"C5", "F#4" or "Bb3" to a MIDI note number.</summary>
    private static int NoteNumber(string name)
    {
        int pitch = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException(name) };
        int octaveAt = 1;
        if (name[1] == '#') { pitch++; octaveAt++; }
        else if (name[1] == 'b') { pitch--; octaveAt++; }
        return 12 * (int.Parse(name[octaveAt..], CultureInfo.InvariantCulture) + 1) + pitch;
    }
}
