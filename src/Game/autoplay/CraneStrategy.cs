using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The player of a crane scene: its hook moves go through one <see cref="CraneDriver"/> on the scene's joysticks.</summary>
public abstract class CraneStrategy<TScene> : TaskStrategy<TScene> where TScene : CraneController
{
    protected CraneStrategy(PlayerContext player, TScene scene) : base(player, scene) =>
        Driver = new CraneDriver(scene, player.Hand);

    protected CraneDriver Driver { get; }

    /// <summary>
    /// Brings the hook to the goal until it takes or leaves a load, the count of what is <paramref name="left"/>
    /// changes, or <paramref name="orUntil"/> holds.
    /// </summary>
    protected IEnumerator BringHookTo(GameObject goal, Func<int> left, Func<bool>? orUntil = null)
    {
        bool carrying = Scene.occupied;
        int before = left();
        return Driver.BringHookTo(goal, () => Scene.occupied != carrying || left() != before || (orUntil?.Invoke() ?? false));
    }
}
