/*
 * Tests which furniture piece answers a press and what a drag that ends short does. Both tests
 * drive a FurnitureHouse harness: a press goes to the piece in play, simulated time or a drag
 * follows, and the script's selectedItem, the renderers and the animators are read back. Start
 * leaves the first piece still sliding in, whereas after Open it can be pressed straight away, so
 * the first test has to let the slide run out itself.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Furniture;

public class FurnitureInputTests
{
    [Fact]
    public void Only_the_piece_in_play_can_be_picked_and_only_once_it_has_slid_in()
    {
        var house = FurnitureHouse.Start();
        // Half a second is still inside the slide and the further half second below completes it,
        // so the two waits bracket the moment the piece becomes pickable.
        house.Driver.Seconds(0.5);
        house.PressHead(); // still sliding in
        house.Script.selectedItem.ShouldBeNull();
        house.Driver.Release();
        house.Driver.Seconds(0.5);

        // Its place, the next piece still waiting below the view, and the floor are all ignored.
        foreach (var point in new[] { house.Target.Position, house.Pieces[1].Position, GameHarness.At(-8f, -2.9f) })
        {
            house.Driver.PressAt(Flat(point));
            house.Script.selectedItem.ShouldBeNull();
            house.Driver.Release();
        }
        // The click sound marks a successful pick, so none of the ignored presses may have played
        // it.
        house.H.PlayedClips().ShouldNotContain("click");

        house.PressHead();
        house.Script.selectedItem.ShouldBe(house.Pieces[0]);
        house.H.PlayedClips().Count(c => c == "click").ShouldBe(1);
        house.Pieces[0].GetComponent<SpriteRenderer>()!.SortingLayer.ShouldBe(SortingLayers.Drag);
        house.Pieces[0].GetComponent<Animator>()!.Enabled.ShouldBeFalse();
        // The animators swap roles during a drag: the held piece's is off and its place's is on.
        // Letting go short of the place reverses both.
        house.Places[0].GetComponent<Animator>()!.Enabled.ShouldBeTrue();

        // While it is held, and while the next one slides in, nothing else is picked.
        house.Driver.DragTo(Flat(house.Target.Position), 10);
        house.Driver.Release();
        // Shorter than the slide, so the press lands on the next piece while it is still moving.
        house.Driver.Seconds(0.3);
        house.PressHead();
        house.Script.selectedItem.ShouldBeNull();
        house.Driver.Release();
    }

    [Fact]
    public void A_piece_let_go_short_of_its_place_goes_back_at_once_its_place_stays_marked_and_it_can_be_picked_again()
    {
        var house = FurnitureHouse.Open();
        var piece = house.Pieces[0];
        var place = house.Places[0];
        var outline = place.FindChild("Hint")!.GetComponent<SpriteRenderer>()!;
        // The piece in play: its place shows its outline before anything is held, and only its place does.
        house.Driver.Frames(1);
        // The outline is a child with its own renderer, so it can show while the place's own
        // colour stays at alpha 0.
        outline.Enabled.ShouldBeTrue();
        house.Places.Skip(1).ShouldAllBe(other => !other.FindChild("Hint")!.GetComponent<SpriteRenderer>()!.Enabled);

        house.PressHead();
        house.Driver.DragTo(GameHarness.At(-3.9f, -3.0f), 6);
        piece.Position.ShouldBeNear(GameHarness.At(-3.9f, -3.0f), 0.02f);
        outline.Enabled.ShouldBeTrue();
        FurnitureHouse.ColourOf(place).A.ShouldBe(0f);

        house.Driver.Release();
        // Checked straight after the release with no time allowed, so a gradual glide back would
        // fail here.
        piece.Position.ShouldBe(FurnitureReplacingScript.BedroomEntry);
        piece.GetComponent<SpriteRenderer>()!.SortingLayer.ShouldBe(SortingLayers.Default);
        piece.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        place.GetComponent<Animator>()!.Enabled.ShouldBeFalse();
        FurnitureHouse.ColourOf(place).ShouldBe(new Color(1f, 1f, 1f, 0f));
        house.Driver.Frames(1);
        outline.Enabled.ShouldBeTrue();
        house.Script.stop.ShouldBeFalse();

        house.PlaceHead();
        piece.ActiveSelf.ShouldBeFalse();
        FurnitureHouse.ColourOf(place).Clamped().ShouldBe(Color.White);
        house.Driver.Frames(1);
        outline.Enabled.ShouldBeFalse();
    }
}
