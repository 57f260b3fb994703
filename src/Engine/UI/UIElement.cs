using System.Numerics;

namespace HouseBuilder.Engine;

/// <summary>
/// A UI widget: a rectangle in world units around its object (scaled with it, pivot in the centre by
/// default), drawn on the UI layer above every sprite. UI lives in world space; a widget that must stay
/// on screen while the camera pans is made a child of the camera's object.
/// </summary>
public abstract class UIElement : Renderer
{
    protected UIElement() => SortingLayer = SortingLayers.UI;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>0..1 from the left and top edges.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether the widget catches pointer presses (and so blocks widgets under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget's rectangle in world units (x, y = minimum corner, y up).</summary>
    public RectF WorldRect
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            float w = Size.X * MathF.Abs(s.X), h = Size.Y * MathF.Abs(s.Y);
            return new RectF(p.X - Pivot.X * w, p.Y - (1f - Pivot.Y) * h, w, h);
        }
    }

    /// <summary>The scroll view whose viewport clips this widget, if any.</summary>
    public ScrollView? ClippedBy
    {
        get
        {
            for (var o = GameObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<ScrollView>() is { } view) return view;
            return null;
        }
    }

    public bool ContainsWorldPoint(Vector3 p)
    {
        var r = WorldRect;
        if (p.X < r.X || p.X > r.Right || p.Y < r.Y || p.Y > r.Bottom) return false;
        var clip = ClippedBy;
        return clip == null || clip.ContainsWorldPoint(p);
    }
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>A UI picture with a colour and a fill amount (0..1, clamped) that crops it from one side.</summary>
public sealed class Image : UIElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A UI text, drawn with the game's font inside its rectangle.</summary>
public sealed class Text : UIElement
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.45f;
    public Color Color { get; set; } = Color.FromHex("#4a3526");
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Wraps lines at the rectangle's width when set.</summary>
    public bool Wrap { get; set; } = true;
    public Color? OutlineColor { get; set; }
}
