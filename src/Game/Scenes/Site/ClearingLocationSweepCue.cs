using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// Shows which way to sweep: while the settled sickle waits in cut mode, an arrow in front of its blade nudges
/// to the left. It goes as soon as the sickle is pressed, so no hint shows while the child cuts.
/// </summary>
public sealed class ClearingLocationSweepCue : Behaviour
{
    /// <summary>Where the arrow sits, from the sickle's position: on the ground the blade will sweep, pointing along the track.</summary>
    private static readonly Vector3 Offset = new(-1.25f, -0.3f, 0f);

    public ClearingLocationScript? controller;
    public GameObject? arrow;

    protected override void Update()
    {
        if (controller?.sickle is not { } sickle || arrow == null) return;
        bool waiting = controller.cutObject && !controller.stop;
        if (waiting) GameObject.Position = sickle.Position + Offset;
        arrow.SetActive(waiting);
    }

    public static void Build(Scene scene, ClearingLocationScript controller, int sortingOrder)
    {
        var cue = scene.Create("SweepCue").AddComponent<ClearingLocationSweepCue>();
        var arrow = SceneKit.Picture(scene, "SweepArrow", "common/hint-arrow", Vector3.Zero, sortingOrder, cue.GameObject);
        arrow.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        arrow.AddComponent<Animator>().AddState(new AnimationClip("SweepNudge", 0.8f, loop: true)
            .Move(null, (0f, 0f, 0f), (0.4f, -0.3f, 0f), (0.8f, 0f, 0f)));
        arrow.SetActive(false);
        cue.controller = controller;
        cue.arrow = arrow;
    }
}
