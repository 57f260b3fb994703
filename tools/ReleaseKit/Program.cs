/*
 * Picks a release command by its first argument and exact argument count and returns that
 * command's exit code; any other arguments print the usage to standard error and return 2.
 */
using HouseBuilder.ReleaseKit;

// scripts/publish.sh calls this; the commands print what they wrote.
return args switch
{
    ["icons", string folder] => IconFiles.Write(folder, Console.Out),
    ["notices", string assets, string runtimeIdentifier, string folder] => Notices.Write(assets, runtimeIdentifier, folder, Console.Out),
    ["windows-exe", string exe] => WindowsVersionResource.NameExecutable(exe, Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Usage: HouseBuilder.ReleaseKit icons FOLDER | notices PROJECT.ASSETS.JSON RID FOLDER | windows-exe HOUSEBUILDER.EXE");
    return 2;
}
