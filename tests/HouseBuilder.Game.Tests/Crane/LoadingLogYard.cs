using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Crane;

/// <summary>Log loading played log by log: over the pile, down onto the top log, up, over the truck, down.</summary>
public static class LoadingLogYard
{
    public const float CarryHeight = 1.5f;

    /// <summary>Takes the next log from the pile and brings it over the truck, still hanging on the hook.</summary>
    public static GameObject BringNextLogOverTruck(CraneSite site)
    {
        var log = site.Loading.logs[0];
        site.DriveX(log.Position.X);
        site.LowerUntilLoaded();
        log.Parent.ShouldBe(site.Hook);
        site.DriveY(CarryHeight);
        site.DriveX(site.Loading.logPoints[0].Position.X);
        return log;
    }

    /// <summary>Lowers the hook over the truck until the log it carries lies on the load point.</summary>
    public static void LowerOntoTruck(CraneSite site, GameObject log)
    {
        var point = site.Loading.logPoints[0];
        site.HoldUntil(site.LeftKnob, new Vector2(0f, -1f), () => log.Parent == point);
    }

    public static void LoadNextLog(CraneSite site) => LowerOntoTruck(site, BringNextLogOverTruck(site));
}
