using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// "11. FurnitureReplacing Scene": the house opened like a doll's house, its three rooms side by side. The
/// camera pans only 3.18 units from room to room, so the rooms are drawn at <see cref="RoomScale"/> (6.9
/// units wide): at each of the three camera places (-3.18, 0, 3.18) the whole of its room is in view, with
/// the room's piece sliding in at the room's entry point. Furniture is drawn a little larger than the rooms
/// (<see cref="FurnitureScale"/>), so small pieces stay easy to pick. The controller rides on the camera,
/// and so do the next-scene button and the end confetti.
/// </summary>
public static class FurnitureReplacingLayout
{
    public const float RoomScale = 0.46f;
    public const float FurnitureScale = 0.6f;
    public const float RoomWidth = SceneKit.ViewWidth * RoomScale;
    /// <summary>The bedroom's camera place: the same pan to the living room as from there to the kitchen.</summary>
    public static readonly Vector3 BedroomView = new(-3.18f, 0f, -10f);
    private const float RoomCentreY = -0.9f;
    /// <summary>Where the furniture against the wall stands: the rooms' floor line (-2.2 at full size).</summary>
    public const float FloorY = RoomCentreY - 2.2f * RoomScale;
    /// <summary>Pieces wait below the view, under their room's entry point.</summary>
    private const float WaitingY = -6.6f;
    private static readonly Vector3 FrameCentre = new(0f, 0.3f, 0f);
    /// <summary>The stove in the kitchen's fireplace corner; its fire sits 0.46 below its centre (full size).</summary>
    private static readonly Vector3 StoveAt = new(9.4f, FloorY + 1.2f * FurnitureScale, 0f);
    private static readonly Color HintDim = new(1f, 0.85f, 0.3f, 0.6f);
    private static readonly Color HintBright = new(1f, 0.92f, 0.45f, 1f);
    private const float ArrowScale = 0.8f;
    /// <summary>The arrow's centre above the top of its place.</summary>
    private const float ArrowLift = 0.5f;
    /// <summary>Small pieces get finger room beyond their pictures (world units).</summary>
    private const float MinGrabSize = 0.9f;

    private sealed record Room(string Name, string Art, float CentreX, Vector3 Entry, Piece[] Pieces);

    /// <summary>A piece: its picture and where its place stands on the floor line.</summary>
    private sealed record Piece(string Art, float PlaceX);

    private static readonly ImmutableArray<Room> Rooms =
    [
        new(FurnitureReplacingScript.Bedroom, "furniture/room-bedroom", -RoomWidth, FurnitureReplacingScript.BedroomEntry,
            new Piece[] { new("bed", -7.0f), new("wardrobe", -9.35f), new("bedside-lamp", -5.55f) }),
        new(FurnitureReplacingScript.Livingroom, "furniture/room-living", 0f, FurnitureReplacingScript.LivingroomEntry,
            new Piece[] { new("sofa", -0.4f), new("tv-stand", 1.75f), new("armchair", -2.4f) }),
        new(FurnitureReplacingScript.Kitchen, "furniture/room-kitchen", RoomWidth, FurnitureReplacingScript.KitchenEntry,
            new Piece[] { new("kitchen-table", 7.2f), new("fridge", 5.1f) }),
    ];

    /// <summary>The rooms' pictures: drawn at <see cref="RoomScale"/> and never larger.</summary>
    public static IEnumerable<string> RoomPictures => Rooms.Select(room => room.Art);

    private const int RoomOrder = -50;
    private const int FrameOrder = -40;
    private const int PlaceOrder = 5;
    private const int StoveOrder = 6;
    private const int FireOrder = 7;
    private const int PieceOrder = 10;

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Frame(scene, "#d6f1ff");
        SceneKit.Background(scene, "furniture/outside-bg");
        var script = camera.AddComponent<FurnitureReplacingScript>();

        foreach (var room in Rooms)
        {
            var picture = SceneKit.Picture(scene, room.Name, room.Art, new Vector3(room.CentreX, RoomCentreY, 0f), RoomOrder);
            picture.LocalScale = new Vector3(RoomScale, RoomScale, 1f);
            foreach (var piece in room.Pieces)
            {
                script.placedFurniture.Add(Place(scene, piece));
                script.furnitureToBeDragged.Add(Loose(scene, piece, room.Entry));
            }
            script.roomName.Add(room.Name);
            script.roomFrunitureCount.Add(room.Pieces.Length);
        }
        SceneKit.Picture(scene, "HouseFrame", "furniture/house-frame", FrameCentre, FrameOrder);

        var stove = SceneKit.Picture(scene, "Stove", "furniture/stove", StoveAt, StoveOrder);
        stove.LocalScale = new Vector3(FurnitureScale, FurnitureScale, 1f);
        (script.fire, script.fireSound) = Fire(scene, StoveAt + new Vector3(0f, -0.46f * FurnitureScale, 0f));

        script.audioClipList.AddRange(GameSounds.Clips("pop", "sparkle", "step-complete"));
        script.effectPS.AddRange(FurnitureEffects.PlacingBursts(scene));
        script.UseTaskSounds();
        // Built while the camera is at the origin, so world places are places on screen.
        script.endPS = Confetti.Burst(scene, new Vector3(0f, 0.5f, 0f), parent: camera);
        script.endPS.SortingLayer = SortingLayers.Drag;
        script.button = SceneKit.NextSceneButton(scene, parent: camera);
        camera.Position = BedroomView;
    }

    /// <summary>
    /// A piece's place on the floor line: the piece's own picture, invisible until the piece is placed, with
    /// its dashed outline as the hint that pulses while the piece is held.
    /// </summary>
    private static GameObject Place(Scene scene, Piece piece)
    {
        var art = "furniture/" + piece.Art;
        var height = Art.Sprite(art).Height * FurnitureScale;
        var place = SceneKit.Picture(scene, piece.Art + "Place", art, new Vector3(piece.PlaceX, FloorY + height / 2f, 0f), PlaceOrder);
        place.LocalScale = new Vector3(FurnitureScale, FurnitureScale, 1f);
        place.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        SceneKit.Collider(place);

        // The outline is tinted sunny so that it stands out on every wallpaper; the arrow bobs above it.
        var outline = SceneKit.Picture(scene, "Hint", art + "-place", place.Position, PlaceOrder - 1, place);
        outline.GetComponent<SpriteRenderer>()!.Color = HintDim;
        var arrow = SceneKit.Picture(scene, "Arrow", "common/hint-arrow",
            place.Position + new Vector3(0f, height / 2f + ArrowLift, 0f), PlaceOrder + 1, place);
        arrow.LocalScale = new Vector3(ArrowScale / FurnitureScale, ArrowScale / FurnitureScale, 1f);
        var hint = place.AddComponent<Animator>();
        hint.AddState(new AnimationClip(piece.Art + "PlaceHint", 1f, loop: true)
            .Tint("Hint", (0f, HintDim), (0.5f, HintBright), (1f, HintDim))
            .Scale("Hint", (0f, 1f, 1f), (0.5f, 1.04f, 1.04f), (1f, 1f, 1f))
            .Move("Arrow", (0f, 0f, 0f), (0.5f, 0f, 0.25f), (1f, 0f, 0f)));
        hint.Enabled = false;
        var shows = place.AddComponent<HintPictures>();
        shows.hint = hint;
        shows.shown.Add(outline.GetComponent<SpriteRenderer>()!);
        shows.shown.Add(arrow.GetComponent<SpriteRenderer>()!);
        return place;
    }

    /// <summary>A loose piece, waiting below the view under its room's entry point, its idle wobble paused.</summary>
    private static GameObject Loose(Scene scene, Piece piece, Vector3 entry)
    {
        var loose = SceneKit.Picture(scene, piece.Art, "furniture/" + piece.Art, new Vector3(entry.X, WaitingY, 0f), PieceOrder);
        loose.LocalScale = new Vector3(FurnitureScale, FurnitureScale, 1f);
        var size = loose.GetComponent<SpriteRenderer>()!.DrawSize;
        SceneKit.Collider(loose, Vector2.Max(size, new Vector2(MinGrabSize / FurnitureScale)));
        var idle = loose.AddComponent<Animator>();
        idle.AddState(SceneKit.Wobble(piece.Art + "Wobble", 3f, 1.4f));
        idle.Enabled = false;
        return loose;
    }

    /// <summary>The kitchen fire in the stove: flickering all along, invisible until the kitchen is entered.</summary>
    private static (GameObject Fire, AudioSource Sound) Fire(Scene scene, Vector3 at)
    {
        var fire = SceneKit.Picture(scene, "Fire", "furniture/fire", at, FireOrder);
        fire.LocalScale = new Vector3(FurnitureScale, FurnitureScale, 1f);
        fire.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        fire.AddComponent<Animator>().AddState(new AnimationClip("FireFlicker", 0.5f, loop: true)
            .Swap(null, (0f, Art.Sprite("furniture/fire")), (0.25f, Art.Sprite("furniture/fire-2"))));
        var sound = fire.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Clip("fire-loop");
        sound.Loop = true;
        sound.Volume = 0.6f;
        return (fire, sound);
    }
}
