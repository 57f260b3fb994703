namespace HouseBuilder.Game.Assets.Catalog;

/// <summary>
/// Where the game's own files (art, the font, the translations) are: beside its assemblies, or, in a macOS
/// app bundle, in the bundle's Contents/Resources, since the code signer takes only code in Contents/MacOS.
/// </summary>
public static class InstalledFiles
{
    public static string Root { get; } = Find(AppContext.BaseDirectory);

    /// <summary>The folder of the files for a program in <paramref name="programFolder"/>.</summary>
    public static string Find(string programFolder)
    {
        string program = Path.TrimEndingDirectorySeparator(programFolder);
        string resources = Path.Combine(Path.GetDirectoryName(program) ?? program, "Resources");
        return Path.GetFileName(program) == "MacOS" && Directory.Exists(Path.Combine(resources, "assets")) ? resources : programFolder;
    }
}
