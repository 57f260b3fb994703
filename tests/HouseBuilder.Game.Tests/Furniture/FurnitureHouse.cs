using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Furniture;

/// <summary>
/// The furniture scene, headless, played by the pointer: the piece in play is pressed where it is drawn and
/// dragged onto its place. The scene's pieces and places are kept in their starting order, so tests can name
/// them after the controller's lists have shrunk.
/// </summary>
public sealed class FurnitureHouse
{
    public const int SceneNumber = SceneTable.Furniture;

    private FurnitureHouse(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<FurnitureReplacingScript>();
        Camera = Script.GameObject;
        Pieces = Script.furnitureToBeDragged.ToList();
        Places = Script.placedFurniture.ToList();
        Counts = Script.roomFrunitureCount.ToList();
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public FurnitureReplacingScript Script { get; }
    public GameObject Camera { get; }
    public IReadOnlyList<GameObject> Pieces { get; }
    public IReadOnlyList<GameObject> Places { get; }
    public IReadOnlyList<int> Counts { get; }

    /// <summary>Opens the scene; its first frame has run and the first piece is on its way in.</summary>
    public static FurnitureHouse Start(int seed = 1) => new(new GameHarness(seed).Open(SceneNumber));

    /// <summary>Opens the scene and waits for the first piece to slide in.</summary>
    public static FurnitureHouse Open(int seed = 1)
    {
        var house = Start(seed);
        house.Driver.Seconds(FurnitureReplacingScript.SlideSeconds);
        return house;
    }

    public GameObject Head => Script.furnitureToBeDragged[0];
    public GameObject Target => Script.placedFurniture[0];

    public FurnitureHouse PressHead()
    {
        Driver.PressAt(Flat(Head.Position));
        return this;
    }

    /// <summary>Presses the piece in play and drags it onto its place, then lets go.</summary>
    public FurnitureHouse PlaceHead()
    {
        var place = Flat(Target.Position);
        PressHead();
        Driver.DragTo(place, 10);
        Driver.Release();
        return this;
    }

    /// <summary>
    /// Presses the piece in play and carries it towards its place one frame at a time, stopping in the frame
    /// it is placed; the pointer stays down.
    /// </summary>
    public FurnitureHouse CarryHeadUntilPlaced()
    {
        var from = Flat(Head.Position);
        var to = Flat(Target.Position);
        PressHead();
        for (int i = 1; i <= 20 && Script.selectedItem != null; i++) Driver.MoveTo(Vector3.Lerp(from, to, i / 20f));
        return this;
    }

    /// <summary>Places the piece in play and waits until the next one is ready: 1 s to slide in, 2 s with a pan.</summary>
    public FurnitureHouse PlaceAndWait()
    {
        bool roomDone = Script.counter + 1 == Script.roomFrunitureCount[0];
        PlaceHead();
        Driver.Seconds(roomDone ? FurnitureReplacingScript.PanSeconds + FurnitureReplacingScript.SlideSeconds : FurnitureReplacingScript.SlideSeconds);
        return this;
    }

    public static Color ColourOf(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Color;
}
