/*
 * Drives the mini-game's hint panel with the mouse wheel, the scroll bar's handle and a delivered
 * tool, then checks where the pictures, the handle and the arrow animators end up. Each test
 * builds its own scene through MiniGameYard.OpenReady, which waits out the intro, so the panel
 * starts at its top. World Y grows upwards: scrolling down raises the content while the handle
 * sinks.
 */
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.MiniGame;

public class MiniGamePanelTests
{
    [Fact]
    public void The_wheel_scrolls_the_pictures_and_the_handle_follows()
    {
        var yard = MiniGameYard.OpenReady();
        var content = yard.View.Content!;
        float top = content.LocalPosition.Y;
        float handleTop = yard.Bar.Handle!.LocalPosition.Y;

        yard.Wheel(-1);
        yard.Bar.Value.ShouldBeInRange(0.01f, 0.99f);
        content.LocalPosition.Y.ShouldBeGreaterThan(top);
        yard.Bar.Handle.LocalPosition.Y.ShouldBeLessThan(handleTop);

        // Ten notches up overshoot the one taken down, so the value must clamp at 1 and the
        // content return to its exact start height.
        yard.Wheel(10);
        yard.Bar.Value.ShouldBe(1f);
        content.LocalPosition.Y.ShouldBe(top);
    }

    [Fact]
    public void Dragging_the_handle_scrolls_the_pictures_to_the_bottom()
    {
        var yard = MiniGameYard.OpenReady();
        var content = yard.View.Content!;
        var view = yard.View.WorldRect;
        var last = yard.Hints[^1].GetComponent<Image>()!;
        (last.WorldRect.Y).ShouldBeLessThan(view.Y); // below the window at first

        // A share of 0 aims half a unit below the track, so the value has to clamp at 0.
        yard.DragHandleTo(0f);

        yard.Bar.Value.ShouldBe(0f);
        last.WorldRect.Y.ShouldBeGreaterThanOrEqualTo(view.Y - 1e-4f);
        content.LocalPosition.Y.ShouldBe(yard.View.ContentTop + yard.View.ScrollRange, 1e-4f);
    }

    /// <summary>Scroll bar values reached by dragging its handle, and which arrows bounce then.</summary>
    [Theory]
    [InlineData(new[] { 0f }, true, false)] // the bottom shown: only the way up has more
    [InlineData(new[] { 0.5f }, true, true)] // in between: both ways
    [InlineData(new[] { 0.5f, 1f }, false, true)] // back at the top: only the way down
    [InlineData(new[] { 0f, 0.5f }, true, true)]
    public void The_arrows_bounce_by_the_scroll_bar_value(float[] handleShares, bool backRuns, bool frontRuns)
    {
        var yard = MiniGameYard.OpenReady();
        yard.Back.Enabled.ShouldBeFalse(); // the panel opens at its top
        yard.Front.Enabled.ShouldBeTrue();

        // The drags run in order on one scene. With 0.5 then 1, the first drag sets the back arrow
        // going, so the last one has to stop it again.
        foreach (var share in handleShares) yard.DragHandleTo(share);

        yard.Back.Enabled.ShouldBe(backRuns);
        yard.Front.Enabled.ShouldBe(frontRuns);
    }

    [Fact]
    public void A_found_tools_picture_leaves_the_panel_and_the_others_close_up_in_order()
    {
        var yard = MiniGameYard.OpenReady();
        float spacing = yard.Hints[0].LocalPosition.Y - yard.Hints[1].LocalPosition.Y;
        // ToList copies the heights now; a lazy query would read them after the pictures have
        // moved.
        var slots = yard.Hints.Select(h => h.LocalPosition.Y).ToList();
        float height = yard.View.ContentHeight;

        yard.Deliver(yard.Tool("wrench"));
        yard.Driver.Seconds(0.5);

        var shown = yard.Hints.Where(h => h.ActiveSelf).ToList();
        shown.Select(h => h.Name).ShouldBe(new[] { "hint-hammer", "hint-saw", "hint-screwdriver", "hint-pliers", "hint-tape-measure", "hint-paint-brush" });
        // Picture i of those left must sit in slot i, so the ones after the gap have each moved up
        // one place.
        for (int i = 0; i < shown.Count; i++) shown[i].LocalPosition.Y.ShouldBe(slots[i], 1e-4f);
        yard.View.ContentHeight.ShouldBe(height - spacing, 1e-4f);
    }
}
