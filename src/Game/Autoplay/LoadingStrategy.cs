/*
 * Reports the loading bar's fill as state and progress and never offers a move.
 */
using System.Collections;
using HouseBuilder.Game.Loading;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The loading screen: nothing to do but watch the bar fill.</summary>
public sealed class LoadingStrategy : SceneStrategy
{
    private readonly LoadingScene? _loading;

    public LoadingStrategy(PlayerContext player, LoadingScene? loading) : base(player) => _loading = loading;

    public override bool HasTask => false;

    public override IEnumerator? NextMove() => null;

    /// <summary>
    /// A missing scene or bar reads as 0.
    /// </summary>
    private float Fill => _loading?.LoadingBar?.FillAmount ?? 0f;

    public override string State => $"bar at {Fill * 100f:F0} %, leading to scene {LoadingScene.TargetSceneNumber}";

    /// <summary>
    /// Truncated to steps of 5 %: a fill of 0.52 gives 10.
    /// </summary>
    public override int Progress => (int)(Fill * 20f);
}
