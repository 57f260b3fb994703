using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.SoundService;

/// <summary>
/// The log-cutting claw's events, passed on to that scene's controller. It is looked up at each event on
/// the object that carries the main camera, where the scene keeps it.
/// </summary>
public sealed partial class AnimatorScript
{
    public void pick() => ClawController()?.pickItem();
    public void drop() => ClawController()?.dropItem();
    public void resetClaw() => ClawController()?.Again();

    private LogCuttingScript? ClawController() => World.MainCamera?.GameObject.GetComponent<LogCuttingScript>();
}
