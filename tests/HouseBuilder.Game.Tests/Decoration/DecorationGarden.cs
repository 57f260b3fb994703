using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Decoration;

/// <summary>
/// The decoration scene, headless, played by the pointer: category and item buttons are tapped where they
/// are drawn, the loose plant and lantern are dragged onto the spots. State is read only to assert.
/// </summary>
public sealed class DecorationGarden
{
    public const int SceneNumber = SceneTable.Decoration;
    public const double PanelMove = 1.0;

    private DecorationGarden(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<DecorationScript>();
        Plant = harness.Object(DecorationScript.PlantName);
        Lantern = harness.Object(DecorationScript.LanternName);
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public DecorationScript Script { get; }
    public GameObject Plant { get; }
    public GameObject Lantern { get; }

    /// <summary>Opens the scene (in a fresh game unless one is given); its first frame has run, the bar is on its way.</summary>
    public static DecorationGarden Start(GameHarness? harness = null) => new((harness ?? new GameHarness()).Open(SceneNumber));

    /// <summary>Opens the scene and waits for the bar to slide in.</summary>
    public static DecorationGarden Open(GameHarness? harness = null)
    {
        var garden = Start(harness);
        garden.Driver.Seconds(PanelMove);
        return garden;
    }

    /// <summary>Loads the scene again in the same run, as a second visit does, and waits for the bar.</summary>
    public DecorationGarden PlayAgain() => Open(H);

    public Button CategoryButton(int category) => Script.barButtons[category].GetComponent<Button>()!;

    public List<GameObject> Items(int category) => category switch
    {
        DecorationScript.DoorHanging => Script.doorHangingButtons,
        DecorationScript.HouseColour => Script.houseColorButtons,
        DecorationScript.Plant => Script.plantButtons,
        DecorationScript.Door => Script.doorButtons,
        _ => Script.lanternButtons,
    };

    public DecorationGarden TapCategory(int category)
    {
        Driver.Tap(CategoryButton(category));
        return this;
    }

    /// <summary>Taps a category and waits until its panel is in: 1 s for the first panel, 2 s for a switch.</summary>
    public DecorationGarden OpenCategory(int category)
    {
        bool switching = Script.buttonPressed;
        TapCategory(category);
        Driver.Seconds(switching ? 2 * PanelMove : PanelMove);
        return this;
    }

    public DecorationGarden TapItem(int category, int item)
    {
        Driver.Tap(Items(category)[item].GetComponent<Button>()!);
        return this;
    }

    /// <summary>Opens the category (unless it is open) and taps one of its items.</summary>
    public DecorationGarden Choose(int category, int item)
    {
        if (!Script.buttonPressed || Script.index != category) OpenCategory(category);
        return TapItem(category, item);
    }

    /// <summary>
    /// Presses the loose object in its middle, carries it over to above the spot and lowers it onto the spot,
    /// then lets go: the way a child aims, so that no other spot is brushed on the way.
    /// </summary>
    public DecorationGarden DragOnto(GameObject loose, GameObject spot)
    {
        var target = Flat(spot.Position);
        Driver.PressAt(Flat(loose.Position));
        Driver.DragTo(target + new Vector3(0f, 2.2f, 0f), 12);
        Driver.DragTo(target, 8);
        Driver.Release();
        return this;
    }

    /// <summary>Chooses a plant and places it on plant spot s.</summary>
    public DecorationGarden PlacePlant(int item, int spot) => Choose(DecorationScript.Plant, item).DragOnto(Plant, Script.plants[spot]);

    public DecorationGarden PlaceLantern(int item, int spot) => Choose(DecorationScript.Lantern, item).DragOnto(Lantern, Script.lanterns[spot]);

    public Vector3 PanelPlace(int category) => Script.scrollViewList[category].Position;

    public static string? Look(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite?.Key;

    public static bool Shown(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Color.Clamped().A > 0f;
}
