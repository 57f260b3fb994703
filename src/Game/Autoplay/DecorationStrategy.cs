using System.Collections;
using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// Decoration: every category opened in turn and something chosen in each, a door hanging, a colour and a
/// door at a tap, two plants and the lanterns dragged onto their spots; then the next-scene button. The
/// items are the player's own picks, from its dice.
/// </summary>
public sealed class DecorationStrategy : SceneStrategy
{
    private const int PlantsToPlace = 2;
    /// <summary>A loose object comes down onto its spot from this far above, clear of the spots beside it.</summary>
    private const float ApproachHeight = 1.5f;

    private readonly DecorationScript _scene;
    private readonly List<Choice> _choices = new();
    private int _next;
    private GameObject? _placing;

    /// <summary>One thing to do: pick an item of a category and, for plants and lanterns, put it on a spot.</summary>
    private sealed record Choice(int Category, GameObject? Spot);

    public DecorationStrategy(PlayerContext player, DecorationScript scene) : base(player)
    {
        _scene = scene;
        _choices.Add(new Choice(DecorationScript.DoorHanging, null));
        _choices.Add(new Choice(DecorationScript.HouseColour, null));
        foreach (var spot in Pick(scene.plants, PlantsToPlace)) _choices.Add(new Choice(DecorationScript.Plant, spot));
        _choices.Add(new Choice(DecorationScript.Door, null));
        foreach (var spot in scene.lanterns) _choices.Add(new Choice(DecorationScript.Lantern, spot));
    }

    public override IEnumerator? NextMove()
    {
        if (_placing != null && !_placing.ActiveSelf)
        {
            _placing = null;
            _next++;
        }
        if (_next >= _choices.Count) return base.TaskDone ? TapNextButton() : null;
        if (_scene.selectedItem != null) return null;

        var choice = _choices[_next];
        var loose = LooseOf(choice.Category);
        if (choice.Spot != null && Look.Shown(loose) && !_scene.stop)
        {
            _placing = loose;
            return Place(loose!, choice.Spot);
        }
        if (PanelOpen(choice.Category))
        {
            var items = ItemButtons(choice.Category).Select(Look.ButtonOf).Where(b => Look.CanTap(World, b)).ToList();
            if (items.Count == 0) return null;
            if (choice.Spot == null) _next++;
            return Hand.Tap(items[Player.Random.Next(items.Count)]!);
        }
        var category = choice.Category < _scene.barButtons.Count ? Look.ButtonOf(_scene.barButtons[choice.Category]) : null;
        return Look.CanTap(World, category) ? Hand.Tap(category!) : null;
    }

    /// <summary>The loose object carried in from above its spot and set down on it, until it is placed (and hides).</summary>
    private IEnumerator Place(GameObject loose, GameObject spot)
    {
        Vector3 Onto() => Look.GripFor(loose, loose, spot);
        return Hand.DragVia(Look.CentreOf(loose), () => Onto() + new Vector3(0f, ApproachHeight, 0f), Onto, () => !loose.ActiveSelf);
    }

    /// <summary>Done once the next-scene button is shown and the player has made all its choices.</summary>
    public override bool TaskDone => _next >= _choices.Count && base.TaskDone;

    private bool PanelOpen(int category)
    {
        if (!_scene.buttonPressed || _scene.index != category) return false;
        foreach (var item in ItemButtons(category))
            if (Look.ButtonOf(item) is { Interactable: true }) return true;
        return false;
    }

    private List<GameObject> ItemButtons(int category) => category switch
    {
        DecorationScript.DoorHanging => _scene.doorHangingButtons,
        DecorationScript.HouseColour => _scene.houseColorButtons,
        DecorationScript.Plant => _scene.plantButtons,
        DecorationScript.Door => _scene.doorButtons,
        _ => _scene.lanternButtons,
    };

    private GameObject? LooseOf(int category)
    {
        int slot = category == DecorationScript.Plant ? 0 : category == DecorationScript.Lantern ? 1 : -1;
        return slot >= 0 && slot < _scene.dragObjects.Count ? _scene.dragObjects[slot] : null;
    }

    private List<GameObject> Pick(List<GameObject> spots, int count) =>
        spots.OrderBy(_ => Player.Random.Next()).Take(count).ToList();

    public override string State =>
        $"choice {_next + 1} of {_choices.Count}" + (_next < _choices.Count ? $" (category {_choices[_next].Category})" : "") +
        $", panel {(_scene.buttonPressed ? _scene.index.ToString(CultureInfo.InvariantCulture) : "none")} open, {_scene.counter} of {_scene.maxCount} categories counted, " +
        $"holding {_scene.selectedItem?.Name ?? "nothing"}, input {(_scene.stop ? "closed" : "open")}";

    private int PressedCount
    {
        get
        {
            int count = 0;
            foreach (bool pressed in _scene.pressed)
                if (pressed) count++;
            return count;
        }
    }

    public override int Progress => HashCode.Combine(_next, _scene.index, _scene.buttonPressed, PressedCount, TaskDone);
}
