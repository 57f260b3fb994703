using System.Collections.Concurrent;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Sounds;

namespace HouseBuilder.Game.Assets.Catalog;

/// <summary>
/// The game's sounds as clips, by recipe name. A clip renders its samples only when a real audio device
/// first plays it; clips are immutable and shared, so they are cached once per process.
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<string, AudioClip> Cache = new();

    public static AudioClip Clip(string name) =>
        Cache.GetOrAdd(name, n => new AudioClip(n, () => SoundLibrary.Render(n), SoundLibrary.SampleRate));

    public static AudioClip[] Clips(params string[] names) => Array.ConvertAll(names, Clip);

    /// <summary>The cheer-up voices: one follows a finished task, a celebration or a tap on a UI button.</summary>
    public static AudioClip[] CheerUps() => Clips("cheer-1", "cheer-2", "cheer-3", "cheer-4");
}
