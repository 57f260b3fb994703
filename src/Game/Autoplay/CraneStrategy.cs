using System.Collections;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Autoplay;

/// <summary>The player of a crane scene: its hook moves go through one <see cref="CraneDriver"/> on the scene's joysticks.</summary>
public abstract class CraneStrategy<TScene>(PlayerContext player, TScene scene) : TaskStrategy<TScene>(player, scene)
    where TScene : CraneController
{
    protected CraneDriver Driver { get; } = new(scene, player.Hand);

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
