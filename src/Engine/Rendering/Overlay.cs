namespace HouseBuilder.Engine;

/// <summary>A behaviour that draws in immediate mode over the whole screen, once per frame's overlay pass.</summary>
public interface IOverlayDrawer
{
    void OnOverlay(OverlayContext overlay);
}

/// <summary>One texture stretched over the screen with a colour, at a depth (lower depths in front).</summary>
public readonly record struct OverlayCommand(Sprite? Texture, Color Color, int Depth, long Order);

/// <summary>The immediate-mode drawing of the current frame: a drawing colour and the commands recorded.</summary>
public sealed class OverlayContext
{
    private readonly List<OverlayCommand> _commands = new();
    private long _order;

    /// <summary>The current drawing colour; white at the start of every pass.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The draw depth for the next commands.</summary>
    public int Depth { get; set; }

    public IReadOnlyList<OverlayCommand> Commands => _commands;

    public void DrawFullScreen(Sprite? texture) => _commands.Add(new OverlayCommand(texture, Color, Depth, _order++));

    internal void BeginPass()
    {
        _commands.Clear();
        Color = Color.White;
        Depth = 0;
    }
}
