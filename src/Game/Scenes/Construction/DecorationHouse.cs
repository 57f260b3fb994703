using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The decorated house in layers, shared by the decoration and the final scene so that their plant and
/// lantern spots are the same in number and order. It stands on a ground line, scaled about its base.
/// Undecorated it is the house raised on the building site (its plank walls, windows, door and red roof with
/// the chimney): no hanging, no plants, no lanterns.
/// </summary>
public sealed class DecorationHouse
{
    // Offsets from the centre of the body at scale 1 (art index of the decoration group).
    private const float BodyAboveBase = 2.25f;
    private static readonly Vector2 RoofOffset = new(0f, 3.35f);
    private static readonly Vector2 ChimneyOffset = new(1.9f, 3.8f);
    // The door stands on the floor of the body, as it went in on the building site.
    private static readonly Vector2 DoorOffset = new(0f, -0.3f);
    private static readonly Vector2 HangingOffset = new(0f, 0.3f);
    /// <summary>Left to right; the final scene's spots are index-aligned with these.</summary>
    public static readonly ImmutableArray<Vector2> PlantSpotOffsets = [new(-2.6f, -1.6f), new(-1.4f, -1.6f), new(1.4f, -1.6f), new(2.6f, -1.6f)];
    public static readonly ImmutableArray<Vector2> LanternSpotOffsets = [new(-1.05f, -0.3f), new(1.05f, -0.3f)];

    // Draw order back to front: chimney, body, roof, door, hanging, lanterns and plants.
    private const int ChimneyOrder = 1;
    private const int BodyOrder = 2;
    private const int RoofOrder = 3;
    private const int DoorOrder = 4;
    private const int HangingOrder = 5;
    private const int LanternOrder = 6;
    private const int PlantOrder = 7;
    public const int TopOrder = PlantOrder;

    public static readonly ImmutableArray<string> Colours = ["red", "blue", "yellow", "green"];
    public const int ItemsPerCategory = 4;

    private DecorationHouse(float scale) => Scale = scale;

    public float Scale { get; }
    public GameObject Body { get; private set; } = null!;
    public GameObject Roof { get; private set; } = null!;
    public GameObject Chimney { get; private set; } = null!;
    public GameObject Door { get; private set; } = null!;
    public GameObject Hanging { get; private set; } = null!;
    public List<GameObject> PlantSpots { get; } = new();
    public List<GameObject> LanternSpots { get; } = new();

    /// <summary>
    /// The ground line of both scenes that show the house: the decoration background's, where the garden path
    /// starts, and the final background's lawn line, drawn to meet it, where the house stands on its flower ring.
    /// </summary>
    public const float GroundY = -3.15f;

    /// <summary>The house centred in the view, its base on the ground line, every layer scaled by <paramref name="scale"/>.</summary>
    public static DecorationHouse Build(Scene scene, float scale)
    {
        var house = new DecorationHouse(scale);
        var centre = new Vector2(0f, GroundY + BodyAboveBase * scale);
        house.Chimney = house.Layer(scene, "chimney", "decoration/chimney-plain", centre, ChimneyOffset, ChimneyOrder);
        house.Body = house.Layer(scene, "houseColour", "decoration/house-body-plain", centre, Vector2.Zero, BodyOrder);
        house.Roof = house.Layer(scene, "roof", "decoration/house-roof", centre, RoofOffset, RoofOrder);
        house.Door = house.Layer(scene, "door", "decoration/door-plain", centre, DoorOffset, DoorOrder);
        house.Hanging = house.Layer(scene, "doorHanging", "decoration/hanging-1", centre, HangingOffset, HangingOrder, shown: false);
        for (int i = 0; i < LanternSpotOffsets.Length; i++)
            house.LanternSpots.Add(house.Layer(scene, $"lanternSpot{i}", "decoration/lantern-1", centre, LanternSpotOffsets[i], LanternOrder, shown: false));
        for (int i = 0; i < PlantSpotOffsets.Length; i++)
            house.PlantSpots.Add(house.Layer(scene, $"plantSpot{i}", "decoration/plant-1", centre, PlantSpotOffsets[i], PlantOrder, shown: false));
        return house;
    }

    /// <summary>A layer at its offset; an empty spot keeps a picture at alpha 0, so it has a size and a place.</summary>
    private GameObject Layer(Scene scene, string name, string art, Vector2 centre, Vector2 offset, int order, bool shown = true)
    {
        var at = centre + offset * Scale;
        var obj = SceneKit.Picture(scene, name, art, new Vector3(at, 0f), order);
        obj.LocalScale = new Vector3(Scale, Scale, 1f);
        if (!shown) obj.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        return obj;
    }

    // ---- The item looks, in the order of the item buttons ----

    public static List<Sprite> HangingSprites() => Numbered("decoration/hanging-");
    private static List<Sprite> HouseColourSprites() => Colours.Select(c => Art.Sprite("decoration/house-body-" + c)).ToList();
    private static List<Sprite> ChimneySprites() => Colours.Select(c => Art.Sprite("decoration/chimney-" + c)).ToList();
    public static List<Sprite> PlantSprites() => Numbered("decoration/plant-");
    public static List<Sprite> DoorSprites() => Numbered("decoration/door-");
    public static List<Sprite> LanternSprites() => Numbered("decoration/lantern-");

    /// <summary>Every category's item pictures at once, for the decoration and the final scene, which keep them all.</summary>
    internal static HouseLooks ItemSprites() =>
        new(HangingSprites(), HouseColourSprites(), ChimneySprites(), PlantSprites(), DoorSprites(), LanternSprites());

    private static List<Sprite> Numbered(string prefix) =>
        Enumerable.Range(1, ItemsPerCategory).Select(n => Art.Sprite(prefix + n)).ToList();
}
