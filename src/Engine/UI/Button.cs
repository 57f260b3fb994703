namespace HouseBuilder.Engine;

/// <summary>
/// A UI button on an object that also carries a UI widget (its hit area). A click is a press and a
/// release both on the button while it is interactable; listeners run in the UI phase of the frame.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Tint while not interactable, applied by the host to the button's image.</summary>
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    public bool IsPressed { get; internal set; }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>Runs the listeners, as a tap on the button does.</summary>
    public void Click()
    {
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot) l();
    }

    public UIElement? HitArea => GameObject.GetComponent<UIElement>();
}
