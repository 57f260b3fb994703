/*
 * Checks the mini-game's opening, when the instruction shows for five seconds and then the hint
 * panel slides in. Until the slide is over, stop stays set and presses select nothing. The tests
 * therefore start from MiniGameYard.Open and run the clock themselves, where OpenReady would skip
 * the wait.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Tests.MiniGame;

public class MiniGameIntroTests
{
    [Theory]
    [InlineData(0.5)] // the instruction shows
    [InlineData(4.9)] // just before it goes
    [InlineData(5.5)] // the panel sliding in
    [InlineData(5.95)] // the slide nearly done
    public void A_press_during_the_wait_and_the_slide_is_ignored(double seconds)
    {
        var yard = MiniGameYard.Open();
        yard.Driver.Seconds(seconds);
        var hammer = yard.Tool("hammer");
        var lying = hammer.Position;

        yard.Press(hammer);
        // The drag goes right to the basket, so a tool picked up by mistake would be seen to move
        // or be delivered.
        yard.Driver.DragTo(Flat(yard.Basket.Position), 10);

        yard.Script.selectedItem.ShouldBeNull();
        hammer.Position.ShouldBe(lying);
        yard.Script.indicator!.ActiveSelf.ShouldBeFalse();
        yard.H.Heard("click").ShouldBe(0);
        System.Numerics.Vector3.Distance(yard.Script.location, lying).ShouldBeLessThan(0.02f); // the press is still read
    }

    [Fact]
    public void The_instruction_covers_no_tool_and_its_hand_shows_a_tool_going_into_the_basket()
    {
        var yard = MiniGameYard.Open();
        var box = yard.Script.DialogueBox!.GetComponent<Image>()!.WorldRect;
        foreach (var tool in yard.Script.tools)
        {
            var size = tool.GetComponent<SpriteRenderer>()!.DrawSize;
            var p = tool.Position;
            // Two rectangles are apart when one lies wholly to the left, right, below or above the
            // other. Position is the tool's centre, so half its size is added or taken away on
            // each side.
            bool apart = p.X + size.X / 2f < box.X || p.X - size.X / 2f > box.Right || p.Y + size.Y / 2f < box.Y || p.Y - size.Y / 2f > box.Bottom;
            apart.ShouldBeTrue(tool.Name);
        }

        // The children who play cannot read: while the words show, the hand carries a tool to the basket.
        var hint = yard.Script.Hint!;
        // After the press and the carry the hand has reached the end of its path, which has to be
        // inside the basket's collider.
        yard.Driver.Seconds(IdleHintTimings.PressSeconds + IdleHintTimings.CarrySeconds);
        hint.ShownOn.ShouldBe(yard.Script.tools[0]);
        hint.HandShown.ShouldBeTrue();
        yard.Script.basket!.GetComponent<BoxCollider2D>()!.ContainsPoint(hint.Hand!.Position).ShouldBeTrue();
    }

    [Fact]
    public void The_instruction_shows_for_five_seconds_then_the_panel_slides_in_and_opens_the_yard()
    {
        var yard = MiniGameYard.Open();
        var dialogue = yard.Script.DialogueBox!;
        var panel = yard.Script.scrollImage!;
        // The panel's waiting place is kept to show that it has not begun to slide at 4.95 s.
        var waiting = panel.Position;

        yard.Driver.Seconds(4.95);
        dialogue.ActiveSelf.ShouldBeTrue();
        panel.Position.ShouldBe(waiting);
        yard.View.Vertical.ShouldBeFalse();
        yard.Script.stop.ShouldBeTrue();

        // This brings the clock to 5.05 s, just past the end of the instruction.
        yard.Driver.Seconds(0.1);
        dialogue.ActiveSelf.ShouldBeFalse();

        // 5.05 s have already run, so only the rest of the intro is waited for here.
        yard.Driver.Seconds(MiniGameYard.IntroSeconds - 5.05);
        panel.Position.ShouldBe(new Vector3(-4.07f, -0.16f, 0f));
        yard.View.Vertical.ShouldBeTrue();
        yard.Script.stop.ShouldBeFalse();

        yard.Press(yard.Tool("hammer"));
        yard.Script.selectedItem.ShouldBe(yard.Tool("hammer"));
    }
}
