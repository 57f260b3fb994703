namespace HouseBuilder.Game.Assets.Sounds.Synth;

/// <summary>The fixed sample rate of everything the toolkit renders, and unit conversions.</summary>
public static class Audio
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double FromDecibels(double decibels) => Math.Pow(10, decibels / 20);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12);
}
