using System.Reflection;

namespace HouseBuilder.Game.Frame;

/// <summary>What the build says about the game: its website, from the build property <c>WebsiteAddress</c>.</summary>
public static class GameBuild
{
    /// <summary>The website's address, or "" when the build names none or names something that is not an http or https address.</summary>
    public static string WebsiteAddress { get; } = WebsiteOrNone(Metadata("WebsiteAddress"));

    /// <summary>An absolute http or https address as it stands; anything else is no website.</summary>
    public static string WebsiteOrNone(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !address!.Any(char.IsControl)
            ? address
            : "";

    private static string? Metadata(string key) =>
        typeof(GameBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
