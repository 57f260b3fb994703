using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// "10. Decoration Scene": the finished house in the garden, between the category bar on the left and the
/// item panels on the right. The house is drawn at <see cref="HouseScale"/>, so its roof clears the bar and
/// its plants clear the panels; its door still meets the garden path on the ground line. The loose plant
/// and lantern show up between the house and the panels.
/// </summary>
public static class DecorationLayout
{
    public const float HouseScale = 0.8f;

    // Above the rows of spots, so that a straight drag to a far spot does not brush a nearer one on the way.
    public static readonly Vector3 LoosePlantHome = new(4.4f, -0.1f, 0f);
    public static readonly Vector3 LooseLanternHome = new(4.4f, 2.5f, 0f);
    // Finger room around a loose object's picture, in world units. Narrow enough for the plant that, held
    // over one plant spot, it does not also reach the next one (0.96 apart); the slim lantern gets more.
    private static readonly Vector2 PlantGrabMargin = new(0.1f, 0.15f);
    private static readonly Vector2 LanternGrabMargin = new(0.3f, 0.15f);
    /// <summary>A spot takes a held object a little before their pictures meet top and bottom.</summary>
    private static readonly Vector2 SpotMargin = new(0f, 0.1f);

    private const int LooseOrder = DecorationHouse.TopOrder + 1;
    private const int HintOrder = DecorationHouse.TopOrder + 2;

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "decoration/decoration-bg");
        var script = scene.Create("Decoration").AddComponent<DecorationScript>();

        var house = DecorationHouse.Build(scene, HouseScale);
        script.tapObjects.AddRange(new[] { house.Hanging, house.Body, house.Door });
        script.chimney = house.Chimney;
        foreach (var spot in house.PlantSpots)
        {
            SceneKit.Collider(spot, SpriteSize(spot) + SpotMargin);
            script.plants.Add(spot);
            script.plantIndicators.Add(Hint(scene, spot));
        }
        foreach (var spot in house.LanternSpots)
        {
            SceneKit.Collider(spot, SpriteSize(spot) + SpotMargin);
            script.lanterns.Add(spot);
            script.lanternIndicators.Add(Hint(scene, spot));
        }

        script.dragObjects.Add(Loose(scene, DecorationScript.PlantName, "decoration/plant-1", LoosePlantHome, PlantGrabMargin));
        script.dragObjects.Add(Loose(scene, DecorationScript.LanternName, "decoration/lantern-1", LooseLanternHome, LanternGrabMargin));

        (script.doorHangingSprites, script.houseColorSprites, script.chimneySprites, script.plantSprites, script.doorSprites,
            script.lanternSprites) = DecorationHouse.ItemSprites();

        DecorationPanels.Build(scene, script);
        script.maxCount = DecorationScript.CategoryCount;
        script.completeSound = GameSounds.Clip("sparkle");
        script.completePS = DecorationEffects.Sparkles(scene);
        script.button = SceneKit.NextSceneButton(scene);
    }

    /// <summary>The loose plant or lantern: hidden, idle animation paused, until an item of its category is chosen.</summary>
    private static GameObject Loose(Scene scene, string name, string art, Vector3 home, Vector2 grabMargin)
    {
        var loose = SceneKit.Picture(scene, name, art, home, LooseOrder);
        loose.LocalScale = new Vector3(HouseScale, HouseScale, 1f);
        SceneKit.Collider(loose, SpriteSize(loose) + grabMargin / HouseScale);
        var animator = loose.AddComponent<Animator>();
        animator.AddState(SceneKit.Wobble(name + "Wobble", 6f, 1.2f));
        animator.Enabled = false;
        loose.SetActive(false);
        return loose;
    }

    /// <summary>A glowing dashed circle over a spot, shown while a plant or lantern is held.</summary>
    private static GameObject Hint(Scene scene, GameObject spot)
    {
        var hint = SceneKit.Picture(scene, spot.Name + "Hint", "decoration/spot-hint", spot.Position, HintOrder);
        hint.LocalScale = new Vector3(HouseScale, HouseScale, 1f);
        hint.AddComponent<Animator>().AddState(SceneKit.Pulse(spot.Name + "HintPulse", 0.15f, 0.8f));
        hint.SetActive(false);
        return hint;
    }

    private static Vector2 SpriteSize(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.DrawSize;
}
