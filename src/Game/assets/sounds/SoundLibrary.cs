namespace HouseBuilder.Game.Sounds;

/// <summary>
/// Every sound of the game by name, synthesised on request as mono float samples in [-1, 1] at
/// <see cref="SampleRate"/>. Each call renders afresh from its recipe, always to the same samples;
/// calls may run in parallel.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.Audio.SampleRate;

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal)
    {
        ["click"] = OneShot(UiSounds.Click),
        ["exit-click"] = OneShot(UiSounds.ExitClick),
        ["pop"] = OneShot(UiSounds.Pop),
        ["step-complete"] = OneShot(UiSounds.StepComplete),
        ["sparkle"] = OneShot(UiSounds.Sparkle),
        ["whoosh"] = OneShot(UiSounds.Whoosh),
        ["steps"] = OneShot(UiSounds.Steps),
        ["task-end"] = OneShot(CelebrationSounds.TaskEnd),
        ["cheer-1"] = OneShot(CheerSounds.Yay),
        ["cheer-2"] = OneShot(CheerSounds.Giggle),
        ["cheer-3"] = OneShot(CheerSounds.TaDa),
        ["cheer-4"] = OneShot(CheerSounds.ClapWhistle),
        ["celebrate-1"] = OneShot(CelebrationSounds.PartyHorn),
        ["celebrate-2"] = OneShot(CelebrationSounds.ConfettiPop),
        ["celebrate-3"] = OneShot(CelebrationSounds.DrumRollCymbal),

        ["sickle-loop"] = Loop(OutdoorLoops.Sickle),
        ["chainsaw-loop"] = Loop(MachineLoops.Chainsaw),
        ["scissor-loop"] = Loop(OutdoorLoops.Scissor),
        ["tree-fall-loop"] = Loop(OutdoorLoops.TreeFall),
        ["crane-loop"] = Loop(MachineLoops.Crane),
        ["truck-reverse-loop"] = Loop(MachineLoops.TruckReverse),
        ["truck-loop"] = Loop(MachineLoops.Truck),
        ["car-engine-loop"] = Loop(MachineLoops.CarEngine),
        ["claw-loop"] = Loop(MachineLoops.Claw),
        ["saw-loop"] = Loop(MachineLoops.CircularSaw),
        ["ball-roll-loop"] = Loop(OutdoorLoops.BallRoll),
        ["fire-loop"] = Loop(OutdoorLoops.Fire),

        ["bird"] = OneShot(AmbientSounds.Bird),
        ["frog"] = OneShot(AmbientSounds.Frog),
        ["tree-fall"] = OneShot(AmbientSounds.TreeFall),
        ["hammer-hit"] = OneShot(AmbientSounds.HammerHit),
        ["saw-cut"] = OneShot(AmbientSounds.SawCut),
        ["plank-drop"] = OneShot(AmbientSounds.PlankDrop),
        ["bag-drop"] = OneShot(AmbientSounds.BagDrop),
        ["leaves"] = OneShot(AmbientSounds.Leaves),
        ["door-bell"] = OneShot(AmbientSounds.DoorBell),

        ["music-menu-loop"] = Loop(MenuMusic.Render),
    };

    public static IReadOnlyList<string> Names { get; } = Entries.Keys.ToArray();

    /// <summary>Whether the sound is meant to repeat: its end joins its start without a click.</summary>
    public static bool IsLoop(string name) => Find(name).IsLoop;

    /// <summary>Renders a fresh buffer; the caller owns it.</summary>
    public static float[] Render(string name) => Find(name).Render();

    private static Entry Find(string name) => Entries.TryGetValue(name, out var entry)
        ? entry
        : throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));

    private static Entry OneShot(Func<float[]> render) => new(render, false);

    private static Entry Loop(Func<float[]> render) => new(render, true);

    private sealed record Entry(Func<float[]> Render, bool IsLoop);
}
