namespace HouseBuilder.Game;

/// <summary>The app store's page of an app: scheme "market", path "details", the package name as the "id" query value.</summary>
public static class RateUsStoreLink
{
    public static string For(string packageName) => "market://details?id=" + Uri.EscapeDataString(packageName ?? "");
}
