using System.Collections.Concurrent;
using System.Collections.Frozen;
using HouseBuilder.Desktop.TestScene;
using HouseBuilder.Game;

namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Which pages a scene draws from. Pictures are packed by art folder (a group); the folders every scene
/// or the loading screen between them shows share one group that stays on the device for the whole run,
/// and every other group is there only while a scene that shows it runs, or is about to.
/// </summary>
public static class ArtGroups
{
    public const string Shared = "shared";

    /// <summary>
    /// The shared pictures the first scene shows (now or later), packed on their own: when the shared group
    /// must be rasterised, the first frame waits for them and the scene's own groups, not for the whole
    /// shared group, which they stand in for until it is on the device.
    /// </summary>
    public const string FirstFrame = "first frame";

    /// <summary>Folders drawn by every scene, the pop-ups and the loading screen between every two scenes.</summary>
    public static readonly IReadOnlySet<string> SharedFolders = new[] { "common", "ui", "loading" }.ToFrozenSet();

    // Asked for every picture drawn, every frame: each key's folder is cut out of it once. Declared before
    // the scene table below, which asks it while the class is set up.
    private static readonly ConcurrentDictionary<string, string> GroupOfKey = new(StringComparer.Ordinal);

    // The folders each scene shows besides the shared ones, as played through from the menu to the end.
    private static readonly FrozenDictionary<string, string[]> SceneFolders = new Dictionary<string, string[]>
    {
        [SceneTable.Names[0]] = ["menu"],
        [SceneTable.Names[1]] = ["site"],
        [SceneTable.Names[2]] = ["minigame"],
        [SceneTable.Names[3]] = ["trees"],
        [SceneTable.Names[4]] = ["crane", "truck"],
        [SceneTable.Names[5]] = ["delivery", "truck"],
        [SceneTable.Names[6]] = ["sawmill"],
        [SceneTable.Names[7]] = ["wall"],
        [SceneTable.Names[8]] = ["crane", "house"],
        [SceneTable.Names[9]] = ["decoration"],
        [SceneTable.Names[10]] = ["furniture"],
        [SceneTable.Names[11]] = ["decoration", "final"],
        [HostTestScene.Name] = [GroupOf(HostTestScene.SpriteKey)],
    }.ToFrozenDictionary();

    /// <summary>The group whose pages a key's picture goes on: its folder, with the shared folders together.</summary>
    public static string GroupOf(string key) => GroupOfKey.GetOrAdd(key, static picture =>
    {
        int slash = picture.IndexOf('/');
        string folder = slash < 0 ? "" : picture[..slash];
        return SharedFolders.Contains(folder) ? Shared : folder;
    });

    /// <summary>
    /// The groups to keep on the device while <paramref name="scene"/> runs and <paramref name="nextScene"/>
    /// (if any) is about to replace it. A scene not in the table (a developers' panel) keeps the shared
    /// group only; whatever else it draws is brought in when it is first drawn.
    /// </summary>
    public static IReadOnlySet<string> Wanted(string? scene, string? nextScene)
    {
        // Asked every frame: each pair's set is made once, so a frame allocates nothing.
        lock (Made)
        {
            if (!Made.TryGetValue((scene, nextScene), out IReadOnlySet<string>? made))
                Made[(scene, nextScene)] = made = Make(scene, nextScene);
            return made;
        }
    }

    private static readonly Dictionary<(string?, string?), IReadOnlySet<string>> Made = [];

    /// <summary>The groups to have on the device before the first frame of <paramref name="scene"/>: its own and the first frame's.</summary>
    public static IReadOnlySet<string> BeforeFirstFrame(string scene)
    {
        lock (MadeFirst)
        {
            if (!MadeFirst.TryGetValue(scene, out IReadOnlySet<string>? made))
                MadeFirst[scene] = made = Wanted(scene, null).Where(group => group != Shared).Append(FirstFrame).ToHashSet();
            return made;
        }
    }

    private static readonly Dictionary<string, IReadOnlySet<string>> MadeFirst = [];

    private static HashSet<string> Make(string? scene, string? nextScene)
    {
        var groups = new HashSet<string> { Shared };
        foreach (string? name in new[] { scene, nextScene })
        {
            if (name is not null && SceneFolders.TryGetValue(name, out string[]? folders))
                groups.UnionWith(folders);
        }
        return groups;
    }
}
