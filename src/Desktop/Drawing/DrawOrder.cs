using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Drawing;

/// <summary>The order renderers are drawn in: sorting layer rank, then sorting order, then creation order.</summary>
public static class DrawOrder
{
    public static readonly Comparison<Renderer> Compare = (a, b) =>
    {
        int byLayer = a.LayerRank.CompareTo(b.LayerRank);
        if (byLayer != 0)
            return byLayer;
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.CreationIndex.CompareTo(b.CreationIndex);
    };

    /// <summary>Fills <paramref name="into"/> with the visible renderers in drawing order.</summary>
    public static void SortVisible(IReadOnlyList<Renderer> renderers, List<Renderer> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsVisible)
                into.Add(renderers[i]);
        }
        // Creation indexes are unique, so the order is total and an unstable sort is stable enough.
        into.Sort(Compare);
    }

    /// <summary>Overlay commands back to front: higher depths first, lower depths in front; ties in recording order.</summary>
    public static void SortOverlay(IReadOnlyList<OverlayCommand> commands, List<OverlayCommand> into)
    {
        into.Clear();
        for (int i = 0; i < commands.Count; i++)
            into.Add(commands[i]);
        into.Sort((a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
    }
}
