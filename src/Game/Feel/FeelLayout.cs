using System.Collections.Immutable;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Feel;

/// <summary>The touch and landing answers of a scene's overlay: one kick player, the ripples, the puff and their sounds.</summary>
public static class FeelLayout
{
    public const string GroupName = "Feel";

    /// <summary>The puff's own random numbers, so that it never moves the game's draws.</summary>
    public const int PuffSeed = 27;

    /// <summary>A short puff of dust where something lands: the engine's dust, once, low and wide.</summary>
    public static readonly ParticlePreset Puff = ParticlePreset.Dust with
    {
        Looping = false, MaxParticles = 24, Burst = 12, EmissionRate = 0f, Duration = 0.05f, Direction = 90f, Spread = 170f,
        Speed = (1f, 2.2f), Gravity = 2.5f, Lifetime = (0.35f, 0.6f), EmitArea = new System.Numerics.Vector2(0.4f, 0.05f),
    };

    /// <summary>The builder's poses at a task's end, and on the final scene.</summary>
    public static readonly ImmutableArray<string> CheerPoses = ["common/builder-cheer", "common/builder-cheer-jump"];
    public static readonly ImmutableArray<string> WavePoses = ["common/builder-wave", "common/builder-wave-over"];

    /// <summary>
    /// Adds the answers under the overlay's root, tells the scene's task controller, if any, where its landings
    /// go, puts the builder beside a task's or the final scene's next-scene button, and sets an outdoor task
    /// scene's sky moving.
    /// </summary>
    public static void Add(GameObject overlayRoot, TaskSceneController? controller, GameObject? nextButton, bool final, bool outdoor)
    {
        var group = SceneOverlayKit.Group(overlayRoot, GroupName);
        var kicks = group.AddComponent<PoseKickPlayer>();

        var touch = group.AddComponent<TouchFeedback>();
        touch.kicks = kicks;
        for (int i = 0; i < TouchFeedback.RippleCount; i++)
        {
            var ripple = group.CreateChild("Ripple");
            var sprite = ripple.AddComponent<SpriteRenderer>();
            sprite.Sprite = Art.Sprite("common/ripple");
            sprite.SortingLayer = SortingLayers.UI;
            sprite.SortingOrder = SceneOverlayKit.TapEffectOrder;
            ripple.SetActive(false);
            touch.ripples.Add(sprite);
        }

        var landing = group.AddComponent<LandingFeedback>();
        landing.kicks = kicks;
        landing.controller = controller;
        if (controller != null) controller.landing = landing;
        var puff = SceneKit.Particles(group.CreateChild("LandingPuff"), "common/particle-dust", Puff);
        puff.Random = new GameRandom(PuffSeed);
        puff.SortingLayer = SortingLayers.Drag;
        landing.puff = puff;
        landing.landSound = GameSounds.Clip("land");
        landing.wobbleSound = GameSounds.Clip("wobble");

        if (nextButton != null && (controller != null || final)) AddBuilder(group, nextButton, final);
        if (controller != null && outdoor) AddSky(group);
    }

    /// <summary>The clouds' places (from the view's centre), sizes and drifts: high up, slow, each its own pace.</summary>
    private static readonly ImmutableArray<(float X, float Y, float Scale, float Speed)> Clouds =
    [
        (-5.5f, 3.8f, 0.7f, 0.12f),
        (1.5f, 4.05f, 0.5f, 0.08f),
        (6f, 3.6f, 0.6f, 0.1f),
    ];

    private static void AddSky(GameObject group)
    {
        var sky = group.AddComponent<SkyLife>();
        foreach (var (x, y, scale, speed) in Clouds)
        {
            var cloud = SceneKit.ChildPicture(group, "Cloud", Art.Sprite("common/cloud"), new System.Numerics.Vector3(x, y, 0f), SkyOrder);
            cloud.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            sky.clouds.Add(cloud);
            sky.cloudSpeeds.Add(speed);
        }
        sky.bird = SceneKit.ChildPicture(group, "Bird", Art.Sprite("common/bird-flying"), new System.Numerics.Vector3(-SkyLife.Reach, SkyLife.BirdHeight, 0f), SkyOrder);
        sky.bird.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        sky.bird.SetActive(false);
    }

    /// <summary>Just over the background and its scenery, under everything else of the scene.</summary>
    public const int SkyOrder = Scenery.Order + 1;

    private static void AddBuilder(GameObject group, GameObject nextButton, bool final)
    {
        var cheer = group.AddComponent<BuilderCheer>();
        cheer.nextButton = nextButton;
        cheer.hops = !final;
        foreach (var key in final ? WavePoses : CheerPoses) cheer.poses.Add(Art.Sprite(key, BuilderFeet));
        var builder = group.CreateChild("Builder");
        cheer.builder = builder.AddComponent<SpriteRenderer>();
        cheer.builder.Sprite = cheer.poses[0];
        // Over the scene, under the button's own layer order and every pop-up.
        cheer.builder.SortingLayer = SortingLayers.UI;
        cheer.builder.SortingOrder = BuilderOrder;
        builder.SetActive(false);
    }

    /// <summary>The builder pictures' pivot, at the feet (as on the menu).</summary>
    public static readonly System.Numerics.Vector2 BuilderFeet = new(0.5f, 0.97f);

    /// <summary>Drawn under the UI's buttons (order 0) and everything above them.</summary>
    public const int BuilderOrder = -10;
}
