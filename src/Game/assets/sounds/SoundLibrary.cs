/*
 * Looks a sound up by name in one fixed table that pairs a recipe with a kind. Each public query
 * goes through the same lookup, so an unknown name fails alike everywhere. Rendering runs the
 * recipe to get a mixer, checks that its looping flag agrees with the kind, then lets the
 * mastering stage clean and level the samples. The table is the state behind all of this and is
 * only read once built.
 */
using System.Collections.Frozen;

namespace HouseBuilder.Game.Sounds;

/// <summary>
/// Every sound of the game by name, synthesised on request as mono float samples in [-1, 1] at
/// <see cref="SampleRate"/>. Each call renders afresh from its recipe, always to the same samples;
/// calls may run in parallel.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.Audio.SampleRate;

    /// <summary>
    /// Must stay above Names, whose initialiser reads it: static initialisers run in textual order.
    /// Only delegates are stored, so building the table renders nothing. A key entered twice would
    /// not fail; the later entry would silently replace the earlier one.
    /// </summary>
    private static readonly FrozenDictionary<string, Entry> Entries = new Dictionary<string, Entry>(StringComparer.Ordinal)
    {
        ["click"] = new(UiSounds.Click, SoundKind.Tap),
        ["exit-click"] = new(UiSounds.ExitClick, SoundKind.Tap),
        ["switch-tick"] = new(UiSounds.SwitchTick, SoundKind.Tap),
        ["pop"] = new(UiSounds.Pop, SoundKind.Tap),
        ["land"] = new(UiSounds.Land, SoundKind.Tap),
        ["wobble"] = new(UiSounds.Wobble, SoundKind.Tap),
        ["step-complete"] = new(UiSounds.StepComplete, SoundKind.Chime),
        ["sparkle"] = new(UiSounds.Sparkle, SoundKind.Chime),
        ["break-chime"] = new(UiSounds.BreakChime, SoundKind.Chime),
        ["cheer-1"] = new(CheerSounds.Yay, SoundKind.Cheer),
        ["cheer-2"] = new(CheerSounds.Giggle, SoundKind.Cheer),
        ["cheer-3"] = new(CheerSounds.TaDa, SoundKind.Cheer),
        ["cheer-4"] = new(CheerSounds.ClapWhistle, SoundKind.Cheer),
        ["task-end"] = new(CelebrationSounds.TaskEnd, SoundKind.Celebration),
        ["celebrate-1"] = new(CelebrationSounds.PartyHorn, SoundKind.Celebration),
        ["celebrate-2"] = new(CelebrationSounds.ConfettiPop, SoundKind.Celebration),
        ["celebrate-3"] = new(CelebrationSounds.DrumRollCymbal, SoundKind.Celebration),

        ["steps"] = new(UiSounds.Steps, SoundKind.Ambient),
        ["bird"] = new(AmbientSounds.Bird, SoundKind.Ambient),
        ["frog"] = new(AmbientSounds.Frog, SoundKind.Ambient),
        ["hammer-hit"] = new(AmbientSounds.HammerHit, SoundKind.Ambient),
        ["plank-drop"] = new(AmbientSounds.PlankDrop, SoundKind.Ambient),

        ["sickle-loop"] = new(OutdoorLoops.Sickle, SoundKind.Loop),
        ["chainsaw-loop"] = new(MachineLoops.Chainsaw, SoundKind.Loop),
        ["scissor-loop"] = new(OutdoorLoops.Scissor, SoundKind.Loop),
        ["tree-fall-loop"] = new(OutdoorLoops.TreeFall, SoundKind.Loop),
        ["crane-loop"] = new(MachineLoops.Crane, SoundKind.Loop),
        ["truck-reverse-loop"] = new(MachineLoops.TruckReverse, SoundKind.Loop),
        ["truck-loop"] = new(MachineLoops.Truck, SoundKind.Loop),
        ["car-engine-loop"] = new(MachineLoops.CarEngine, SoundKind.Loop),
        ["claw-loop"] = new(MachineLoops.Claw, SoundKind.Loop),
        ["saw-loop"] = new(MachineLoops.CircularSaw, SoundKind.Loop),
        ["saw-cut-loop"] = new(OutdoorLoops.SawCut, SoundKind.Loop),
        ["ball-roll-loop"] = new(OutdoorLoops.BallRoll, SoundKind.Loop),
        ["fire-loop"] = new(OutdoorLoops.Fire, SoundKind.Loop),

        ["music-menu-loop"] = new(MenuMusic.Render, SoundKind.Music),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Copied from the table once, in the frozen dictionary's own order, which need not be the
    /// order written above.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Entries.Keys];

    /// <summary>Whether the sound is meant to repeat: its end joins its start without a click.</summary>
    public static bool IsLoop(string name) => SoundLevels.Repeats(Find(name).Kind);

    /// <summary>What the sound is for, which sets its loudness (<see cref="SoundLevels"/>).</summary>
    public static SoundKind KindOf(string name) => Find(name).Kind;

    /// <summary>Renders a fresh buffer at its kind's level; the caller owns it.</summary>
    public static float[] Render(string name)
    {
        Entry entry = Find(name);
        Synth.Mixer mix = entry.Recipe();
        // Mastering branches on the mixer's flag: a loop has its mean subtracted, a one-shot gets
        // a high-pass and faded ends. A repeating sound rendered as a one-shot would dip at every
        // join, so a mismatch stops here.
        if (mix.IsLooping != SoundLevels.Repeats(entry.Kind))
            throw new InvalidOperationException($"The recipe of \"{name}\" does not match its kind ({entry.Kind}).");
        // Finish works in place and returns the mixer's own buffer, so a recipe must build a new
        // mixer per call. The stricter limit wins: at -6 dB peak and -21 dB RMS, samples peaking
        // at 1.0 with RMS 0.25 allow gains of 0.50 and 0.36, and 0.36 is used.
        return Synth.Master.Finish(mix, SoundLevels.Of(entry.Kind));
    }

    /// <summary>
    /// Matching is ordinal, so "Click" does not find "click".
    /// </summary>
    private static Entry Find(string name) => Entries.TryGetValue(name, out var entry)
        ? entry
        : throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));

    private sealed record Entry(Func<Synth.Mixer> Recipe, SoundKind Kind);
}
