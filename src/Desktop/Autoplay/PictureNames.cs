using System.Text;
using HouseBuilder.Game.Autoplay;

namespace HouseBuilder.Desktop.Autoplay;

/// <summary>File names of the player's pictures, in the order they are taken: "03-cleanlocation-start.png".</summary>
public static class PictureNames
{
    public static string For(int number, string scene, SceneMoment moment) =>
        $"{number:00}-{Slug(scene)}-{(moment == SceneMoment.FadedIn ? "start" : "done")}.png";

    /// <summary>"2. CleanLocation Scene" gives "cleanlocation", "LoadingScene" gives "loading".</summary>
    public static string Slug(string scene)
    {
        var name = scene;
        int dot = name.IndexOf(". ", StringComparison.Ordinal);
        if (dot > 0 && name[..dot].All(char.IsAsciiDigit)) name = name[(dot + 2)..];
        if (name.EndsWith("Scene", StringComparison.Ordinal)) name = name[..^"Scene".Length];
        var slug = new StringBuilder();
        foreach (char c in name.Trim())
            slug.Append(char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-');
        return slug.ToString();
    }
}
