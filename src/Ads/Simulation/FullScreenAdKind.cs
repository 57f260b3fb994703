/*
 * Separates the two full-screen formats; FullScreenSession gives only Rewarded a countdown.
 */
namespace HouseBuilder.Ads.Simulation;

public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
}
