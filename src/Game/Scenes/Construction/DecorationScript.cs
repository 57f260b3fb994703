using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The decoration task. A bar of five category buttons slides in; each opens its panel of item buttons
/// (the open panel slides out first). Door hanging, house colour and door restyle a part of the house at a
/// tap; a plant or lantern item shows a loose object that is dragged onto a spot. Every choice is kept in
/// the class-wide decoration choices for the final scene. Once <see cref="maxCount"/> categories have been
/// opened, the next-scene button appears; decorating goes on until it is pressed.
/// </summary>
public sealed class DecorationScript : TaskSceneController
{
    public const string PlantName = "plantOriginal";
    public const string LanternName = "lanternOriginal";

    public const int DoorHanging = 0;
    public const int HouseColour = 1;
    public const int Plant = 2;
    public const int Door = 3;
    public const int Lantern = 4;
    public const int CategoryCount = 5;

    /// <summary>Where an open item panel stands: at the right edge, level with the category bar.</summary>
    public static readonly Vector3 PanelOpenPlace = new(4.06f, SideBarPlace.Y, 0f);
    /// <summary>Where the open panel goes when category i is pressed, by the pressed category.</summary>
    public static readonly ImmutableArray<float> ClosingX = [5.94f, 5.65f, 5.94f, 5.65f, 5.65f];
    public const float PanelMoveSeconds = 1f;

    // ---- Decoration choices: kept by the running world for the whole run, read by the final scene; -1 means none ----

    public static int doorHangingNum { get => Choices.doorHangingNum; set => Choices.doorHangingNum = value; }
    public static int houseColorNum { get => Choices.houseColorNum; set => Choices.houseColorNum = value; }
    public static int chimneyNum { get => Choices.chimneyNum; set => Choices.chimneyNum = value; }
    /// <summary>Per plant spot (one more set of entries for every play of the scene), the plant placed there.</summary>
    public static List<int> plantNum => Choices.plantNum;
    public static int doorNum { get => Choices.doorNum; set => Choices.doorNum = value; }
    public static List<int> lanternNum => Choices.lanternNum;

    private static ChoiceState Choices => RunningWorld.State<ChoiceState>();

    // ---- Scene values ----

    public List<GameObject> barButtons = new();
    public List<GameObject> doorHangingButtons = new();
    public List<GameObject> houseColorButtons = new();
    public List<GameObject> plantButtons = new();
    public List<GameObject> doorButtons = new();
    public List<GameObject> lanternButtons = new();
    /// <summary>0 the door hanging, 1 the house body, 2 the door.</summary>
    public List<GameObject> tapObjects = new();
    /// <summary>0 the loose plant, 1 the loose lantern.</summary>
    public List<GameObject> dragObjects = new();
    public List<GameObject> plants = new();
    public List<GameObject> lanterns = new();
    public GameObject? chimney;
    public List<Sprite> doorHangingSprites = new();
    public List<Sprite> houseColorSprites = new();
    public List<Sprite> plantSprites = new();
    public List<Sprite> doorSprites = new();
    public List<Sprite> lanternSprites = new();
    /// <summary>Indexed by the house-colour item number.</summary>
    public List<Sprite> chimneySprites = new();
    public List<GameObject> scrollViewList = new();
    public GameObject? scrollImage;
    public List<GameObject> plantIndicators = new();
    public List<GameObject> lanternIndicators = new();
    public List<bool> pressed = new();
    public int maxCount;

    // ---- Scene state ----

    /// <summary>A panel has been opened; once true it stays true.</summary>
    public bool buttonPressed;
    /// <summary>Category of the open panel.</summary>
    public int index;
    /// <summary>Item number of the loose plant: each loose object keeps its own, so placing one never records the other's.</summary>
    public int plantId;
    /// <summary>Item number of the loose lantern.</summary>
    public int lanternId;
    /// <summary>Categories opened for the first time since the scene started (or the last reset).</summary>
    public int counter;

    protected override void SceneStart()
    {
        stop = true;
        MobAdsNetwork.instance?.ShowInterstitial();
        buttonPressed = false;
        index = 0;
        plantId = 0;
        lanternId = 0;
        counter = 0;

        // Never cleared: a later play writes the same first entries, so earlier spots stay decorated.
        foreach (var _ in plants) plantNum.Add(-1);
        foreach (var _ in lanterns) lanternNum.Add(-1);
        DressWithKeptChoices();

        scrollImage?.MoveTo(SideBarPlace, PanelMoveSeconds).OnComplete(() =>
        {
            foreach (var b in barButtons) SetPressable(b, true);
        });
    }

    /// <summary>The house opens as the run's choices left it, as the final scene shows it.</summary>
    private void DressWithKeptChoices() =>
        new DecoratedHouse(Part(0), Part(1), chimney, Part(2), plants, lanterns,
            new(doorHangingSprites, houseColorSprites, chimneySprites, plantSprites, doorSprites, lanternSprites)).DressAsChosen();

    protected override void AfterPoll()
    {
        if (counter != maxCount) return;
        counter = 0;
        StartNextScene();
    }

    // ---- Category bar and panels ----

    public void barButtonPressed(int i)
    {
        if (i < 0 || i >= CategoryCount || i >= scrollViewList.Count) return;
        if (i < pressed.Count && !pressed[i])
        {
            counter++;
            pressed[i] = true;
        }
        foreach (var b in barButtons) SetPressable(b, false);

        var panel = scrollViewList[i];
        if (!buttonPressed)
        {
            panel.MoveTo(PanelOpenPlace, PanelMoveSeconds).OnComplete(() =>
            {
                PanelOpened(i);
                buttonPressed = true;
            });
            return;
        }

        foreach (var item in ItemButtons(index)) SetPressable(item, false);
        var open = scrollViewList[index];
        StartRoutine(SwapPanels(open, panel, i));
    }

    /// <summary>The open panel slides out, then the panel of category i slides in.</summary>
    private IEnumerator SwapPanels(GameObject open, GameObject panel, int i)
    {
        yield return open.MoveTo(new Vector3(ClosingX[i], PanelOpenPlace.Y, 0f), PanelMoveSeconds);
        yield return panel.MoveTo(PanelOpenPlace, PanelMoveSeconds);
        PanelOpened(i);
    }

    /// <summary>The panel of category i is in: the other categories and this panel's items can be pressed.</summary>
    private void PanelOpened(int i)
    {
        for (int c = 0; c < barButtons.Count; c++)
            if (c != i) SetPressable(barButtons[c], true);
        foreach (var item in ItemButtons(i)) SetPressable(item, true);
        index = i;
    }

    private List<GameObject> ItemButtons(int category) => category switch
    {
        DoorHanging => doorHangingButtons,
        HouseColour => houseColorButtons,
        Plant => plantButtons,
        Door => doorButtons,
        _ => lanternButtons,
    };

    // ---- Item buttons ----

    public void doorHangingButtonPressed(int i)
    {
        if (!DecorationLooks.Dress(Part(0), doorHangingSprites, i)) return;
        doorHangingNum = i;
        StepFeedback(Part(0)!.Position);
    }

    public void houseColorButtonPressed(int i)
    {
        if (!DecorationLooks.Dress(Part(1), houseColorSprites, i)) return;
        DecorationLooks.Dress(chimney, chimneySprites, i);
        houseColorNum = i;
        chimneyNum = i;
        StepFeedback(Part(1)!.Position);
    }

    public void doorButtonPressed(int i)
    {
        if (!DecorationLooks.Dress(Part(2), doorSprites, i)) return;
        doorNum = i;
        StepFeedback(Part(2)!.Position);
    }

    public void plantButtonPressed(int i)
    {
        if (!ShowLoose(0, plantSprites, i)) return;
        plantId = i;
        stop = false;
    }

    public void lanternButtonPressed(int i)
    {
        if (!ShowLoose(1, lanternSprites, i)) return;
        lanternId = i;
        stop = false;
    }

    private GameObject? Part(int i) => i < tapObjects.Count ? tapObjects[i] : null;


    /// <summary>The loose object takes item i's look and shows up, idling, where it was last put back.</summary>
    private bool ShowLoose(int slot, List<Sprite> sprites, int i)
    {
        if (slot >= dragObjects.Count || i < 0 || i >= sprites.Count) return false;
        var loose = dragObjects[slot];
        if (loose.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = sprites[i];
        loose.SetActive(true);
        SetIdle(loose, true);
        return true;
    }

    // ---- Dragging plants and lanterns ----

    /// <summary>A shown plant or lantern onto a spot of its own; else a category not yet opened; else an item of the open panel.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (selectedItem != null) return null;
            if (!stop && dragObjects.FirstOrDefault(o => o.ActiveInHierarchy) is { } loose)
                return Common.NextTouch.Drag(loose, loose.Name == PlantName ? FreeSpot(loose, plants, plantNum) : FreeSpot(loose, lanterns, lanternNum));
            for (int c = 0; c < barButtons.Count && c < pressed.Count; c++)
                if (!pressed[c] && IsPressable(barButtons[c])) return new NextTouch(barButtons[c]);
            return buttonPressed && ItemButtons(index).FirstOrDefault(IsPressable) is { } item ? new NextTouch(item) : null;
        }
    }

    /// <summary>
    /// The free spot nearest the loose object, or the nearest spot when all are decorated: the hand carries it
    /// there in a straight line, which only that spot takes.
    /// </summary>
    private static GameObject? FreeSpot(GameObject loose, List<GameObject> spots, List<int> choices)
    {
        GameObject? free = null, any = null;
        float freeDistance = float.MaxValue, anyDistance = float.MaxValue;
        for (int i = 0; i < spots.Count; i++)
        {
            float distance = Vector3.Distance(spots[i].Position, loose.Position);
            if (distance < anyDistance) (any, anyDistance) = (spots[i], distance);
            if (i < choices.Count && choices[i] < 0 && distance < freeDistance) (free, freeDistance) = (spots[i], distance);
        }
        return free ?? any;
    }

    private static bool IsPressable(GameObject obj) => obj.GetComponent<Button>() is { Interactable: true };

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop || dragObjects.Count == 0) return;
        // A loose object that is not shown has no collider to hit.
        var hit = dragObjects.FirstOrDefault(o => o.ActiveInHierarchy && IsUnderPointer(o));
        if (hit == null) return;

        Pick(hit, Color.White255);
        if (hit.Name == PlantName) SetActiveAll(plantIndicators, true);
        else if (hit.Name == LanternName) SetActiveAll(lanternIndicators, true);
    }

    /// <summary>The loose object follows the finger; no spot takes it while it is held, so passing over one on the way to another changes nothing.</summary>
    public override void OnTouchMoved()
    {
        if (selectedItem == null) return;
        FollowPointer();
        lastPosition = selectedItem.Position;
    }

    /// <summary>Let go on a spot, the spot takes it; anywhere else it goes back to where it was picked.</summary>
    public override void OnTouchEnded()
    {
        var held = selectedItem;
        if (held == null) return;
        if (held.Name == PlantName && SpotUnderFinger(plants, plantNum) is var p and >= 0)
        {
            Place(held, plants[p], plantIndicators);
            plantNum[p] = plantId;
            return;
        }
        if (held.Name == LanternName && SpotUnderFinger(lanterns, lanternNum) is var l and >= 0)
        {
            Place(held, lanterns[l], lanternIndicators);
            lanternNum[l] = lanternId;
            return;
        }
        ReleaseHeld(back =>
        {
            SetActiveAll(plantIndicators, false);
            SetActiveAll(lanternIndicators, false);
            SetIdle(back, true);
        });
    }

    /// <summary>How far beyond a spot's edge the finger still counts as on it: the gaps between spots belong to them.</summary>
    public const float FingerReach = 0.3f;

    /// <summary>
    /// The spot the child chose: of the spots whose area, a finger's reach beyond its edge, holds the finger, the
    /// nearest free one, else the nearest; -1 for none.
    /// </summary>
    private int SpotUnderFinger(List<GameObject> spots, List<int> choices)
    {
        int free = -1, any = -1;
        float freeDistance = float.MaxValue, anyDistance = float.MaxValue;
        var finger = new Vector2(location.X, location.Y);
        for (int i = 0; i < spots.Count; i++)
        {
            if (spots[i].GetComponent<BoxCollider2D>() is not { } area) continue;
            var bounds = area.Bounds;
            var edge = Vector3.Clamp(location, bounds.Min, bounds.Max);
            if (Vector2.Distance(finger, new Vector2(edge.X, edge.Y)) > FingerReach) continue;
            float distance = Vector2.Distance(finger, new Vector2(bounds.Center.X, bounds.Center.Y));
            if (distance < anyDistance) (any, anyDistance) = (i, distance);
            if (i < choices.Count && choices[i] < 0 && distance < freeDistance) (free, freeDistance) = (i, distance);
        }
        return free >= 0 ? free : any;
    }

    /// <summary>
    /// The spot takes the held object's look at once, without animation; the loose object goes away, back to
    /// where it was picked. Input stays closed until the next plant or lantern item is chosen, unless the
    /// other loose object still waits on the screen.
    /// </summary>
    private void Place(GameObject held, GameObject spot, List<GameObject> hints)
    {
        if (spot.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Sprite = held.GetComponent<SpriteRenderer>()?.Sprite;
            look.Color = Color.White255;
        }
        held.SetActive(false);
        SetActiveAll(hints, false);
        StepFeedback(spot.Position);
        BeginDrop();
        Arrived(spot);
        held.Position = previousPosition;
        // The other loose object, if it is still shown, can be dragged on without tapping its item again.
        stop = !dragObjects.Any(o => o.ActiveInHierarchy);
    }

    /// <summary>Forgets every choice, as a new launch does.</summary>
    private sealed class ChoiceState
    {
        public int doorHangingNum = -1;
        public int houseColorNum = -1;
        public int chimneyNum = -1;
        public readonly List<int> plantNum = new();
        public int doorNum = -1;
        public readonly List<int> lanternNum = new();
    }
}
