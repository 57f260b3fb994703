/*
 * Collects licence texts for one runtime identifier from the assets JSON that a NuGet restore
 * writes. Write picks the target for that identifier, lists the packages that ship files plus the
 * matching runtime pack, finds each in the local package folders, copies its licence files and
 * adds its nuspec metadata to a summary. The restore must have been done for that identifier and
 * the packages must still be on disk, otherwise Write throws.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace HouseBuilder.ReleaseKit;

/// <summary>
/// The third-party licences a release ships beside the game: for every package the build for one platform
/// takes files from (as the restore recorded it), and for the .NET runtime that a self-contained build carries, the
/// licence and notice files the package holds, and a summary naming each package, its version and licence.
/// </summary>
public static class Notices
{
    public const string SummaryFile = "THIRD-PARTY-NOTICES.txt";

    /// <summary>
    /// The asset groups of a restored package that count as shipped; one holding only "_._",
    /// NuGet's placeholder for an empty folder, does not count.
    /// </summary>
    private static readonly string[] ShippedAssetKinds = ["runtime", "native", "resource"];
    private static readonly string[] LicenceStems = ["license", "licence", "notice", "third-party-notices", "thirdpartynotices", "copying"];

    public static int Write(string assetsPath, string runtimeIdentifier, string folder, TextWriter report)
    {
        using JsonDocument assets = JsonDocument.Parse(File.ReadAllText(assetsPath));
        JsonElement root = assets.RootElement;
        string[] packageFolders = root.GetProperty("packageFolders").EnumerateObject().Select(folder => folder.Name).ToArray();
        // Target names look like FRAMEWORK/linux-x64, and the one without an identifier lists no
        // platform choice. The slash in the suffix makes the whole identifier match, so "x64"
        // alone finds nothing.
        string target = root.GetProperty("targets").EnumerateObject()
            .Select(t => t.Name).FirstOrDefault(name => name.EndsWith("/" + runtimeIdentifier, StringComparison.Ordinal))
            ?? throw new InvalidDataException($"{assetsPath} has no restore for {runtimeIdentifier}; publish for it first.");

        // Entries are keyed "Id/Version", and those of type "project" are passed over. The runtime
        // pack added afterwards comes from downloadDependencies, where the version is a range:
        // "[1.2.3, 1.2.3]" loses its brackets, is cut at the comma and gives 1.2.3.
        var packages = root.GetProperty("targets").GetProperty(target).EnumerateObject()
            .Where(entry => entry.Value.GetProperty("type").GetString() == "package" && ShipsFiles(entry.Value))
            .Select(entry => entry.Name.Split('/'))
            .Select(parts => (Id: parts[0], Version: parts[1]))
            .ToList();
        // A self-contained build carries the runtime itself.
        packages.AddRange(root.GetProperty("project").GetProperty("frameworks").EnumerateObject()
            .SelectMany(framework => framework.Value.TryGetProperty("downloadDependencies", out JsonElement downloads) ? downloads.EnumerateArray() : [])
            .Select(download => (Id: download.GetProperty("name").GetString()!, Version: download.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim()))
            .Where(download => download.Id.Equals($"Microsoft.NETCore.App.Runtime.{runtimeIdentifier}", StringComparison.OrdinalIgnoreCase)));

        Directory.CreateDirectory(folder);
        var summary = new StringBuilder("The game is built with these packages; each one's licence and notice files are in the folder of its name.\n\n");
        foreach ((string id, string version) in packages.OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase))
        {
            // NuGet's package folders use lower-case ids and versions, which matters on
            // case-sensitive file systems. The first folder that has the package wins.
            string package = packageFolders.Select(f => Path.Combine(f, id.ToLowerInvariant(), version.ToLowerInvariant())).FirstOrDefault(Directory.Exists)
                ?? throw new DirectoryNotFoundException($"package {id} {version} is not in the package folders");
            // Looks only at the top level of the package, not in its subfolders.
            string[] files = Directory.GetFiles(package).Where(IsLicenceFile).ToArray();
            foreach (string file in files)
            {
                // Created inside the loop, so a package without licence files gets no folder, only
                // its note in the summary.
                Directory.CreateDirectory(Path.Combine(folder, id));
                File.Copy(file, Path.Combine(folder, id, Path.GetFileName(file)), overwrite: true);
            }
            (string? licence, string? copyright, string? project) = MetadataOf(package);
            summary.Append(id).Append(' ').Append(version).Append(": ").Append(licence ?? "no licence named")
                .Append(files.Length == 0 ? " (the package holds no licence file)" : "").Append('\n');
            if (copyright is not null)
                summary.Append("  ").Append(copyright).Append('\n');
            if (project is not null)
                summary.Append("  ").Append(project).Append('\n');
        }
        // Written last, so a package missing from disk stops the run before the summary is
        // written, though files of earlier packages may already be copied.
        File.WriteAllText(Path.Combine(folder, SummaryFile), summary.ToString());
        report.WriteLine($"notices: {packages.Count} packages for {runtimeIdentifier} in {folder}");
        return 0;
    }

    // Packages with another platform's native libraries are in every platform's restore, with nothing for this one.
    private static bool ShipsFiles(JsonElement package) =>
        ShippedAssetKinds.Any(kind => package.TryGetProperty(kind, out JsonElement files)
            && files.EnumerateObject().Any(file => Path.GetFileName(file.Name) != "_._"));

    /// <summary>
    /// Ignores case and the last extension: "LICENSE.txt" and "LICENSE-MIT.txt" match the stem
    /// "license", while "licensing.md" does not, since a stem must be the whole name or be followed
    /// by "-" or "_".
    /// </summary>
    private static bool IsLicenceFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        return LicenceStems.Any(stem => name == stem || name.StartsWith(stem + "-", StringComparison.Ordinal) || name.StartsWith(stem + "_", StringComparison.Ordinal));
    }

    // The nuspec's licence expression (or the file or address it gives instead), its copyright line and project page.
    private static (string? Licence, string? Copyright, string? Project) MetadataOf(string package)
    {
        string? nuspec = Directory.GetFiles(package, "*.nuspec").FirstOrDefault();
        // Without a nuspec the package is still listed, as "no licence named".
        if (nuspec is null)
            return (null, null, null);
        // Elements are matched by local name, because nuspec files carry differing XML namespaces.
        XElement metadata = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Value(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value is { Length: > 0 } value ? value.Trim() : null;
        XElement? licence = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        // An expression such as MIT is taken as it is, a file entry becomes "the package's
        // LICENSE.txt", and licenseUrl is read only when there is no license element.
        string? named = licence is null ? Value("licenseUrl")
            : licence.Attribute("type")?.Value == "expression" ? licence.Value : $"the package's {licence.Value}";
        return (named, Value("copyright"), Value("projectUrl"));
    }
}
