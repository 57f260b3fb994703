/*
 * Checks the two lookups that turn the program's folder into a place to load from:
 * InstalledFiles.Find for the game's files and TranslationAssemblies.Find for a language's
 * resource assembly. Both run against a real temporary folder, which each test case gets anew and
 * deletes afterwards.
 */
using System.Reflection;
using HouseBuilder.Desktop.Shell;
using HouseBuilder.Game.Assets.Catalog;

namespace HouseBuilder.Desktop.Tests;

/// <summary>A macOS bundle keeps the game's files in Contents/Resources; every other build keeps them beside the program.</summary>
public sealed class InstalledFilesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The rows cover a bundle path with and without its trailing slash, a bundle whose assets lie
    /// beside the program, and a plain folder next to an unrelated Resources. In the last two the
    /// program's folder comes back unchanged, slash included.
    /// </summary>
    [Theory]
    [InlineData("House Builder.app/Contents/MacOS/", "House Builder.app/Contents/Resources/assets/art/a.svg", "House Builder.app/Contents/Resources")]
    [InlineData("House Builder.app/Contents/MacOS", "House Builder.app/Contents/Resources/assets/art/a.svg", "House Builder.app/Contents/Resources")]
    [InlineData("House Builder.app/Contents/MacOS/", "House Builder.app/Contents/MacOS/assets/art/a.svg", "House Builder.app/Contents/MacOS/")]
    [InlineData("game/", "Resources/assets/art/a.svg", "game/")]
    public void The_files_are_in_a_bundles_resources_only_when_it_has_them(string program, string file, string expected)
    {
        _temp.Write(file, "");
        // Writing the file does not create the program's folder when the assets lie elsewhere.
        Directory.CreateDirectory(Path.Combine(_temp.Path, program));
        InstalledFiles.Find(Path.Combine(_temp.Path, program)).ShouldBe(Path.Combine(_temp.Path, expected));
    }

    [Fact]
    public void A_translation_assembly_is_found_in_its_language_folder_and_nothing_else_is()
    {
        // An empty file is enough, as Find returns a path and loads nothing.
        string file = _temp.Write("pt-BR/HouseBuilder.Game.resources.dll", "");

        TranslationAssemblies.Find(_temp.Path, new AssemblyName("HouseBuilder.Game.resources, Culture=pt-BR")).ShouldBe(file);
        TranslationAssemblies.Find(_temp.Path, new AssemblyName("HouseBuilder.Game.resources, Culture=de")).ShouldBeNull();
        TranslationAssemblies.Find(_temp.Path, new AssemblyName("HouseBuilder.Game.resources")).ShouldBeNull("an assembly without a culture is no translation");
    }
}
