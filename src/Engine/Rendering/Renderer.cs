namespace HouseBuilder.Engine;

/// <summary>
/// Anything the host draws. Drawing order: sorting layer rank, then sorting order, then creation order.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayer = SortingLayers.Default;

    public bool Enabled { get; set; } = true;

    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            LayerRank = SortingLayers.Rank(value);
        }
    }

    public int LayerRank { get; private set; }
    public int SortingOrder { get; set; }

    public bool IsVisible => Enabled && GameObject.ActiveInHierarchy;
}

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/> (clamped when drawn).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Overrides the sprite's own size (world units), for stretched pictures such as a cable.</summary>
    public System.Numerics.Vector2? Size { get; set; }

    public System.Numerics.Vector2 DrawSize => Size ?? Sprite?.Size ?? System.Numerics.Vector2.Zero;
}

/// <summary>World-space text drawn with the game's font, e.g. a caption on a sign.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color? OutlineColor { get; set; }
}

public enum TextAlign { Left, Center, Right }
