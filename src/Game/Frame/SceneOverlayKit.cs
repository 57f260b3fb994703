using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// Builds pop-up widgets under a parent at local positions, so an overlay that hangs under a moving camera
/// stays on screen. Sorting orders keep the pop-ups in a fixed stack above every scene's own UI.
/// </summary>
public static class SceneOverlayKit
{
    public const int TapEffectOrder = 550;
    public const int RateUsOrder = 600;
    // The corner lies under the consent pop-up it opens again, and under the grown-ups check.
    public const int CornerOrder = 650;
    public const int BreakOrder = 670;
    public const int ConsentOrder = 700;
    public const int ConsentPrivacyOrder = 750;
    public const int GateOrder = 800;
    // The back key's question comes above everything, the grown-ups check included.
    public const int ExitOrder = 900;

    public static readonly Color DarkText = Color.FromHex("#4a3526");

    /// <summary>A full-view cover; a little larger than the view so no edge shows on a wide screen.</summary>
    public static readonly Vector2 CoverSize = new(SceneKit.ViewWidth + 1f, SceneKit.ViewHeight + 1f);

    public static GameObject Group(GameObject parent, string name, float x = 0f, float y = 0f, bool active = true)
    {
        var obj = parent.CreateChild(name);
        obj.LocalPosition = new Vector3(x, y, 0f);
        obj.SetActive(active);
        return obj;
    }

    public static Image Image(GameObject parent, string name, string artKey, float x, float y, int order, Vector2? size = null)
    {
        var image = Group(parent, name, x, y).AddComponent<Image>();
        image.Sprite = Art.Sprite(artKey);
        image.Size = size ?? image.Sprite.Size;
        image.SortingOrder = order;
        return image;
    }

    /// <summary>A dimming cover that catches every touch, so nothing behind the pop-up can be tapped.</summary>
    public static Image Dim(GameObject parent, string name, int order, float alpha = 0.55f)
    {
        var dim = Image(parent, name, "ui/dim", 0f, 0f, order, CoverSize);
        dim.Color = Color.White.WithAlpha(alpha);
        return dim;
    }

    public static Text Text(GameObject parent, string name, string value, float x, float y, Vector2 size, float fontSize, int order)
    {
        var text = Group(parent, name, x, y).AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.FontSize = fontSize;
        text.Color = DarkText;
        text.SortingOrder = order;
        return text;
    }

    /// <summary>A text from the game's text table, kept in the current language.</summary>
    public static Text Text(GameObject parent, string name, TextKey key, float x, float y, Vector2 size, float fontSize, int order)
    {
        var text = Text(parent, name, "", x, y, size, fontSize, order);
        LocalText.On(text, key);
        return text;
    }

    public static Button Button(GameObject parent, string name, string artKey, float x, float y, int order, Vector2? size = null, Action? onClick = null)
    {
        var button = Image(parent, name, artKey, x, y, order, size).GameObject.AddComponent<Button>();
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>A pill button with its caption drawn by the font; light pills take dark text, dark pills white.</summary>
    public static Button Pill(GameObject parent, string name, string artKey, string caption, float x, float y, int order, Action? onClick = null, float width = 3f)
    {
        var (button, text) = PillWithCaption(parent, name, artKey, x, y, order, onClick, width);
        text.Value = caption;
        return button;
    }

    /// <summary>A pill whose caption comes from the game's text table, kept in the current language.</summary>
    public static Button Pill(GameObject parent, string name, string artKey, TextKey caption, float x, float y, int order, Action? onClick = null, float width = 3f)
    {
        var (button, text) = PillWithCaption(parent, name, artKey, x, y, order, onClick, width);
        LocalText.On(text, caption);
        return button;
    }

    private static (Button Button, Text Caption) PillWithCaption(GameObject parent, string name, string artKey, float x, float y, int order, Action? onClick, float width)
    {
        var button = Button(parent, name, artKey, x, y, order, new Vector2(width, width / 3f), onClick);
        var text = Text(button.GameObject, name + " Caption", "", 0f, 0.02f, new Vector2(width - 0.3f, width / 3f - 0.2f), MathF.Min(0.34f, 0.45f * width / 3f), order + 1);
        text.Color = artKey == "ui/pill-sunny" ? DarkText : Color.White;
        text.Wrap = false;
        return (button, text);
    }

    /// <summary>A caption under an icon button, part of the button so it hides with it.</summary>
    public static Text Label(Button button, TextKey caption, float below = 0.72f)
    {
        var image = button.GameObject.GetComponent<Image>()!;
        var text = Text(button.GameObject, button.GameObject.Name + " Label", caption, 0f, -below, new Vector2(1.6f, 0.4f), 0.26f, image.SortingOrder + 1);
        text.OutlineColor = Color.White;
        text.Wrap = false;
        return text;
    }
}
