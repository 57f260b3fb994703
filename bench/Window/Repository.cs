namespace HouseBuilder.Bench.Window;

/// <summary>Where the programs the bench starts are, found from the repository root above the bench's own binaries.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The game's window host, as <c>dotnet build -c Release src/Desktop</c> leaves it (or BENCH_GAME, e.g. a published one).</summary>
    public static string Game => Environment.GetEnvironmentVariable("BENCH_GAME") ?? Built("src/Desktop", "HouseBuilder");

    /// <summary>The blank MonoGame window, as <c>dotnet build -c Release bench/BlankWindow</c> leaves it (or BENCH_BLANK).</summary>
    public static string BlankWindow => Environment.GetEnvironmentVariable("BENCH_BLANK") ?? Built("bench/BlankWindow", "BlankWindow");

    private static string Built(string project, string name)
    {
        string path = Path.Combine(Root, project, "bin", "Release", "net10.0", name);
        return File.Exists(path) ? path : throw new FileNotFoundException($"Build it first: dotnet build -c Release {project}", path);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HouseBuilder.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The bench runs from inside the repository.");
    }
}
