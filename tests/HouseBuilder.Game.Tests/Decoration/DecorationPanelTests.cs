/*
 * Checks the timing and places of the category bar and its panels, and the wiring of the item
 * buttons. The bar takes one second to slide in, a first panel one second, and a switch two: the
 * open panel leaves, then the new one enters. Buttons are locked while things move, so many checks
 * read the state just before and just after such a moment. First openings are counted, and the
 * fifth leads to the next-scene button.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Decoration;

public class DecorationPanelTests
{
    /// <summary>
    /// The right edge of the view in world units; a board whose left edge is at or beyond it is out
    /// of sight.
    /// </summary>
    private const float ViewRight = 7.5f;

    [Fact]
    public void The_bar_slides_in_before_any_category_can_be_pressed_and_no_item_can_be_pressed_until_its_panel_is_in()
    {
        // Start is used instead of Open because the bar must still be moving for the first checks.
        var garden = DecorationGarden.Start();
        garden.Script.barButtons.ShouldAllBe(b => !b.GetComponent<Button>()!.Interactable);
        // Halfway through the slide; the tap that follows must count for nothing.
        garden.Driver.Seconds(0.5);
        garden.Driver.Tap(garden.Script.barButtons[0].GetComponent<Button>()!);
        garden.Script.counter.ShouldBe(0);

        garden.Driver.Seconds(0.5);
        garden.Script.scrollImage!.Position.ShouldBe(new Vector3(-4.07f, -0.16f, 0f));
        garden.Script.barButtons.ShouldAllBe(b => b.GetComponent<Button>()!.Interactable && b.GetComponent<Animator>()!.Enabled);
        garden.Script.doorHangingButtons.Concat(garden.Script.lanternButtons).ShouldAllBe(b => !b.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Five_first_openings_show_the_next_scene_button_one_second_after_the_fifth_and_repeats_count_for_nothing()
    {
        var garden = DecorationGarden.Open();
        // Six openings but only four different categories, 3, 0, 1 and 4, so the counter stops at
        // 4 and category 2 is left for the fifth.
        foreach (int category in new[] { 3, 0, 3, 1, 0, 4 }) garden.OpenCategory(category);
        garden.Script.counter.ShouldBe(4);
        garden.Script.pressed.ShouldBe(new[] { true, true, false, true, true });
        // Longer than the one-second delay, so a button set off by the fourth opening would show
        // up here.
        garden.Driver.Seconds(3);
        garden.Script.button!.ActiveSelf.ShouldBeFalse();

        // TapCategory and not OpenCategory, which would wait two seconds and run past the moment
        // the button appears.
        garden.TapCategory(2);
        garden.Script.counter.ShouldBe(0); // reset in the frame of the fifth first opening
        garden.Driver.Seconds(0.95);
        garden.Script.button.ActiveSelf.ShouldBeFalse();
        garden.Driver.Seconds(0.1);
        garden.Script.button.ActiveSelf.ShouldBeTrue();

        // Decorating goes on; openings of known categories never bring the count back up.
        garden.Driver.Seconds(2);
        foreach (int category in new[] { 0, 1, 2, 3, 4 }) garden.OpenCategory(category);
        garden.Script.counter.ShouldBe(0);
        garden.Script.button.ActiveSelf.ShouldBeTrue();
    }

    [Fact]
    public void Switching_panels_takes_two_seconds_during_which_no_category_can_be_pressed()
    {
        var garden = DecorationGarden.Open().OpenCategory(DecorationScript.Plant);
        garden.PanelPlace(DecorationScript.Plant).ShouldBe(new Vector3(4.06f, -0.16f, 0f));
        garden.CategoryButton(DecorationScript.Plant).Interactable.ShouldBeFalse(); // the open one is not pressed again

        garden.TapCategory(DecorationScript.HouseColour);
        garden.Script.plantButtons.ShouldAllBe(b => !b.GetComponent<Button>()!.Interactable);
        // Four waits of 0.45 seconds make about 1.8, so each check falls inside the two-second
        // switch.
        for (int step = 0; step < 4; step++)
        {
            garden.Script.barButtons.ShouldAllBe(b => !b.GetComponent<Button>()!.Interactable);
            garden.TapCategory(DecorationScript.Lantern); // ignored: nothing counts, nothing moves
            garden.Driver.Seconds(0.45);
        }
        // Only Plant and HouseColour have counted; none of the four taps on Lantern did.
        garden.Script.counter.ShouldBe(2);

        // The open panel goes to the pressed category's closing point, then the pressed category's panel comes in.
        garden.PanelPlace(DecorationScript.Plant).ShouldBe(new Vector3(5.65f, -0.16f, 0f));
        garden.PanelPlace(DecorationScript.HouseColour).X.ShouldBeGreaterThan(DecorationScript.PanelOpenPlace.X);
        // Takes the total just past two seconds, when the new panel must stand exactly at its open
        // place.
        garden.Driver.Seconds(0.25);
        garden.PanelPlace(DecorationScript.HouseColour).ShouldBe(DecorationScript.PanelOpenPlace);
        garden.Script.index.ShouldBe(DecorationScript.HouseColour);
        // Only the category that is now open stays locked; the others can be pressed again.
        for (int c = 0; c < DecorationScript.CategoryCount; c++)
            garden.CategoryButton(c).Interactable.ShouldBe(c != DecorationScript.HouseColour);
        garden.Script.houseColorButtons.ShouldAllBe(b => b.GetComponent<Button>()!.Interactable && b.GetComponent<Animator>()!.Enabled);
        garden.Script.plantButtons.ShouldAllBe(b => !b.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void An_open_panel_is_in_view_and_a_closed_one_lies_wholly_beyond_the_right_edge()
    {
        var garden = DecorationGarden.Open();
        for (int c = 0; c < DecorationScript.CategoryCount; c++) BoardOf(garden, c).X.ShouldBeGreaterThanOrEqualTo(ViewRight);

        garden.OpenCategory(DecorationScript.Door);
        var open = BoardOf(garden, DecorationScript.Door);
        // The board must lie more than one unit to the right of the side bar's place as well as
        // inside the view.
        open.X.ShouldBeGreaterThan(TaskSceneController.SideBarPlace.X + 1f);
        open.Right.ShouldBeLessThanOrEqualTo(ViewRight);

        // Both closing points hide the panel that leaves.
        garden.OpenCategory(DecorationScript.DoorHanging);
        // The closing place depends on the category pressed, not on the one leaving: Door goes to
        // 5.94 because DoorHanging was pressed, and DoorHanging later goes to Lantern's closing
        // point.
        garden.PanelPlace(DecorationScript.Door).X.ShouldBe(5.94f);
        BoardOf(garden, DecorationScript.Door).X.ShouldBeGreaterThanOrEqualTo(ViewRight);
        garden.OpenCategory(DecorationScript.Lantern);
        garden.PanelPlace(DecorationScript.DoorHanging).X.ShouldBe(DecorationScript.ClosingX[DecorationScript.Lantern]);
        BoardOf(garden, DecorationScript.DoorHanging).X.ShouldBeGreaterThanOrEqualTo(ViewRight);
    }

    [Fact]
    public void Every_item_button_shows_its_own_item_and_calls_its_handler_with_its_number()
    {
        var garden = DecorationGarden.Open();
        // Indexed by category number. House colour has null because its buttons show colour
        // swatches and not the house sprites, so they are checked by key instead.
        var looks = new[]
        {
            garden.Script.doorHangingSprites, null, garden.Script.plantSprites, garden.Script.doorSprites, garden.Script.lanternSprites,
        };
        for (int c = 0; c < DecorationScript.CategoryCount; c++)
        {
            var items = garden.Items(c);
            items.Count.ShouldBeGreaterThanOrEqualTo(4);
            for (int k = 0; k < items.Count; k++)
            {
                // The search also returns the button's own image, which is left out; Single then
                // fails unless exactly one picture remains.
                var picture = items[k].GetComponentsInChildren<Image>().Single(i => i.GameObject != items[k]);
                if (looks[c] is { } sprites) picture.Sprite.ShouldBe(sprites[k]);
                else picture.Sprite!.Key.ShouldBe("decoration/swatch-" + DecorationHouse.Colours[k]);
            }
        }

        // One restyling handler and one loose-object handler are pressed: colour 3 is stored as 3,
        // and lantern item 2 shows sprite number 3.
        garden.Choose(DecorationScript.HouseColour, 3);
        DecorationScript.houseColorNum.ShouldBe(3);
        garden.Choose(DecorationScript.Lantern, 2);
        DecorationGarden.Look(garden.Lantern).ShouldBe("decoration/lantern-3");
    }

    /// <summary>
    /// Measures the visible board rather than the panel's position, since only the board's edges
    /// tell whether it is in view.
    /// </summary>
    private static RectF BoardOf(DecorationGarden garden, int category) =>
        garden.Script.scrollViewList[category].FindChild("Board")!.GetComponent<Image>()!.WorldRect;
}
