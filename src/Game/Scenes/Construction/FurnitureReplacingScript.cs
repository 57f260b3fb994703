using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The furnishing task, one room at a time: bedroom, living room, kitchen. The piece in play slides in at
/// the bottom of its room and is dragged onto its place, which shows the piece at once. When a room is
/// done, the object carrying this controller (the camera's) pans to the next room; entering the kitchen
/// lights its fire. The last piece completes the task.
/// </summary>
public sealed class FurnitureReplacingScript : TaskSceneController
{
    public const string Bedroom = "Bedroom";
    public const string Livingroom = "Livingroom";
    public const string Kitchen = "Kitchen";

    public static readonly Vector3 BedroomEntry = new(-5.36f, -2.6f, 0f);
    public static readonly Vector3 LivingroomEntry = new(0f, -2.6f, 0f);
    public static readonly Vector3 KitchenEntry = new(5.44f, -2.6f, 0f);
    public static readonly Vector3 LivingroomView = new(0f, 0f, -10f);
    public static readonly Vector3 KitchenView = new(3.18f, 0f, -10f);
    public const float SlideSeconds = 1f;
    public const float PanSeconds = 1f;

    /// <summary>The loose pieces in placing order over all rooms; element 0 is the piece in play.</summary>
    public List<GameObject> furnitureToBeDragged = new();
    /// <summary>Their places, in the same order; element 0 is the current target.</summary>
    public List<GameObject> placedFurniture = new();
    public List<int> roomFrunitureCount = new();
    /// <summary>Room names in room order; element 0 is the current room.</summary>
    public List<string> roomName = new();
    public GameObject? fire;
    public AudioSource? fireSound;
    public List<AudioClip> audioClipList = new();
    public List<ParticleSystem> effectPS = new();
    /// <summary>Pieces placed in the current room.</summary>
    public int counter;

    protected override void SceneStart()
    {
        stop = true;
        GameManager.showAds = true;
        counter = 0;
        if (furnitureToBeDragged.Count > 0) SlideIn(furnitureToBeDragged[0], BedroomEntry);
    }

    /// <summary>The piece in play onto its place.</summary>
    protected override NextTouch? NextTouch =>
        stop || selectedItem != null || Head(furnitureToBeDragged) is not { } piece ? null : Common.NextTouch.Drag(piece, Head(placedFurniture));

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop || furnitureToBeDragged.Count == 0) return;
        var piece = furnitureToBeDragged[0];
        if (!IsUnderPointer(piece)) return;

        Pick(piece, Color.White255);
        SetIdle(Head(placedFurniture), true);
    }

    public override void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null) return;
        FollowPointer();

        if (HeldHasMoved && furnitureToBeDragged.Contains(held) && Touches(held, Head(placedFurniture)))
        {
            Place();
            return;
        }
        lastPosition = held.Position;
    }

    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        ReleaseHeld(held =>
        {
            SetIdle(held, true);
            StopHint(Head(placedFurniture), Color.Clear);
        });
    }

    /// <summary>The piece vanishes and its place, already standing in the room, shows it; then what comes next.</summary>
    private void Place()
    {
        var piece = BeginDrop()!;
        var place = placedFurniture[0];
        Mark(place, false);
        StopHint(place, Color.White255);
        piece.SetActive(false);
        Arrived(place);

        if (audioClipList.Count > 0) Sound?.PlayEffect(audioClipList[World.Random.Range(audioClipList.Count)]);
        if (effectPS.Count > 0)
        {
            var effect = effectPS[World.Random.Range(effectPS.Count)];
            effect.GameObject.Position = place.Position;
            effect.Play();
        }

        furnitureToBeDragged.RemoveAt(0);
        placedFurniture.RemoveAt(0);
        counter++;

        if (placedFurniture.Count == 0)
        {
            counter = 0;
            LeaveRoom();
            FinishTask();
        }
        else if (roomFrunitureCount.Count > 0 && counter == roomFrunitureCount[0])
        {
            counter = 0;
            LeaveRoom();
            EnterRoom();
        }
        else
        {
            var entry = CurrentRoom switch
            {
                Bedroom => BedroomEntry,
                Livingroom => LivingroomEntry,
                Kitchen => KitchenEntry,
                _ => (Vector3?)null,
            };
            if (entry is { } point) SlideIn(furnitureToBeDragged[0], point);
        }
    }

    /// <summary>Pans to the new current room (the kitchen's fire lights as the pan starts), then its first piece slides in.</summary>
    private void EnterRoom()
    {
        switch (CurrentRoom)
        {
            case Livingroom:
                GameObject.MoveTo(LivingroomView, PanSeconds).OnComplete(() => SlideIn(furnitureToBeDragged[0], LivingroomEntry));
                break;
            case Kitchen:
                if (fire?.GetComponent<SpriteRenderer>() is { } flames) flames.Color = Color.White255;
                fireSound?.Play();
                GameObject.MoveTo(KitchenView, PanSeconds).OnComplete(() => SlideIn(furnitureToBeDragged[0], KitchenEntry));
                break;
        }
    }

    private void LeaveRoom()
    {
        if (roomName.Count > 0) roomName.RemoveAt(0);
        if (roomFrunitureCount.Count > 0) roomFrunitureCount.RemoveAt(0);
    }

    private string? CurrentRoom => roomName.Count > 0 ? roomName[0] : null;

    /// <summary>The piece moves to the room's entry point; then it idles and can be picked, and its place shows where it goes.</summary>
    private void SlideIn(GameObject piece, Vector3 entry) =>
        piece.MoveTo(entry, SlideSeconds).OnComplete(() =>
        {
            SetIdle(piece, true);
            Mark(Head(placedFurniture), true);
            stop = false;
        });

    /// <summary>The place of the piece in play keeps its outline and arrow at rest, so the real place is plain to see.</summary>
    private static void Mark(GameObject? place, bool marked)
    {
        if (place?.GetComponent<HintPictures>() is { } pictures) pictures.marked = marked;
    }
}
