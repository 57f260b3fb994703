using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// "3. MiniGame Scene": a workshop yard with seven tools lying about, the basket on the floor, the hint
/// panel that slides in from the left and the instruction shown for the first five seconds.
/// </summary>
public static class MiniGameLayout
{
    /// <summary>The basket's back: the drop target, drawn behind the tools in it.</summary>
    public const int BasketOrder = 10;
    /// <summary>The basket's front wall, drawn in front of every tool that lands in it.</summary>
    public const int BasketFrontOrder = 30;
    private const int ToolOrder = 20;

    private static readonly Vector3 BasketPlace = new(-0.4f, -3.3f, 0f);

    /// <summary>A tool: where it lies in the yard, and its resting point in the basket (local) with its tilt.</summary>
    private sealed record ToolSpot(string Name, Vector3 Yard, Vector3 InBasket, float Tilt);

    private static readonly ImmutableArray<ToolSpot> Tools =
    [
        new("hammer", new(1.8f, -0.2f, 0f), new(-0.95f, 0.3f, 0f), 20f),
        new("saw", new(1.1f, 2.4f, 0f), new(0.6f, 0.2f, 0f), 8f),
        new("wrench", new(3.2f, -4.0f, 0f), new(0.05f, 0.05f, 0f), 30f),
        new("screwdriver", new(-1.5f, 1.5f, 0f), new(-0.45f, 0.35f, 0f), 14f),
        new("pliers", new(6.6f, -1.9f, 0f), new(1.0f, 0.35f, 0f), 0f),
        new("tape-measure", new(4.3f, -0.4f, 0f), new(-0.2f, 0.0f, 0f), 0f),
        new("paint-brush", new(1.6f, -2.9f, 0f), new(0.35f, 0.4f, 0f), 24f),
    ];

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "minigame/workshop-bg");

        var basket = SceneKit.Picture(scene, "basket", "minigame/basket-back", BasketPlace, BasketOrder);
        SceneKit.Collider(basket, new Vector2(2.8f, 1.9f), new Vector2(0f, -0.1f));
        SceneKit.Picture(scene, "basketFront", "minigame/basket-front", BasketPlace, BasketFrontOrder, basket);

        var tools = new List<GameObject>();
        var points = new List<GameObject>();
        foreach (var spot in Tools)
        {
            var tool = SceneKit.Picture(scene, spot.Name, "minigame/" + spot.Name, spot.Yard, ToolOrder);
            SceneKit.Collider(tool, Vector2.Max(tool.GetComponent<SpriteRenderer>()!.DrawSize, new Vector2(0.9f)));
            tools.Add(tool);

            var point = basket.CreateChild("point " + spot.Name);
            point.LocalPosition = spot.InBasket;
            point.LocalEulerAngles = new Vector3(0f, 0f, spot.Tilt);
            points.Add(point);
        }

        var panel = MiniGamePanel.Build(scene, Tools.Select(t => "minigame/hint-" + t.Name));
        var dialogue = InstructionBox(scene);

        var controller = scene.Create("MiniGameScript").AddComponent<MiniGameScript>();
        controller.hints = panel.Hints;
        // Five pictures fit the panel's window: from then on there is nothing to scroll to.
        controller.minimumHintsCount = 5;
        controller.back = panel.Back;
        controller.front = panel.Front;
        controller.scrollBar = panel.Bar.GameObject;
        controller.scrollImage = panel.Panel;
        controller.scrollView = panel.View.GameObject;
        controller.tools = tools;
        controller.basket = basket;
        controller.basketItemsPoints = points;
        controller.UseTaskSounds();
        controller.completePS = MiniGameEffects.Sparkles(scene);
        controller.endPS = Confetti.Burst(scene, new Vector3(0.5f, 0f, 0f), BasketFrontOrder + 6);
        controller.indicator = BasketHint(scene, basket);
        controller.button = SceneKit.NextSceneButton(scene);
        controller.DialogueBox = dialogue;

        // The panel opens at its top: only the way down has more pictures.
        panel.Back.GetComponent<Animator>()!.Enabled = false;
        panel.Bar.AddListener(_ => controller.changeAnim());
    }

    /// <summary>A glow around the basket and an arrow bobbing above it, shown while a tool is held.</summary>
    private static GameObject BasketHint(Scene scene, GameObject basket)
    {
        var at = basket.Position;
        var glow = SceneKit.Picture(scene, "indicator", "minigame/basket-glow", at, BasketOrder - 1);
        SceneKit.Picture(scene, "arrow", "common/hint-arrow", at + new Vector3(0f, 1.85f, 0f), BasketFrontOrder + 1, glow);
        glow.AddComponent<Animator>().AddState(new AnimationClip("BasketHint", 0.9f, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.45f)), (0.45f, Color.White), (0.9f, Color.White.WithAlpha(0.45f)))
            .Move("arrow", (0f, 0f, 0f), (0.45f, 0f, 0.25f), (0.9f, 0f, 0f)));
        glow.SetActive(false);
        return glow;
    }

    /// <summary>
    /// The instruction's speech bubble, a little smaller than its picture, high over the awning where it
    /// covers no tool (the saw on the top shelf stays in sight below it).
    /// </summary>
    private static readonly Vector3 InstructionPlace = new(-0.8f, 3.95f, 0f);
    private const float InstructionScale = 0.85f;

    /// <summary>The speech bubble with its picture and the instruction text.</summary>
    private static GameObject InstructionBox(Scene scene)
    {
        var art = Art.Sprite("minigame/instruction-box");
        var box = SceneKit.UIImage(scene, "DialogueBox", "minigame/instruction-box", InstructionPlace, art.Size * InstructionScale);
        box.RaycastTarget = false;
        box.SortingOrder = 10;
        var text = SceneKit.UIText(scene, "Instruction", TextKey.MiniGameInstruction,
            box.GameObject.Position + new Vector3(1.05f, 0.07f, 0f) * InstructionScale, new Vector2(4.2f, 1.4f) * InstructionScale,
            0.5f * InstructionScale, box.GameObject);
        text.SortingOrder = 11;
        return box.GameObject;
    }
}
