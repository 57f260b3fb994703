using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The clearing scene: a sunny building site seen from the side. Weeds, a thistle and a dry bramble to cut stand in a row along the
/// fence, litter lies in front of them, the sickle waits below the lower left edge and the garbage bag just
/// beyond the right edge. The controller's fixed distances decide the spacing: the sickle settles 0.5 right
/// of and 0.6 below a weed's centre and sweeps 1 unit left; the bag slides 2 units in.
/// </summary>
public static class ClearingLocationLayout
{
    private const float SickleScale = 1.25f;
    /// <summary>
    /// Finger room around the sickle's whole picture (not just its grip): a small finger may land on the
    /// blade. Scaled up, the grab area reaches a little past the left end of the 1-unit cut track.
    /// </summary>
    private const float SickleGrabMargin = 0.1f;
    private static readonly Vector3 SickleHome = new(-6.0f, -3.9f, 0f);
    private static readonly Vector3 BagHome = new(8.4f, -3.1f, 0f);
    /// <summary>Where the weeds meet the ground.</summary>
    private const float WeedFootY = -2.2f;

    /// <summary>Weeds to cut, left to right: art key, x, and how far below its centre the foot is.</summary>
    private static readonly ImmutableArray<(string Art, float X, float FootBelowCentre)> Weeds =
    [
        ("nettle", -4.5f, 0.66f),
        ("bramble-dry", -2.2f, 0.57f),
        ("grass-long", 0.1f, 0.64f),
        ("thistle", 2.4f, 0.66f),
        ("weed-leafy", 4.6f, 0.59f),
    ];

    private static readonly ImmutableArray<(string Art, Vector3 At, float WobblePeriod)> Litter =
    [
        ("bottle", new(-3.7f, -3.5f, 0f), 1.3f),
        ("can", new(-1.9f, -4.2f, 0f), 1.1f),
        ("paper", new(-0.2f, -3.4f, 0f), 1.4f),
        ("banana-peel", new(1.6f, -4.25f, 0f), 1.2f),
        ("stone", new(3.3f, -3.45f, 0f), 1.5f),
        ("apple-core", new(4.9f, -4.2f, 0f), 1.0f),
    ];

    private const int WeedOrder = 5;
    private const int LitterOrder = 10;
    private const int BagOrder = 20;
    private const int SickleOrder = 30;

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "site/background");

        var controller = scene.Create("ClearingLocation").AddComponent<ClearingLocationScript>();

        foreach (var (art, x, foot) in Weeds)
        {
            var weed = SceneKit.Picture(scene, art, "site/" + art, new Vector3(x, WeedFootY + foot, 0f), WeedOrder);
            SceneKit.Collider(weed);
            controller.cuttingObjects.Add(weed);
            controller.indicator.Add(ClearingLocationHints.Over(scene, weed, "site/" + art + "-hint", WeedOrder + 1));
        }

        foreach (var (art, at, period) in Litter)
        {
            var piece = SceneKit.Picture(scene, art, "site/" + art, at, LitterOrder);
            SceneKit.Collider(piece);
            Idle(piece, SceneKit.Wobble(art + "Wobble", 7f, period));
            controller.pickingObjects.Add(piece);
        }

        var bag = SceneKit.Picture(scene, "GarbageBag", "site/garbage-bag", BagHome, BagOrder);
        SceneKit.Collider(bag);
        controller.garbageBag = bag;
        // The bag's hint rides with the bag, so it stays out of view until the bag slides in.
        controller.indicator.Add(ClearingLocationHints.Over(scene, bag, "site/garbage-bag-hint", BagOrder + 2, bag));

        var (sickle, blade) = Sickle(scene);
        controller.sickle = sickle;
        controller.sickleCollider = blade;
        ClearingLocationSweepCue.Build(scene, controller, SickleOrder + 1);

        controller.sickleSound = GameSounds.Clip("sickle-loop");
        controller.UseTaskSounds();
        controller.completePS = ClearingLocationEffects.Leaves(scene);
        scene.Create("BurstStyle").AddComponent<ClearingLocationBurstStyle>().controller = controller;
        controller.endPS = Confetti.Burst(scene, new Vector3(0f, 0.5f, 0f));
        controller.button = SceneKit.NextSceneButton(scene);
    }

    /// <summary>
    /// The sickle, 2.5 units below its home so that its rise brings it into view, with its blade collider
    /// as a child over the blade. Its idle wobble waits for the end of the rise.
    /// </summary>
    private static (GameObject Sickle, GameObject Blade) Sickle(Scene scene)
    {
        var start = SickleHome - new Vector3(0f, 2.5f, 0f);
        var sickle = SceneKit.Picture(scene, ClearingLocationScript.SickleName, "site/sickle", start, SickleOrder);
        sickle.LocalScale = new Vector3(SickleScale, SickleScale, 1f);
        var picture = sickle.GetComponent<SpriteRenderer>()!.DrawSize;
        SceneKit.Collider(sickle, picture + new Vector2(2f * SickleGrabMargin / SickleScale));
        Idle(sickle, new AnimationClip("SickleWiggle", 1.2f, loop: true)
            .Rotate(null, (0f, 0f), (0.2f, 9f), (0.4f, -3f), (0.55f, 0f), (1.2f, 0f)));

        // The blade: 0.88 × 0.5 of the picture, 0.24 left of and 0.25 above its centre.
        var blade = sickle.CreateChild("SickleBlade");
        blade.LocalPosition = new Vector3(-0.24f, 0.25f, 0f);
        SceneKit.Collider(blade, new Vector2(0.88f, 0.5f));
        return (sickle, blade);
    }

    /// <summary>An idle animation that the controller starts when the object becomes pickable.</summary>
    private static void Idle(GameObject obj, AnimationClip clip)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddState(clip);
        animator.Enabled = false;
    }
}
