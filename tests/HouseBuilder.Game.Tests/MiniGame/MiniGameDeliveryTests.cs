/*
 * Plays deliveries in the mini-game through MiniGameYard, from picking a tool up to the last one
 * landing. The tests follow one chain: a press selects a tool, touching the basket takes it from
 * the pointer and sets stop, and the landing clears stop and removes the tool, its hint and its
 * resting point from the script's lists. Because those lists shrink, the tests look objects up in
 * the yard's own copies, where index i is the same tool, hint and point throughout. The last two
 * tests cover when the hint panel stops scrolling.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.MiniGame;

public class MiniGameDeliveryTests
{
    [Fact]
    public void A_tool_let_go_away_from_the_basket_goes_back_where_it_was_picked_up()
    {
        var yard = MiniGameYard.OpenReady();
        var saw = yard.Tool("saw");
        // The place is kept before the press, because the release has to bring the saw back to
        // exactly this position.
        var lying = saw.Position;

        yard.Press(saw);
        yard.Script.selectedItem.ShouldBe(saw);
        yard.Script.indicator!.ActiveSelf.ShouldBeTrue();
        SortingLayersOf(saw).ShouldBe(new[] { SortingLayers.Drag });
        yard.H.Heard("click").ShouldBe(1);

        var awayFromBasket = new Vector3(3f, 1.2f, 0f);
        yard.Driver.DragTo(awayFromBasket, 12);
        // While it is held, the tool may differ from the pointer by a small rounding distance;
        // after the release the return is checked exactly.
        Vector3.Distance(saw.Position, awayFromBasket).ShouldBeLessThan(0.02f);
        yard.Driver.Release();

        saw.Position.ShouldBe(lying);
        yard.Script.selectedItem.ShouldBeNull();
        yard.Script.stop.ShouldBeFalse();
        yard.Script.indicator.ActiveSelf.ShouldBeFalse();
        SortingLayersOf(saw).ShouldBe(new[] { SortingLayers.Default });
        yard.Script.tools.ShouldContain(saw);
    }

    [Fact]
    public void While_a_delivered_tool_lands_the_others_are_dimmed_and_take_no_press_and_the_frame_it_lands_they_take_one_again()
    {
        var yard = MiniGameYard.OpenReady();
        var hammer = yard.Tool("hammer");
        var saw = yard.Tool("saw");
        // A local function reads the colour afresh at each call, so the same check works before,
        // during and after the landing.
        Color SawLook() => saw.GetComponent<SpriteRenderer>()!.Color;
        var own = SawLook();

        yard.Press(hammer).CarryToBasket();
        yard.Driver.Release();
        SawLook().ShouldBe(new Color(MiniGameScript.Dimmed.R, MiniGameScript.Dimmed.G, MiniGameScript.Dimmed.B, MiniGameScript.Dimmed.A));
        // The tool being delivered keeps its own colour; only the waiting one is compared with
        // Dimmed.
        hammer.GetComponent<SpriteRenderer>()!.Color.ShouldBe(own);

        // A quick second drag, as a child makes it, is not taken while they look so.
        yard.Driver.Seconds(0.3);
        yard.Press(saw);
        yard.Script.selectedItem.ShouldBeNull();
        yard.Driver.Release();

        // Until returns as soon as stop is cleared, and no frame runs before the next checks. The
        // colour must therefore be back, and the saw free to press, in that same frame.
        yard.Driver.Until(() => !yard.Script.stop, 1).ShouldBeTrue();
        SawLook().ShouldBe(own);
        yard.Press(saw);
        yard.Script.selectedItem.ShouldBe(saw);
    }

    [Fact]
    public void A_tool_that_touches_the_basket_is_delivered_with_the_pointer_still_down_and_a_release_then_changes_nothing()
    {
        var yard = MiniGameYard.OpenReady();
        var hammer = yard.Tool("hammer");
        var point = yard.Points[0];
        var basket = yard.Basket.Position;

        yard.Press(hammer).CarryToBasket();
        yard.Script.selectedItem.ShouldBeNull();
        yard.Script.indicator!.ActiveSelf.ShouldBeFalse();
        yard.Script.stop.ShouldBeTrue();
        yard.Driver.DragTo(new Vector3(5f, 2f, 0f), 5); // the pointer wanders off; the tool does not follow
        yard.Driver.Release();
        yard.Script.stop.ShouldBeTrue();

        // The return to the default layer marks the end of the first leg, when the hammer hangs
        // one unit above the basket. The hint is still showing at that point.
        yard.Driver.Until(() => hammer.GetComponent<SpriteRenderer>()!.SortingLayer == SortingLayers.Default, 1).ShouldBeTrue();
        hammer.Position.ShouldBe(new Vector3(basket.X, basket.Y + 1f, 0f));
        yard.OrderOf(hammer).ShouldBe(MiniGameLayout.BasketOrder + 1);
        yard.Hints[0].ActiveSelf.ShouldBeTrue();

        // Half a second covers the second leg, down onto the resting point. Only then do the hint,
        // the list entries and stop change.
        yard.Driver.Seconds(0.5);
        hammer.Position.ShouldBe(point.Position);
        hammer.EulerAngles.Z.ShouldBe(point.EulerAngles.Z, 0.01f);
        yard.Hints[0].ActiveSelf.ShouldBeFalse();
        yard.Script.hints.ShouldNotContain(yard.Hints[0]);
        yard.Script.tools.ShouldNotContain(hammer);
        yard.Script.basketItemsPoints.ShouldNotContain(point);
        yard.Script.completePS!.GameObject.Position.ShouldBe(basket);
        yard.H.Heard("step-complete").ShouldBe(1);
        yard.Script.stop.ShouldBeFalse();
    }

    [Theory]
    [InlineData("0123456")]
    [InlineData("6543210")]
    [InlineData("3160524")]
    public void Tools_land_on_their_own_resting_points_in_any_order_each_in_front_of_the_one_before(string order)
    {
        var yard = MiniGameYard.OpenReady();
        // Turns each digit into a tool index: '3' - '0' is 3, so "3160524" delivers tool 3 first
        // and tool 4 last.
        var delivered = order.Select(c => c - '0').ToList();
        for (int k = 0; k < delivered.Count; k++)
        {
            int i = delivered[k];
            var tool = yard.Tools[i];
            yard.Deliver(tool);

            tool.Position.ShouldBe(yard.Points[i].Position);
            tool.EulerAngles.Z.ShouldBe(yard.Points[i].EulerAngles.Z, 0.01f);
            // The sorting order follows the turn of delivery, not the tool's index: the first gets
            // BasketOrder + 1 and the seventh BasketOrder + 7.
            yard.OrderOf(tool).ShouldBe(MiniGameLayout.BasketOrder + 1 + k);
            yard.Hints[i].ActiveSelf.ShouldBeFalse();
        }
        // Even the last tool has to stay behind the basket's front, or it would be drawn over it.
        yard.Tools.Max(yard.OrderOf).ShouldBeLessThan(MiniGameLayout.BasketFrontOrder);
        // The counter holds the order for the next tool, so after seven deliveries it stands one
        // above the last one used, at BasketOrder + 8.
        yard.Script.highestSortingOrder.ShouldBe(MiniGameLayout.BasketOrder + 1 + 7);
    }

    [Fact]
    public void With_the_scenes_count_left_the_panel_stops_scrolling_at_its_top_showing_every_tool_still_to_find()
    {
        var yard = MiniGameYard.OpenReady();
        yard.Script.minimumHintsCount.ShouldBe(5);
        // The panel is first scrolled to the bottom, so that the later jump to 1 can only come
        // from the delivery.
        yard.Wheel(-10);
        yard.Bar.Value.ShouldBe(0f);

        yard.Deliver(yard.Tools[0]);
        yard.View.Vertical.ShouldBeTrue();
        // Seven tools less two leaves five hints, which equals minimumHintsCount, so this is the
        // delivery that stops the scrolling.
        yard.Deliver(yard.Tools[1]);
        yard.View.Vertical.ShouldBeFalse();
        yard.Bar.Value.ShouldBe(1f);
        yard.Back.Enabled.ShouldBeFalse();
        yard.Front.Enabled.ShouldBeTrue();

        yard.Wheel(-10);
        yard.Bar.Value.ShouldBe(1f);
        yard.Driver.Seconds(0.5); // the pictures below close the gaps
        var view = yard.View.WorldRect;
        // The first two hints belong to the delivered tools; the other five have to fit wholly
        // inside the view, since it can no longer be scrolled.
        foreach (var hint in yard.Hints.Skip(2))
        {
            var tile = hint.GetComponent<Image>()!.WorldRect;
            tile.Y.ShouldBeGreaterThanOrEqualTo(view.Y);
            (tile.Y + tile.Height).ShouldBeLessThanOrEqualTo(view.Y + view.Height);
        }
    }

    [Fact]
    public void With_no_count_left_to_stop_at_the_last_delivery_stops_scrolling_shows_the_top_and_then_completes()
    {
        var yard = MiniGameYard.OpenReady();
        yard.Script.minimumHintsCount = 0; // a scene value; this scene stops earlier
        foreach (var tool in yard.Tools.SkipLast(1)) yard.Deliver(tool);
        yard.View.Vertical.ShouldBeTrue();
        // With one hint left the handle still moves. Leaving it at the bottom makes the move to
        // the top a real change of value, which the listener below can catch.
        yard.DragHandleTo(0f);
        yard.Bar.Value.ShouldBe(0f);

        (bool scrolling, int endSounds, bool panelShown)? atTop = null;
        // Records the state at the very moment the bar reaches its top, because afterwards the
        // order of the steps could not be told. It stays null if the bar never gets there.
        yard.Bar.AddListener(v =>
        {
            if (v == 1f) atTop = (yard.View.Vertical, yard.H.Heard("task-end"), yard.Script.scrollImage!.ActiveSelf);
        });
        yard.Deliver(yard.Tools[^1]);

        // At the top, scrolling is already off, the end sound has not played and the panel is
        // still shown; completion comes after that.
        atTop.ShouldBe((false, 0, true));
        yard.H.Heard("task-end").ShouldBe(1);
        yard.Script.scrollImage!.ActiveSelf.ShouldBeFalse();
    }
}
