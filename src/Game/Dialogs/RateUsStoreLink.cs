using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Dialogs;

/// <summary>The app store's page of an app: scheme "market", path "details", the package name as the "id" query value.</summary>
public static class RateUsStoreLink
{
    public static string For(string packageName) => "market://details?id=" + Uri.EscapeDataString(packageName ?? "");

    /// <summary>
    /// Rating the game: opens the store page and, once a program has taken the link, remembers for good that
    /// the player chose to rate. False when nothing opened it: then the rating is not stored, so it is offered again.
    /// </summary>
    public static bool Rate(World world, string packageName)
    {
        if (!world.Platform.OpenUrl(For(packageName)))
        {
            world.Log.Write("rate us: the store page did not open; the rating is offered again later.");
            return false;
        }
        world.Settings.SetInt(StoredSettingKeys.IsWeRated, 1);
        return true;
    }
}
