/*
 * Checks how pointer input reaches buttons, scroll views and scroll bars, and which widget wins
 * where several overlap. Tests build a layout with Buttons or Scrolling, drive it in world
 * coordinates through the pointer driver, and read click counts, normalized positions or recorded
 * bar values. A view and its bar are linked in both directions, so a change made through either
 * one must show in the other and be raised once. A normalized position of 1 is the top of the
 * content and 0 its end.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class UITests
{
    /// <summary>
    /// The click counters live in this shared object so that the button listeners and the test see
    /// the same numbers.
    /// </summary>
    private sealed class TwoButtons
    {
        public required World World;
        public required PointerDriver Driver;
        public required Button Left, Right;
        public int LeftClicks, RightClicks;
    }

    /// <summary>Two 2 × 2 buttons, centred on (0, 0) and (4, 0).</summary>
    private static TwoButtons Buttons(Action<Scene>? more = null)
    {
        Button left = null!, right = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            left = WorldFixture.Widget<Image>(scene, "left", Vector2.Zero, new Vector2(2, 2)).GameObject.AddComponent<Button>();
            right = WorldFixture.Widget<Image>(scene, "right", new Vector2(4, 0), new Vector2(2, 2)).GameObject.AddComponent<Button>();
            // Extra widgets are added after both buttons but still inside the scene builder, so
            // they are in place when the world boots.
            more?.Invoke(scene);
        });
        // The listeners count into this object, so it is made before they are attached.
        var setup = new TwoButtons { World = world, Driver = driver, Left = left, Right = right };
        left.AddListener(() => setup.LeftClicks++);
        right.AddListener(() => setup.RightClicks++);
        return setup;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true, 1)]       // a tap
    [InlineData(0f, 0f, 0.99f, -0.99f, true, 1)] // released in the button's corner
    [InlineData(0f, 0f, 4f, 0f, true, 0)]       // released on another button
    [InlineData(-4f, 0f, 0f, 0f, true, 0)]      // pressed beside it
    [InlineData(0f, 0f, 0f, 3f, true, 0)]       // released off it
    [InlineData(0f, 0f, 0f, 0f, false, 0)]      // not interactable
    public void A_click_needs_press_and_release_on_the_same_interactable_button(float px, float py, float rx, float ry, bool interactable, int clicks)
    {
        // The left button covers x from -1 to 1 and the right one from 3 to 5. A release at (0.99,
        // -0.99) is thus still inside the left one, and a press at x = -4 hits neither.
        var ui = Buttons();
        ui.Left.Interactable = interactable;
        ui.Driver.PressAt(new Vector3(px, py, 0)).DragTo(new Vector3(rx, ry, 0), 3).Release();
        (ui.LeftClicks, ui.RightClicks).ShouldBe((clicks, 0));
    }

    [Fact]
    public void Leaving_the_button_and_coming_back_before_the_release_still_clicks_once()
    {
        var ui = Buttons();
        // The pressed button stays remembered while the pointer is 4 above it; what counts is
        // where the release happens.
        ui.Driver.PressAt(Vector3.Zero).DragTo(new Vector3(0, 4, 0), 5).DragTo(Vector3.Zero, 5).Release();
        ui.LeftClicks.ShouldBe(1);
    }

    [Fact]
    public void A_button_switched_off_or_hidden_between_press_and_release_does_not_click()
    {
        var ui = Buttons();
        ui.Driver.PressAt(Vector3.Zero);
        // The button was clickable when pressed, so its state has to be checked again at the
        // release. The right button repeats this by being hidden.
        ui.Left.Interactable = false;
        ui.Driver.Release();
        ui.Driver.PressAt(new Vector3(4, 0, 0));
        ui.Right.GameObject.SetActive(false);
        ui.Driver.Release();
        (ui.LeftClicks, ui.RightClicks).ShouldBe((0, 0));
    }

    [Theory]
    [InlineData(1, true, "UI", 0)]                  // a panel drawn above catches the touch
    [InlineData(1, false, "UI", 1)]                 // one that does not catch touches lets it through
    [InlineData(-1, true, "UI", 1)]                 // a panel drawn below does not block
    [InlineData(10, true, "Default_Layer", 1)]      // the layer ranks before the order
    public void A_widget_on_top_blocks_the_one_below(int panelOrder, bool catchesTouches, string panelLayer, int clicks)
    {
        var ui = Buttons(scene =>
        {
            // The panel spans -3 to 3 and so covers the left button completely. Both buttons have
            // order 0, which makes 1 lie above them and -1 below within the same layer.
            var panel = WorldFixture.Widget<Image>(scene, "panel", Vector2.Zero, new Vector2(6, 6), panelOrder);
            panel.RaycastTarget = catchesTouches;
            panel.SortingLayer = panelLayer;
        });
        ui.Driver.Tap(ui.Left);
        ui.LeftClicks.ShouldBe(clicks);
        // The tap is over by now, so the flag must not linger after the release, even where a
        // widget took the press.
        ui.World.UI.PressWasOnUI.ShouldBeFalse();
    }

    /// <summary>
    /// Holds the parts of the scroll layout, along with the bar values in the order they were
    /// raised.
    /// </summary>
    private sealed class ScrollSetup
    {
        public required World World;
        public required PointerDriver Driver;
        public required ScrollView View;
        public required Scrollbar Bar;
        public required GameObject Content;
        public List<float> BarValues { get; } = new();
    }

    /// <summary>A 4 × 4 view at the origin over content 10 high (6 of travel); its bar 0.5 × 4 at (3, 0).</summary>
    private static ScrollSetup Scrolling()
    {
        ScrollView view = null!;
        Scrollbar bar = null!;
        GameObject content = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            view = WorldFixture.Widget<ScrollView>(scene, "view", Vector2.Zero, new Vector2(4, 4));
            content = view.GameObject.CreateChild("content");
            // The item is placed at the origin first and then moved under the content, which keeps
            // its world position.
            WorldFixture.Widget<Image>(scene, "item", Vector2.Zero, new Vector2(3, 1)).GameObject.SetParent(content);
            view.Content = content;
            view.ContentHeight = 10;
            bar = WorldFixture.Widget<Scrollbar>(scene, "bar", new Vector2(3, 0), new Vector2(0.5f, 4));
            bar.Handle = bar.GameObject.CreateChild("handle");
            // Both links are needed: the view moves its bar through this one, and the bar scrolls
            // the view through the next.
            view.Scrollbar = bar;
            bar.View = view;
        });
        var setup = new ScrollSetup { World = world, Driver = driver, View = view, Bar = bar, Content = content };
        // Attached after the world has booted, so values set while the layout is built are not
        // recorded.
        bar.AddListener(setup.BarValues.Add);
        return setup;
    }

    [Fact]
    public void The_wheel_over_a_scroll_view_moves_its_content_and_its_bar_and_raises_the_change()
    {
        var s = Scrolling();
        s.Driver.Input.MoveTo(s.Driver.ToScreen(new Vector3(0.5f, 0.5f, 0)));
        s.Driver.Input.Scroll(-1);
        s.Driver.Frames(1);

        // One wheel notch moves the content by 0.8 of its 6 units of travel, which gives a
        // position of about 0.867.
        float expected = 1 - 0.8f / 6;
        s.View.NormalizedPosition.ShouldBe(expected, 1e-5);
        s.Content.LocalPosition.Y.ShouldBe(0.8f, 1e-5);
        s.Bar.Value.ShouldBe(expected, 1e-5);
        // A single entry shows that the update does not bounce between view and bar and raise the
        // change twice.
        s.BarValues.ShouldHaveSingleItem().ShouldBe(expected, 1e-5);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, false, true)]   // over an item of the content
    [InlineData(1.9f, 1.9f, false, true)]   // over the view's own background
    [InlineData(5f, 0f, false, false)]      // beside it
    [InlineData(0.5f, 0.5f, true, false)]   // over a pop-up panel that covers it
    public void The_wheel_scrolls_the_view_whose_widget_is_on_top_under_the_pointer(float x, float y, bool covered, bool scrolls)
    {
        var s = Scrolling();
        // The panel is 8 by 8 with order 10, so it lies over the whole view and takes the wheel
        // without scrolling anything.
        if (covered) WorldFixture.Widget<Image>(s.World.Scenes.ActiveScene!, "pop-up", Vector2.Zero, new Vector2(8, 8), 10);
        s.Driver.Input.MoveTo(s.Driver.ToScreen(new Vector3(x, y, 0)));
        s.Driver.Input.Scroll(-1);
        s.Driver.Frames(1);
        (s.View.NormalizedPosition < 1f).ShouldBe(scrolls);
    }

    [Fact]
    public void Dragging_inside_a_scroll_view_moves_the_content_with_the_pointer_and_stops_at_the_ends()
    {
        var s = Scrolling();
        // Pressing on an item of the content drags the view it sits in.
        s.Driver.PressAt(new Vector3(0, -1, 0)).DragTo(new Vector3(0, 1, 0), 4);
        // The pointer rose by 2, so the content did too, and the position falls from 1 to 1 - 2/6,
        // about 0.667.
        s.Content.LocalPosition.Y.ShouldBe(2f, 1e-4);
        s.Bar.Value.ShouldBe(1 - 2f / 6, 1e-4);
        // The first drag goes on to 2.9 and the second adds 3.8. The sum of 6.7 exceeds the travel
        // of 6 and has to stop there.
        s.Driver.DragTo(new Vector3(0, 1.9f, 0), 2).Release().PressAt(new Vector3(1, -1.9f, 0)).DragTo(new Vector3(1, 1.9f, 0), 4).Release();
        s.View.NormalizedPosition.ShouldBe(0f);
        s.Content.LocalPosition.Y.ShouldBe(6f, 1e-4);
    }

    [Fact]
    public void With_vertical_scrolling_off_neither_wheel_nor_drag_moves_the_view()
    {
        var s = Scrolling();
        s.View.Vertical = false;
        s.Driver.Input.MoveTo(s.Driver.ToScreen(Vector3.Zero));
        s.Driver.Input.Scroll(-3);
        // Wheel and drag are tried in turn, and neither may move the view or raise a change on the
        // bar.
        s.Driver.Frames(1).PressAt(new Vector3(0, -1, 0)).DragTo(new Vector3(0, 1, 0), 4).Release();
        s.View.NormalizedPosition.ShouldBe(1f);
        s.BarValues.ShouldBeEmpty();
    }

    [Fact]
    public void Dragging_the_scroll_bar_sets_its_value_and_scrolls_the_view()
    {
        var s = Scrolling();
        // The press alone sets the value, before any drag. The point -2 is the very bottom of the
        // bar, below the lowest handle centre, so the value is held at 0.
        s.Driver.PressAt(new Vector3(3, -2, 0));
        s.Bar.Value.ShouldBe(0f);
        s.View.NormalizedPosition.ShouldBe(0f);
        s.Content.LocalPosition.Y.ShouldBe(6f, 1e-4);
        // Handle travel is the bar less its own 20 %: its centre sits 1.6 below the bar's at value 0.
        s.Bar.Handle!.LocalPosition.Y.ShouldBe(-1.6f, 1e-4);
        // The handle centre travels from -1.6 to 1.6, so the middle of the bar gives 1.6 / 3.2 =
        // 0.5.
        s.Driver.DragTo(new Vector3(3, 0, 0), 2).Release();
        s.Bar.Value.ShouldBe(0.5f, 1e-4);
        s.BarValues.Last().ShouldBe(0.5f, 1e-4);
    }

    [Fact]
    public void Setting_the_bar_value_from_code_scrolls_the_view_and_raises_the_change_once()
    {
        var s = Scrolling();
        s.Bar.Value = 0.25f;
        // Setting the value it already has must stay silent, hence one recorded entry.
        s.Bar.Value = 0.25f;
        s.View.NormalizedPosition.ShouldBe(0.25f);
        s.BarValues.ShouldBe(new[] { 0.25f });
    }

    /// <summary>
    /// NaN needs its own row: it fails every comparison, and an ordinary clamp would pass it
    /// through, whereas a fill has to become 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_is_clamped_to_0_1(float set, float expected)
    {
        new Image { FillAmount = set }.FillAmount.ShouldBe(expected);
    }

    [Fact]
    public void A_widget_outside_its_scroll_views_viewport_cannot_be_touched()
    {
        var s = Scrolling();
        // The widget spans y from -3.5 to -2.5, entirely below the view's lower edge at -2. As a
        // child of the content it is cut off there and cannot be hit, despite its order of 5.
        var hidden = WorldFixture.Widget<Image>(s.World.Scenes.ActiveScene!, "below", new Vector2(0, -3), new Vector2(1, 1), 5);
        hidden.GameObject.SetParent(s.Content);
        s.World.UI.TopmostUnder(new Vector3(0, -3, 0)).ShouldBeNull();
        // At y = 1.5 there is no item, as the one in the content ends at 0.5, so the view itself
        // is found.
        s.World.UI.TopmostUnder(new Vector3(0, 1.5f, 0)).ShouldBe(s.View);
    }
}
