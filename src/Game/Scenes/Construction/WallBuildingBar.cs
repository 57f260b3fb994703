using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The tool bar: a cream panel that waits beyond the left edge and slides in, with the plank, nail and
/// hammer buttons from top to bottom. Every button starts locked (grey, padlock, no pulse); the controller
/// unlocks one at a time.
/// </summary>
public static class WallBuildingBar
{
    /// <summary>Far enough left that the whole bar is out of view.</summary>
    private const float HiddenLeftBy = 4.7f;
    /// <summary>Button places from the bar's centre, as drawn on the bar.</summary>
    private static readonly ImmutableArray<float> ButtonRows = [2.2f, 0f, -2.2f];
    private static readonly ImmutableArray<(string Name, string Art)> Buttons =
    [
        ("PlankButton", "wall/button-plank"),
        ("NailButton", "wall/button-nail"),
        ("HammerButton", "wall/button-hammer"),
    ];

    public sealed record Parts(GameObject Bar, List<GameObject> Buttons);

    public static Parts Build(Scene scene, WallBuildingScript controller)
    {
        var start = TaskSceneController.SideBarPlace - new Vector3(HiddenLeftBy, 0f, 0f);
        var bar = SceneKit.UIImage(scene, "scrollImage", "wall/bar", start).GameObject;
        var buttons = new List<GameObject>();
        for (int i = 0; i < Buttons.Length; i++)
            buttons.Add(BarButton(scene, bar, i, start + new Vector3(0f, ButtonRows[i], 0f), controller));
        return new Parts(bar, buttons);
    }

    private static GameObject BarButton(Scene scene, GameObject bar, int index, Vector3 at, WallBuildingScript controller)
    {
        var (name, art) = Buttons[index];
        var button = SceneKit.UIButton(scene, name, art + "-locked", at, parent: bar);
        button.Interactable = false;
        // The locked picture is already grey.
        button.DisabledTint = Color.White;
        button.AddListener(() => controller.buttonPressed(index));

        var look = button.GameObject.AddComponent<WallBuildingButtonLook>();
        look.unlocked = Art.Sprite(art);
        look.locked = Art.Sprite(art + "-locked");

        var attention = button.GameObject.AddComponent<Animator>();
        attention.AddState(SceneKit.Pulse(name + "Pulse", 0.14f, 0.8f));
        attention.Enabled = false;
        return button.GameObject;
    }
}
