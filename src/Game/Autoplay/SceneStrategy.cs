using System.Collections;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// How the player plays one scene: it looks at what the scene shows and picks its next move. It reads the
/// scene's objects and the controller's public fields, and acts only through the finger.
/// </summary>
public abstract class SceneStrategy
{
    /// <summary>A next-scene tap that did not lead anywhere is tried again after this long.</summary>
    private const double NextTapRetrySeconds = 10;

    private double _lastNextTap = double.NegativeInfinity;

    protected SceneStrategy(PlayerContext player) => Player = player;

    protected PlayerContext Player { get; }
    protected World World => Player.World;
    protected Hand Hand => Player.Hand;

    /// <summary>The next move, or null to let a frame pass (an animation runs, input is closed).</summary>
    public abstract IEnumerator? NextMove();

    /// <summary>What the scene is doing, in a few words, for the report when it stops moving on.</summary>
    public abstract string State { get; }

    /// <summary>
    /// A fingerprint of how far the task is (a hash of the few numbers that show it): changes whenever the
    /// task moves on, never because of the player's own presses and releases; a number, so reading it every
    /// frame costs nothing.
    /// </summary>
    public abstract int Progress { get; }

    /// <summary>Whether the scene has a task whose end is worth a picture.</summary>
    public virtual bool HasTask => true;

    /// <summary>The task is done: the next-scene button is shown.</summary>
    public virtual bool TaskDone => Player.Watch.NextButton != null;

    /// <summary>A tap on the shown next-scene button, at most once in a while (the change of scene takes its time).</summary>
    protected IEnumerator? TapNextButton()
    {
        var next = Player.Watch.NextButton;
        if (!Look.CanTap(World, next)) return null;
        double now = World.Time.UnscaledTime;
        if (now - _lastNextTap < NextTapRetrySeconds) return null;
        _lastNextTap = now;
        return Hand.Tap(next!);
    }
}

/// <summary>What every strategy of one run shares: the world, the hand and the player's own dice.</summary>
public sealed class PlayerContext
{
    public PlayerContext(World world, int seed)
    {
        World = world;
        Hand = new Hand(new Finger(world));
        Random = new Random(seed);
        Watch = new SceneWatch(world);
    }

    public World World { get; }
    public Hand Hand { get; }

    /// <summary>The pop-ups and next-scene buttons of the scene that is up.</summary>
    public SceneWatch Watch { get; }

    /// <summary>The player's choices (which item to take); apart from the game's own random source.</summary>
    public Random Random { get; }

    /// <summary>At the final scene, the player starts the game over instead of staying.</summary>
    public bool PlayAgain { get; set; }
}

/// <summary>
/// How the player plays a task scene, read through its controller: once the task is done it taps the
/// next-scene button; until then the scene's own move.
/// </summary>
public abstract class TaskStrategy<TScene> : SceneStrategy where TScene : TaskSceneController
{
    protected TaskStrategy(PlayerContext player, TScene scene) : base(player) => Scene = scene;

    protected TScene Scene { get; }

    /// <summary>Input is closed or something is held or on its way: nothing to do this frame.</summary>
    protected bool Busy => Scene.stop || Scene.selectedItem != null;

    public sealed override IEnumerator? NextMove() => TaskDone ? TapNextButton() : TaskMove();

    /// <summary>
    /// The next move of the task, or null to let a frame pass. A move that needs a lambda is built in a
    /// method of its own: the variables a lambda captures are allocated where their scope begins, so a
    /// lambda here would cost an allocation on every frame that makes no move.
    /// </summary>
    protected abstract IEnumerator? TaskMove();

    /// <summary>The held object has left the finger: it settles, cuts or drops by itself, with input closed meanwhile.</summary>
    protected bool LetGo() => Scene.selectedItem == null && Scene.stop;

    /// <summary>Drags <paramref name="held"/> so that its working part ends on the target's middle, until it is let go or <paramref name="until"/> holds.</summary>
    protected IEnumerator DragOnto(GameObject held, GameObject part, GameObject target, Func<bool>? until = null) =>
        Hand.Drag(Look.CentreOf(held), () => Look.GripFor(held, part, target), until ?? LetGo);
}
