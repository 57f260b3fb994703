using System.Reflection;
using System.Runtime.Loader;
using HouseBuilder.Game.Assets.Catalog;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// The runtime looks for an assembly's translations in language folders beside it. Where the game's files
/// sit elsewhere (a macOS bundle's Resources), the folders there answer for the ones it did not find.
/// </summary>
public static class TranslationAssemblies
{
    public static void LoadFromInstalledFiles()
    {
        if (InstalledFiles.Root == AppContext.BaseDirectory)
            return;
        AssemblyLoadContext.Default.Resolving += (context, name) => Find(InstalledFiles.Root, name) is { } path ? context.LoadFromAssemblyPath(path) : null;
    }

    /// <summary>The file of a translation assembly (a name with a culture) under <paramref name="root"/>, or null.</summary>
    public static string? Find(string root, AssemblyName name) =>
        name.CultureName is { Length: > 0 } culture && name.Name is { } file
        && Path.Combine(root, culture, file + ".dll") is var path && File.Exists(path) ? path : null;
}
