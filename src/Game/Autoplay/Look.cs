using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Autoplay;

/// <summary>What the player sees: where things are, what is shown and which buttons a tap would reach.</summary>
public static class Look
{
    /// <summary>The middle of an object's collider, or its position when it has none.</summary>
    public static Vector3 CentreOf(GameObject obj) =>
        obj.GetComponent<BoxCollider2D>() is { } collider ? Hand.Flat(collider.Bounds.Center) : Hand.Flat(obj.Position);

    public static bool Shown(GameObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>
    /// Where the finger must be for a held object's working part (its own collider or a child's) to sit
    /// on the target's middle: held objects follow the finger with their origin.
    /// </summary>
    public static Vector3 GripFor(GameObject held, GameObject part, GameObject target) =>
        Hand.Flat(held.Position) + CentreOf(target) - CentreOf(part);

    public static Vector3 TapPoint(Button button)
    {
        var r = button.HitArea?.WorldRect ?? new RectF(button.GameObject.Position.X, button.GameObject.Position.Y, 0f, 0f);
        return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
    }

    /// <summary>A button that a tap in its middle would click: shown, usable and not covered by another widget.</summary>
    public static bool CanTap(World world, Button? button) => SwitchChoiceFinder.CanTap(world, button);

    public static Button? ButtonOf(GameObject? obj) => obj?.GetComponent<Button>();

    /// <summary>A descendant by name, searched depth first.</summary>
    public static GameObject? Descendant(GameObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Whether the object belongs to the pop-ups and buttons that every scene gets on top of its own (they share a parent with the overlay).</summary>
    public static bool InOverlay(GameObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            foreach (var child in o.Children)
                if (child.GetComponent<UIEffectAndAdsScript>() != null) return true;
        return false;
    }

    public static T? Find<T>(World world) where T : class => world.FindObjectOfType<T>(includeInactive: true);
}
