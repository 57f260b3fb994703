using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.WallBuilding;

/// <summary>
/// The wall-building scene, headless, played the way a child plays it: the bar buttons are tapped where
/// they are on screen, and the plank, nail and hammer are pressed where they are seen and dragged onto
/// their places. Nothing here sets the controller's state.
/// </summary>
public sealed class WallSite
{
    public const int SceneNumber = SceneTable.WallBuilding;
    /// <summary>The move to the nail and two strokes, each a turn down and back.</summary>
    public const double StrokeSeriesSeconds = WallBuildingScript.ToStrokeSeconds + 4 * WallBuildingScript.SwingSeconds;
    public const double HomeFlightSeconds = WallBuildingScript.HomeFlightSeconds;
    /// <summary>
    /// The loose objects bob while they wait, and an animator moves its object after the frame's handlers:
    /// a position put back in a release frame is off by one frame's bob at most.
    /// </summary>
    public const float OneFrameOfBob = 0.02f;

    private WallSite(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<WallBuildingScript>();
        Plank = Script.plank!;
        Nail = Script.nail!;
        Hammer = Script.hammer!;
        Head = Script.hammerCollider!;
        PlankPlaces = Script.planks.ToList();
        NailPlaces = Script.nailsOnPlank.ToList();
        Buttons = Script.barButtons.ToList();
        Bar = Script.scrollImage!;
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public WallBuildingScript Script { get; }
    public GameObject Plank { get; }
    public GameObject Nail { get; }
    public GameObject Hammer { get; }
    public GameObject Head { get; }
    /// <summary>The scene's places as it started, so tests can still name them after the queues shrink.</summary>
    public IReadOnlyList<GameObject> PlankPlaces { get; }
    public IReadOnlyList<GameObject> NailPlaces { get; }
    /// <summary>Plank, nail and hammer button.</summary>
    public IReadOnlyList<GameObject> Buttons { get; }
    public GameObject Bar { get; }

    public int NailsPerPlank => Script.maxNailInEachPlank;

    /// <summary>Opens the scene and runs its first frame; <paramref name="beforeOpen"/> runs once the game is set up.</summary>
    public static WallSite Open(Action? beforeOpen = null)
    {
        var harness = new GameHarness();
        beforeOpen?.Invoke();
        return new WallSite(harness.Open(SceneNumber));
    }

    /// <summary>Opens the scene and waits until the bar has slid in and unlocked its first button.</summary>
    public static WallSite OpenReady()
    {
        var site = Open();
        site.Driver.Seconds(WallBuildingScript.BarSlideSeconds + 0.05);
        return site;
    }

    // ---- Buttons ----

    public const int PlankButton = 0, NailButton = 1, HammerButton = 2;

    public WallSite TapButton(int which)
    {
        Driver.Tap(Buttons[which].GetComponent<Button>()!);
        return this;
    }

    /// <summary>The buttons that can be pressed now.</summary>
    public IEnumerable<int> PressableButtons =>
        Enumerable.Range(0, Buttons.Count).Where(i => Buttons[i].GetComponent<Button>()!.Interactable);

    // ---- Plank and nails ----

    /// <summary>Presses the loose plank in its middle and carries it up onto the place; the pointer stays down.</summary>
    public WallSite CarryPlankOnto(GameObject place)
    {
        Driver.PressAt(Flat(Plank.Position));
        Driver.DragTo(Flat(place.Position), 12);
        return this;
    }

    /// <summary>Presses the loose nail in its middle and carries it onto the middle of the nail's place.</summary>
    public WallSite CarryNailOnto(GameObject place)
    {
        Driver.PressAt(Flat(Nail.Position));
        Driver.DragTo(Middle(place), 12);
        return this;
    }

    public WallSite PlacePlank(GameObject place)
    {
        TapButton(PlankButton).CarryPlankOnto(place).Driver.Release();
        return this;
    }

    public WallSite PlaceNail(GameObject place)
    {
        TapButton(NailButton).CarryNailOnto(place).Driver.Release();
        return this;
    }

    // ---- Hammer ----

    /// <summary>Presses the hammer where it stands and carries it until its head is on the nail.</summary>
    public WallSite CarryHammerOnto(GameObject nail)
    {
        var headFromPivot = Head.Position - Hammer.Position;
        Driver.PressAt(Flat(Hammer.Position));
        Driver.DragTo(Middle(nail) - Flat(headFromPivot), 12);
        return this;
    }

    /// <summary>Carries the hammer onto the nail, lets go and waits out the two strokes.</summary>
    public WallSite Strike(GameObject nail)
    {
        CarryHammerOnto(nail).Driver.Release();
        Driver.Seconds(StrokeSeriesSeconds);
        return this;
    }

    /// <summary>One whole plank: plank, every nail, the hammer on every nail, and the hammer's flight home.</summary>
    public WallSite BuildPlank(int row)
    {
        PlacePlank(PlankPlaces[row]);
        var nails = NailsOf(row);
        foreach (var nail in nails) PlaceNail(nail);
        TapButton(HammerButton);
        foreach (var nail in nails) Strike(nail);
        Driver.Seconds(HomeFlightSeconds);
        return this;
    }

    public IReadOnlyList<GameObject> NailsOf(int row) => NailPlaces.Skip(row * NailsPerPlank).Take(NailsPerPlank).ToList();

    // ---- What the child sees and hears ----

    public static Color ColorOf(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Color;
    public static bool HintRuns(GameObject place) => place.GetComponent<Animator>()!.Enabled;

    /// <summary>The middle of an object's collider.</summary>
    public static Vector3 Middle(GameObject obj) => Flat(obj.GetComponent<BoxCollider2D>()!.Bounds.Center);
}
