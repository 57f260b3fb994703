using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HouseBuilder.Desktop.Tests;

public class ClassWideStateTests
{
    /// <summary>The process's own state, one of each per process whatever the worlds in it, each for its reason.</summary>
    private static readonly string[] ProcessWide =
    [
        // One run, one log: every world and thread of the process writes to the same file.
        "HouseBuilder.Desktop.Logging.Log._file",
        "HouseBuilder.Desktop.Logging.Log._verbose",
        "HouseBuilder.Desktop.Logging.Log._held",
        "HouseBuilder.Desktop.Logging.Log._dropped",
        // The sound library's error handler is native and process-wide: installed once.
        "HouseBuilder.Desktop.Audio.AlsaErrorSilencer._installed",
        // Caches of immutable pictures, clips and group names, filled once per key from any thread.
        "HouseBuilder.Game.Assets.Art.Cache",
        "HouseBuilder.Game.Assets.GameSounds.Cache",
        "HouseBuilder.Desktop.Art.ArtGroups.GroupOfKey",
        // The sets of groups worked out once per scene, under a lock: asked every frame, they allocate nothing.
        "HouseBuilder.Desktop.Art.ArtGroups.Made",
        "HouseBuilder.Desktop.Art.ArtGroups.MadeFirst",
    ];

    /// <summary>
    /// A static field that can be written, or a table behind a read-only field whose entries can be, is shared
    /// by every world in the process (and by tests running side by side): writing one entry changes every later
    /// world. Class-wide game state belongs in the running world's state, and constant tables are immutable.
    /// </summary>
    [Fact]
    public void No_assembly_keeps_class_wide_state_that_can_be_written()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Assembly[] assemblies =
        [
            typeof(HouseBuilder.Engine.World).Assembly,
            typeof(HouseBuilder.Ads.IAdsSdk).Assembly,
            typeof(HouseBuilder.Game.GameManager).Assembly,
            typeof(HouseBuilder.Desktop.HostGame).Assembly,
        ];
        var writable = assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !type.ContainsGenericParameters)
            .SelectMany(type => type.GetFields(Statics).Select(field => (type, field)))
            .Where(entry => !entry.field.IsLiteral && entry.field.GetCustomAttribute<CompilerGeneratedAttribute>() == null || entry.field.Name.EndsWith("k__BackingField", StringComparison.Ordinal))
            .Where(entry => !entry.field.IsInitOnly || HoldsWritableEntries(entry.field))
            .Select(entry => $"{entry.type.FullName}.{entry.field.Name}")
            .Except(ProcessWide)
            .ToList();

        writable.ShouldBeEmpty();
    }

    private static bool HoldsWritableEntries(FieldInfo field)
    {
        if (field.FieldType.IsValueType && field.FieldType.Namespace != "System.Collections.Immutable") return false;
        return field.GetValue(null) switch
        {
            Array array => array.Length > 0,
            IList list => !list.IsReadOnly,
            IDictionary dictionary => !dictionary.IsReadOnly,
            { } other => other.GetType().GetInterfaces().Any(IsWritableCollectionOf(other)),
            null => false,
        };
    }

    private static Func<Type, bool> IsWritableCollectionOf(object value) => face =>
        face.IsGenericType && face.GetGenericTypeDefinition() == typeof(ICollection<>)
        && face.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value) is false;
}
