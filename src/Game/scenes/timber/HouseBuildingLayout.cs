using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// "9. HouseBuilding Scene": the house rises on the foundation in the middle, its parts arriving from the
/// right at the pick-up point; the tower crane stands on the right, the vertical joystick in the lower left
/// corner and the horizontal one in the lower right; the windows and the door wait beside the house.
/// </summary>
public static class HouseBuildingLayout
{
    // The house is drawn at 0.85 so that its roof stays well below the jib, with room for hook and cable.
    private const float HouseScale = 0.85f;
    private static readonly Vector3 HouseCentre = new(0f, 0f, 0f);
    private static readonly Vector3 PartsStart = new(11f, -2.9f, 0f);
    private static readonly Color Faded = new(1f, 1f, 1f, 0.3f);
    private static readonly Color Glow = new(1f, 0.95f, 0.55f, 0.85f);
    /// <summary>A place is reached when the hook's bowl (or the window's middle) comes this close to its centre.</summary>
    private static readonly Vector2 PlaceBox = new(0.6f, 0.6f);

    private static readonly Vector3 RightConsolePlace = new(3.32f, -2.4f, 0f);
    private static readonly Vector3 LeftConsolePlace = new(-3.41f, -2.4f, 0f);
    private static readonly Vector3 RightConsoleStart = new(3.32f, -5.7f, 0f);
    private static readonly Vector3 LeftConsoleStart = new(-3.41f, -5.7f, 0f);
    private static readonly Vector3 LeftJoystickAt = new(-6.5f, -3.65f, 0f);
    private static readonly Vector3 RightJoystickAt = new(5.9f, -4.05f, 0f);
    private const float TowerX = 6.2f;

    /// <summary>A house part: its picture, its place's offset from the house centre (at scale 1) and draw order.</summary>
    private sealed record Part(string Name, string Art, Vector2 Offset, int Order);

    // In crane order; drawn back to front: back wall, side walls, floor, roof.
    private static readonly ImmutableArray<Part> Parts =
    [
        new("Floor", "house/house-floor", new(0f, -2.85f), 7),
        new("BackWall", "house/house-wall-back", new(0f, -0.7f), 3),
        new("LeftWall", "house/house-wall-left", new(-2.6f, -0.7f), 5),
        new("RightWall", "house/house-wall-right", new(2.6f, -0.7f), 5),
        new("Roof", "house/house-roof", new(0f, 1.95f), 9),
    ];

    /// <summary>A window or door: its picture, its place's offset from the house centre and where it waits.</summary>
    private sealed record Opening(string Name, string Art, Vector2 Offset, Vector3 Start);

    private static readonly ImmutableArray<Opening> Openings =
    [
        new("Window1", "house/window-1", new(-1.35f, 0.1f), new(-5.1f, 1.4f, 0f)),
        new("Window2", "house/window-2", new(1.35f, 0.1f), new(5.0f, 1.4f, 0f)),
        new("Door", "house/door", new(0f, -1.35f), new(-5.1f, -1.3f, 0f)),
    ];

    private const int OutlineOrder = 10;
    private const int OpeningPlaceOrder = 12;
    private const int StepOrder = 13;
    private const int OpeningOrder = 24;

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        var script = scene.Create("HouseBuildingScene").AddComponent<HouseBuildingScene>();
        SceneKit.Background(scene, "crane/site-house-bg");

        script.woodenFrame = HousePicture(scene, "WoodenFrame", "house/wooden-frame", new Vector2(0f, -0.75f), 1);
        script.outline = HousePicture(scene, "Outline", "house/house-outline", Vector2.Zero, OutlineOrder);
        script.step = HousePicture(scene, "Step", "house/step", new Vector2(0f, -3.05f), StepOrder);
        script.step.SetActive(false);

        foreach (var part in Parts)
        {
            script.placedItems.Add(Place(scene, part.Name + "Place", part.Art, part.Offset, part.Order, Faded));
            script.items.Add(PendingPart(scene, part));
        }
        foreach (var opening in Openings)
        {
            var place = Place(scene, opening.Name + "Place", opening.Art, opening.Offset, OpeningPlaceOrder, Faded);
            place.AddComponent<Animator>().AddState(PlaceGlow(opening.Name + "Glow"));
            SetIdle(place, false);
            place.SetActive(false);
            script.windowsAndDoorsR.Add(place);
            script.windowsAndDoors.Add(WaitingOpening(scene, opening));
        }

        // A part hangs from the hook by its middle: the hook and its cable are drawn in front of it, not hidden by a wall.
        var crane = CraneKit.TowerCrane(scene, TowerX, hookOrder: CraneKit.CarriedOrder + 2);
        var right = CraneKit.ConsoleCarrier(scene, "ControllerBase", RightConsoleStart);
        var left = CraneKit.ConsoleCarrier(scene, "ControllerBase1", LeftConsoleStart);
        var rightKnob = CraneKit.HorizontalJoystick(right, RightConsolePlace, RightJoystickAt);
        var leftKnob = CraneKit.VerticalJoystick(left, LeftConsolePlace, LeftJoystickAt);

        CraneKit.Equip(script, crane, rightKnob, leftKnob);
        script.controllerBase = right;
        script.controllerBase1 = left;
        script.minX = -2.5f;
        script.maxX = 2.5f;
        script.minY = -2.5f;
        script.maxY = 2.6f;

        float firstTop = -2.9f + Art.Sprite(Parts[0].Art).Height * HouseScale / 2f;
        script.indicator.Add(CraneKit.HintArrow(scene, "PartHint", new Vector3(0f, firstTop + 0.1f, 0f)));

        CraneKit.Celebrations(script, scene);
        script.button = SceneKit.NextSceneButton(scene);
    }

    private static Vector3 OnHouse(Vector2 offset) => HouseCentre + new Vector3(offset * HouseScale, 0f);

    private static GameObject HousePicture(Scene scene, string name, string art, Vector2 offset, int order)
    {
        var obj = SceneKit.Picture(scene, name, art, OnHouse(offset), order);
        obj.LocalScale = new Vector3(HouseScale, HouseScale, 1f);
        return obj;
    }

    /// <summary>
    /// A place shows its part's own picture, faded until the part arrives, over the dashed silhouette that
    /// shows through it (<see cref="HouseBuildingScene.SilhouetteName"/>, hidden once the part is in). Its small
    /// collider is the spot the hook or the dragged window must reach.
    /// </summary>
    private static GameObject Place(Scene scene, string name, string art, Vector2 offset, int order, Color faded)
    {
        var place = HousePicture(scene, name, art, offset, order);
        place.GetComponent<SpriteRenderer>()!.Color = faded;
        var hint = place.CreateChild(HouseBuildingScene.SilhouetteName);
        CraneKit.AddSprite(hint, art + "-place", order - 1);
        SceneKit.Collider(place, PlaceBox / HouseScale);
        return place;
    }

    private static GameObject PendingPart(Scene scene, Part part)
    {
        var obj = SceneKit.Picture(scene, part.Name, part.Art, PartsStart, CraneKit.CarriedOrder);
        obj.LocalScale = new Vector3(HouseScale, HouseScale, 1f);
        SceneKit.Collider(obj);
        return obj;
    }

    /// <summary>A window or door, invisible until it fades in, with a wobble that invites a touch.</summary>
    private static GameObject WaitingOpening(Scene scene, Opening opening)
    {
        var obj = SceneKit.Picture(scene, opening.Name, opening.Art, opening.Start, OpeningOrder);
        obj.LocalScale = new Vector3(HouseScale, HouseScale, 1f);
        obj.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        SceneKit.Collider(obj);
        obj.AddComponent<Animator>().AddState(SceneKit.Wobble(opening.Name + "Wobble", 4f));
        SetIdle(obj, false);
        return obj;
    }

    private static AnimationClip PlaceGlow(string name) =>
        new AnimationClip(name, 0.8f, loop: true).Tint(null, (0f, Faded), (0.4f, Glow), (0.8f, Faded));

    private static void SetIdle(GameObject obj, bool running) => obj.GetComponent<Animator>()!.Enabled = running;
}
