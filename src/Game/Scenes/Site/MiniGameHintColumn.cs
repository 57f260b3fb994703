using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// Keeps the panel's hint pictures stacked from the top of the scroll view's content: when a found tool's
/// picture is hidden, the ones below slide up into its place and the content shrinks to what is left, so
/// the panel always shows exactly the tools still to find.
/// </summary>
public sealed class MiniGameHintColumn : Behaviour
{
    public ScrollView? view;
    public float spacing = 1.2f;
    /// <summary>Room above the first picture and below the last.</summary>
    public float padding = 0.15f;
    public float slideSeconds = 0.3f;

    private int _shown;

    protected override void Awake()
    {
        _shown = CountShown();
        Restack(animate: false);
    }

    protected override void Update()
    {
        int shown = CountShown();
        if (shown == _shown) return;
        _shown = shown;
        Restack(animate: true);
    }

    private int CountShown()
    {
        int n = 0;
        foreach (var tile in GameObject.Children)
            if (tile.ActiveSelf) n++;
        return n;
    }

    private void Restack(bool animate)
    {
        int slot = 0;
        foreach (var tile in GameObject.Children)
        {
            if (!tile.ActiveSelf) continue;
            var place = new Vector3(0f, -(padding + spacing * (slot + 0.5f)), 0f);
            if (animate) tile.LocalMoveTo(place, slideSeconds);
            else tile.LocalPosition = place;
            slot++;
        }
        if (view == null) return;
        view.ContentHeight = 2f * padding + spacing * slot;
        // Re-applies the scroll position to the new height; the value itself stays.
        view.NormalizedPosition = view.NormalizedPosition;
    }
}
