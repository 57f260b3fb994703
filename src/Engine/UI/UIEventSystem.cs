using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// Routes the pointer to UI widgets once per frame, before behaviours update: button clicks (press and
/// release on the same interactable button), scroll-bar drags, scroll-view drags and the wheel. The raw
/// pointer stays visible to behaviours as well, as on the devices this game was made for.
/// </summary>
public sealed class UIEventSystem
{
    private readonly World _world;
    private Button? _pressed;
    private Scrollbar? _draggedBar;
    private ScrollView? _draggedView;
    private float _lastDragY;

    internal UIEventSystem(World world) => _world = world;

    /// <summary>The button under the pointer since the press, if any.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>True when this frame's press landed on a UI widget that catches touches.</summary>
    public bool PressWasOnUI { get; private set; }

    internal void Process()
    {
        var input = _world.Input;
        var camera = _world.MainCamera;
        if (camera == null) return;
        var point = camera.ScreenToWorld(input.PointerPosition);

        if (input.WheelDelta != 0f && ViewUnder(point) is { } wheelView) wheelView.ScrollBy(-input.WheelDelta * wheelView.WheelStep);

        if (input.PointerPressed) Press(point);
        else if (input.PointerHeld) Drag(point);
        else if (input.PointerReleased) Release(point);
    }

    private void Press(Vector3 point)
    {
        var hit = TopmostUnder(point);
        PressWasOnUI = hit != null;
        _pressed = null;
        _draggedBar = null;
        _draggedView = null;
        if (hit == null) return;

        for (var o = hit.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } button)
            {
                _pressed = button;
                button.IsPressed = true;
                return;
            }
            if (o.GetComponent<Scrollbar>() is { } bar)
            {
                _draggedBar = bar;
                bar.DragTo(point.Y);
                return;
            }
            if (o.GetComponent<ScrollView>() is { } view)
            {
                _draggedView = view;
                _lastDragY = point.Y;
                return;
            }
        }
    }

    private void Drag(Vector3 point)
    {
        PressWasOnUI = false;
        if (_draggedBar != null && _draggedBar.IsVisible) _draggedBar.DragTo(point.Y);
        if (_draggedView != null && _draggedView.IsVisible)
        {
            _draggedView.ScrollBy(point.Y - _lastDragY);
            _lastDragY = point.Y;
        }
    }

    private void Release(Vector3 point)
    {
        PressWasOnUI = false;
        var pressed = _pressed;
        _pressed = null;
        _draggedBar = null;
        _draggedView = null;
        if (pressed == null) return;
        pressed.IsPressed = false;
        if (pressed.GameObject.IsDestroyed || !pressed.GameObject.ActiveInHierarchy || !pressed.Interactable) return;
        var hit = TopmostUnder(point);
        for (var o = hit?.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not { } button) continue;
            if (button == pressed) pressed.Click();
            return;
        }
    }

    /// <summary>The touch-catching widget drawn on top at a world point.</summary>
    public UIElement? TopmostUnder(Vector3 point)
    {
        UIElement? best = null;
        var renderers = _world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not UIElement e || !e.RaycastTarget || !e.IsVisible) continue;
            if (!e.ContainsWorldPoint(point)) continue;
            if (best == null || DrawsAbove(e, best)) best = e;
        }
        return best;
    }

    /// <summary>The host's drawing order: sorting layer, then sorting order, then creation.</summary>
    private static bool DrawsAbove(Renderer a, Renderer b)
    {
        if (a.LayerRank != b.LayerRank) return a.LayerRank > b.LayerRank;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.CreationIndex > b.CreationIndex;
    }

    /// <summary>The scroll view holding the widget on top at a point: a panel over a view keeps the wheel from it.</summary>
    private ScrollView? ViewUnder(Vector3 point)
    {
        for (var o = TopmostUnder(point)?.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } view) return view;
        return null;
    }

    internal void ForgetDestroyed()
    {
        if (_pressed?.GameObject.IsDestroyed == true) _pressed = null;
        if (_draggedBar?.GameObject.IsDestroyed == true) _draggedBar = null;
        if (_draggedView?.GameObject.IsDestroyed == true) _draggedView = null;
    }
}
