using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>The app store's page of an app: scheme "market", path "details", the package name as the "id" query value.</summary>
public static class RateUsStoreLink
{
    public static string For(string packageName) => "market://details?id=" + Uri.EscapeDataString(packageName ?? "");

    /// <summary>Rating the game: remembers for good that the player chose to rate, and opens the store page.</summary>
    public static void Rate(World world, string packageName)
    {
        world.Settings.SetInt(StoredSettingKeys.IsWeRated, 1);
        world.Platform.OpenUrl(For(packageName));
    }
}
