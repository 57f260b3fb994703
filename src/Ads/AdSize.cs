namespace HouseBuilder.Ads;

public enum AdSize
{
    /// <summary>Full screen width, with a height that follows the screen height.</summary>
    SmartBanner,
}
