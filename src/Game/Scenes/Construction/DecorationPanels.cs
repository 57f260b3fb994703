using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The decoration scene's UI: the bar of category buttons, which slides in from the left, and one slim
/// panel of item buttons per category. A panel's board hangs to the right of the point the controller
/// moves, so that at the open point it hugs the view's right edge and at either closing point it lies wholly
/// beyond it: the panel that closes slides out of view.
/// </summary>
public static class DecorationPanels
{
    /// <summary>Off the view's left edge, where the bar waits for the intro.</summary>
    public static readonly Vector3 BarStart = new(-9.6f, TaskSceneController.SideBarPlace.Y, 0f);
    /// <summary>Where the panels wait, closed, at scene start: the farther closing point.</summary>
    public static readonly Vector3 PanelStart = new(DecorationScript.ClosingX.Max(), DecorationScript.PanelOpenPlace.Y, 0f);

    /// <summary>The board's centre from the panel's point: its left edge meets the view's edge at the nearer closing point.</summary>
    private static readonly Vector3 BoardOffset = new(2.64f, 0.06f, 0f);
    private static readonly ImmutableArray<float> CategoryY = [3.2f, 1.6f, 0f, -1.6f, -3.2f];
    private static readonly ImmutableArray<float> ItemY = [2.175f, 0.725f, -0.725f, -2.175f];
    private const float ItemFrameSize = 1.28f;
    /// <summary>The item's picture fits the frame's white middle.</summary>
    private const float ItemPictureBox = 0.86f;

    private static readonly ImmutableArray<string> CategoryArt = ["cat-hanging", "cat-colour", "cat-plant", "cat-door", "cat-lantern"];
    private static readonly ImmutableArray<string> CategoryName = ["DoorHanging", "HouseColour", "Plant", "Door", "Lantern"];

    private const int BoardOrder = 10;
    private const int ButtonOrder = 11;
    private const int PictureOrder = 12;

    public static void Build(Scene scene, DecorationScript script)
    {
        var bar = SceneKit.UIImage(scene, "scrollImage", "decoration/category-bar", BarStart);
        bar.SortingOrder = BoardOrder;
        script.scrollImage = bar.GameObject;
        for (int c = 0; c < DecorationScript.CategoryCount; c++)
        {
            int category = c;
            var button = SceneKit.UIButton(scene, CategoryName[c] + "Button", "decoration/" + CategoryArt[c],
                BarStart + new Vector3(0f, CategoryY[c], 0f), parent: bar.GameObject);
            button.GameObject.GetComponent<Image>()!.SortingOrder = ButtonOrder;
            button.AddListener(() => script.barButtonPressed(category));
            Attention(button, SceneKit.Pulse(CategoryName[c] + "Attention", 0.1f, 1.1f));
            script.barButtons.Add(button.GameObject);
            script.pressed.Add(false);
        }

        script.scrollViewList.Add(Panel(scene, DecorationScript.DoorHanging, DecorationHouse.HangingSprites(), script.doorHangingButtons, script.doorHangingButtonPressed));
        script.scrollViewList.Add(Panel(scene, DecorationScript.HouseColour,
            DecorationHouse.Colours.Select(c => Art.Sprite("decoration/swatch-" + c)).ToList(), script.houseColorButtons, script.houseColorButtonPressed));
        script.scrollViewList.Add(Panel(scene, DecorationScript.Plant, DecorationHouse.PlantSprites(), script.plantButtons, script.plantButtonPressed));
        script.scrollViewList.Add(Panel(scene, DecorationScript.Door, DecorationHouse.DoorSprites(), script.doorButtons, script.doorButtonPressed));
        script.scrollViewList.Add(Panel(scene, DecorationScript.Lantern, DecorationHouse.LanternSprites(), script.lanternButtons, script.lanternButtonPressed));
    }

    /// <summary>A closed panel with one item button per picture; button k calls the handler with k.</summary>
    private static GameObject Panel(Scene scene, int category, List<Sprite> pictures, List<GameObject> buttons, Action<int> handler)
    {
        var panel = scene.Create(CategoryName[category] + "Panel");
        panel.Position = PanelStart;
        var board = SceneKit.UIImage(scene, "Board", "decoration/item-panel", PanelStart + BoardOffset, parent: panel);
        board.SortingOrder = BoardOrder;

        for (int k = 0; k < pictures.Count; k++)
        {
            int item = k;
            var at = board.GameObject.Position + new Vector3(0f, ItemY[k], 0f);
            var button = SceneKit.UIButton(scene, $"{CategoryName[category]}Item{k}", "decoration/item-frame", at,
                new Vector2(ItemFrameSize, ItemFrameSize), parent: board.GameObject);
            button.GameObject.GetComponent<Image>()!.SortingOrder = ButtonOrder;
            button.Interactable = false;
            button.AddListener(() => handler(item));
            Attention(button, SceneKit.Pulse($"{CategoryName[category]}Item{k}Attention", 0.06f, 1.3f));

            var picture = SceneKit.UIImage(scene, "Picture", null, at + new Vector3(0f, 0.02f, 0f), Fit(pictures[k].Size, ItemPictureBox), button.GameObject);
            picture.Sprite = pictures[k];
            picture.SortingOrder = PictureOrder;
            picture.RaycastTarget = false;
            buttons.Add(button.GameObject);
        }
        return panel;
    }

    /// <summary>An attention animation, off (and the button not pressable) until the controller says otherwise.</summary>
    private static void Attention(Button button, AnimationClip clip)
    {
        button.Interactable = false;
        var animator = button.GameObject.AddComponent<Animator>();
        animator.AddState(clip);
        animator.Enabled = false;
    }

    private static Vector2 Fit(Vector2 size, float box) => size * (box / MathF.Max(size.X, size.Y));
}
