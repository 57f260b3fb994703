/*
 * Picks the window edge for a banner; BannerLayout.Bounds places any value but Top at the bottom.
 */
namespace HouseBuilder.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
