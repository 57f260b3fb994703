using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// A vertically scrolling viewport: its own rectangle clips the content object, whose local y moves.
/// Scrolls by the wheel over it and by dragging inside it, only while <see cref="Vertical"/> is on.
/// Position 1 shows the top of the content, 0 the bottom.
/// </summary>
public sealed class ScrollView : UIElement
{
    private float _normalized = 1f;

    public ScrollView() => RaycastTarget = true;

    public GameObject? Content { get; set; }

    /// <summary>Height of the content in world units.</summary>
    public float ContentHeight { get; set; }

    public bool Vertical { get; set; } = true;
    public Scrollbar? Scrollbar { get; set; }

    /// <summary>World units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 0.8f;

    public float ScrollRange => MathF.Max(0f, ContentHeight - Size.Y);

    public float NormalizedPosition
    {
        get => _normalized;
        set => SetNormalized(value, notifyScrollbar: true);
    }

    /// <summary>Scrolls by world units (positive moves the content up, showing what is further down).</summary>
    public void ScrollBy(float units)
    {
        if (!Vertical || ScrollRange <= 0f) return;
        SetNormalized(_normalized - units / ScrollRange, notifyScrollbar: true);
    }

    internal void SetNormalized(float value, bool notifyScrollbar)
    {
        _normalized = Math.Clamp(value, 0f, 1f);
        if (Content != null)
        {
            var lp = Content.LocalPosition;
            Content.LocalPosition = new Vector3(lp.X, ContentTop + (1f - _normalized) * ScrollRange, lp.Z);
        }
        if (notifyScrollbar && Scrollbar != null) Scrollbar.SetValue(_normalized, fromView: true);
    }

    /// <summary>Local y of the content object when scrolled to the top.</summary>
    public float ContentTop { get; set; }
}

/// <summary>A vertical scroll bar with a value 0..1 (1 at the top), a draggable handle and a change event.</summary>
public sealed class Scrollbar : UIElement
{
    private readonly List<Action<float>> _listeners = new();
    private float _value = 1f;

    public ScrollView? View { get; set; }
    public GameObject? Handle { get; set; }

    /// <summary>Handle height as a share of the bar (0..1).</summary>
    public float HandleSize { get; set; } = 0.2f;

    public float Value
    {
        get => _value;
        set => SetValue(value, fromView: false);
    }

    public void AddListener(Action<float> onValueChanged) => _listeners.Add(onValueChanged);

    internal void SetValue(float value, bool fromView)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        bool changed = v != _value;
        _value = v;
        PlaceHandle();
        if (!fromView) View?.SetNormalized(v, notifyScrollbar: false);
        if (!changed) return;
        // By index over the count at the start: drags change the value every frame, so no snapshot copy.
        int count = _listeners.Count;
        for (int i = 0; i < count; i++) _listeners[i](v);
    }

    /// <summary>Sets the value from a pointer at world height y over the bar.</summary>
    internal void DragTo(float worldY)
    {
        var r = WorldRect;
        float travel = r.Height * (1f - HandleSize);
        if (travel <= 0f) return;
        float bottom = r.Y + r.Height * HandleSize / 2f;
        Value = (worldY - bottom) / travel;
    }

    private void PlaceHandle()
    {
        if (Handle == null) return;
        float travel = Size.Y * (1f - HandleSize);
        var lp = Handle.LocalPosition;
        Handle.LocalPosition = new Vector3(lp.X, -travel / 2f + _value * travel, lp.Z);
    }

    internal override void OnAttached() => PlaceHandle();
}
