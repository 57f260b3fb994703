using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// What the switch may choose now, in the order the highlight visits it: a shown next-scene button first,
/// then what the scene's controller offers, then every other button a tap would reach (a pop-up's, the menu's,
/// a bar's), never one meant for a grown-up. A pop-up's dim covers the scene, so while one is up only its own
/// buttons are offered. The scene's buttons and panels are found once per loaded scene (a scene builds them
/// all when it loads) and looked at each frame.
/// </summary>
public sealed class SwitchChoiceFinder
{
    private readonly World _world;
    private Scene? _scene;
    private Button[] _buttons = [];
    private GameObject[] _grownUpsPanels = [];

    public SwitchChoiceFinder(World world) => _world = world;

    /// <summary>The task scene's controller, if the scene that is up has one.</summary>
    public TaskSceneController? Controller { get; private set; }

    /// <summary>Fills <paramref name="into"/> with this frame's choices.</summary>
    public void Gather(List<SwitchChoice> into)
    {
        into.Clear();
        Refresh();
        foreach (var button in _buttons)
            if (button.GameObject.GetComponent<GoToNextSceneScript>() != null && CanTap(button)) into.Add(SwitchChoice.Tap(button.GameObject));
        if (Controller is { IsActiveAndEnabled: true } controller)
        {
            int from = into.Count;
            controller.AddSwitchChoices(into);
            for (int i = into.Count - 1; i >= from; i--)
                if (!Reachable(into[i].Target) || !Reachable(into[i].Marked) || Contains(into, into[i], before: i)) into.RemoveAt(i);
        }
        foreach (var button in _buttons)
            if (CanTap(button) && !ForGrownUpsHere(button.GameObject) && !Targets(into, button.GameObject)) into.Add(SwitchChoice.Tap(button.GameObject));
    }

    /// <summary>A button that a tap in its middle would click: shown, usable and not covered by another widget.</summary>
    public static bool CanTap(World world, Button? button)
    {
        if (button == null || !button.Interactable || !button.GameObject.ActiveInHierarchy || button.HitArea is not { IsVisible: true } area) return false;
        var r = area.WorldRect;
        for (var o = world.UI.TopmostUnder(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f))?.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Button>() is { } hit) return hit == button;
        return false;
    }

    private bool CanTap(Button button) => CanTap(_world, button);

    /// <summary>A scene object counts where no widget lies over it; a button where a tap would reach it.</summary>
    private bool Reachable(GameObject target) =>
        target.ActiveInHierarchy && (target.GetComponent<Button>() is { } button ? CanTap(button) : _world.UI.TopmostUnder(NextTouch.CentreOf(target)) == null);

    /// <summary>Whether the object is a grown-up's: marked so, or on the grown-ups check or the parents' corner.</summary>
    public bool ForGrownUps(GameObject obj)
    {
        Refresh();
        return ForGrownUpsHere(obj);
    }

    private bool ForGrownUpsHere(GameObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<GrownUpsOnly>() != null) return true;
            foreach (var panel in _grownUpsPanels)
                if (o == panel) return true;
        }
        return false;
    }

    private static bool Contains(List<SwitchChoice> choices, SwitchChoice choice, int before)
    {
        for (int i = 0; i < before; i++)
            if (choices[i].SameAs(choice)) return true;
        return false;
    }

    private static bool Targets(List<SwitchChoice> choices, GameObject target)
    {
        foreach (var c in choices)
            if (c.Target == target) return true;
        return false;
    }

    private void Refresh()
    {
        var scene = _world.Scenes.ActiveScene;
        if (scene == _scene) return;
        _scene = scene;
        // The next-scene buttons go first, so a finished task's way on is the first thing highlighted.
        _buttons = _world.FindObjectsOfType<Button>(includeInactive: true).ToArray();
        Controller = _world.FindObjectOfType<TaskSceneController>(includeInactive: true);
        // The grown-ups check and the parents' corner are a grown-up's, and so is all on them.
        _grownUpsPanels = _world.FindObjectsOfType<ParentalGate>(includeInactive: true).Select(g => g.gatePanel)
            .Concat(_world.FindObjectsOfType<ParentsCorner>(includeInactive: true).Select(c => c.cornerPanel))
            .OfType<GameObject>().ToArray();
    }
}
