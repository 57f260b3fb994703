namespace HouseBuilder.Engine;

/// <summary>The sorting layers, drawn in this order: resting sprites, held sprites, then UI.</summary>
public static class SortingLayers
{
    public const string Default = "Default_Layer";
    public const string Drag = "Drag_Layer";
    public const string UI = "UI";

    /// <summary>Draw rank of a layer name; unknown names draw with the default layer.</summary>
    public static int Rank(string layer) => layer switch
    {
        Drag => 1,
        UI => 2,
        _ => 0,
    };

    /// <summary>Moves every sprite of the object and all its descendants, inactive ones included, to the layer.</summary>
    public static void SetSortingLayerDeep(this GameObject obj, string layer)
    {
        foreach (var c in obj.Components)
            if (c is SpriteRenderer sprite) sprite.SortingLayer = layer;
        foreach (var child in obj.Children) child.SetSortingLayerDeep(layer);
    }
}
