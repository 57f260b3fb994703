/*
 * Plays the decoration scene through DecorationGarden and checks which choices are kept and how
 * they look. Choosing an item restyles the hanging, the house colour or the door at once, while a
 * plant or lantern first appears as a loose object that has to be dragged onto a spot. The choices
 * live in static fields of DecorationScript, with -1 for nothing chosen. They outlast a scene
 * change within one game, so the final scene and a second visit read them, and each GameHarness
 * has its own set.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Final;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Decoration;

/// <summary>
/// Item numbers start at 0 but the numbered sprite keys start at 1: plant item 3 shows
/// decoration/plant-4, and lantern item 1 shows decoration/lantern-2.
/// </summary>
public class DecorationChoiceTests
{
    /// <summary>
    /// The categories whose items change a part of the house on the tap itself, each with the start
    /// of the sprite key that part must show. Plant and Lantern are absent because their items need
    /// a drag.
    /// </summary>
    public static TheoryData<int, string> RestylingCategories => new()
    {
        { DecorationScript.DoorHanging, "decoration/hanging-" },
        { DecorationScript.HouseColour, "decoration/house-body-" },
        { DecorationScript.Door, "decoration/door-" },
    };

    [Theory]
    [MemberData(nameof(RestylingCategories))]
    public void A_part_chosen_twice_keeps_the_last_choice_and_shows_it_at_full_colour(int category, string look)
    {
        var garden = DecorationGarden.Open();
        // tapObjects has its own order, so a category number cannot be used as its index: the door
        // is at 2 here, while its category number is 3.
        var part = category switch
        {
            DecorationScript.DoorHanging => garden.Script.tapObjects[0],
            DecorationScript.HouseColour => garden.Script.tapObjects[1],
            _ => garden.Script.tapObjects[2],
        };

        // Choose leaves the panel open, so the second item can be tapped directly. Item 0 must
        // replace item 2.
        garden.Choose(category, 2).TapItem(category, 0);
        Choice(category).ShouldBe(0);
        DecorationGarden.Look(part).ShouldStartWith(look);
        DecorationGarden.Look(part).ShouldBe(ExpectedLook(garden, category, 0));
        part.GetComponent<SpriteRenderer>()!.Color.Clamped().ShouldBe(Color.White);
        // One sparkle for each of the two choices, so choosing again is celebrated like the first
        // time.
        garden.H.PlayedClips().Count(c => c == "sparkle").ShouldBe(2);
        garden.Script.completePS!.GameObject.Position.ShouldBe(part.Position);
        garden.Script.completePS.AliveCount.ShouldBeGreaterThan(0);
    }

    [Fact]
    public void The_chimney_follows_every_house_colour_with_the_same_item_number()
    {
        var garden = DecorationGarden.Open();
        // Covers the four colours out of order and without a repeat in a row, so each round has to
        // change both the body and the chimney.
        foreach (int colour in new[] { 1, 3, 0, 2 })
        {
            garden.Choose(DecorationScript.HouseColour, colour);
            DecorationScript.houseColorNum.ShouldBe(colour);
            DecorationScript.chimneyNum.ShouldBe(colour);
            DecorationGarden.Look(garden.Script.chimney!).ShouldBe("decoration/chimney-" + DecorationHouse.Colours[colour]);
            DecorationGarden.Look(garden.Script.tapObjects[1]).ShouldBe("decoration/house-body-" + DecorationHouse.Colours[colour]);
        }
    }

    [Fact]
    public void A_spot_decorated_twice_shows_the_second_plant_and_after_each_placing_nothing_can_be_dragged()
    {
        var garden = DecorationGarden.Open();
        // Opening the scene fills the lists with one -1 per spot: four for plants and two for
        // lanterns.
        DecorationScript.plantNum.ShouldBe(new[] { -1, -1, -1, -1 });
        DecorationScript.lanternNum.ShouldBe(new[] { -1, -1 });
        var spot = garden.Script.plants[1];
        // An empty spot is hidden by its alpha; Shown reads the sprite's colour and not the active
        // flag.
        DecorationGarden.Shown(spot).ShouldBeFalse();
        // Remembered before the drag, because the loose plant is switched off after placing and
        // put back at this place.
        var home = garden.Plant.Position;

        garden.PlacePlant(0, 1);
        DecorationGarden.Look(spot).ShouldBe("decoration/plant-1");
        DecorationGarden.Shown(spot).ShouldBeTrue();
        garden.Plant.ActiveSelf.ShouldBeFalse();
        garden.Plant.Position.ShouldBe(home);
        garden.Script.plantIndicators.ShouldAllBe(i => !i.ActiveSelf);
        // No loose object is left on the screen, so dragging is closed until an item is chosen.
        garden.Script.stop.ShouldBeTrue();

        // The loose plant is gone: a press where it stood picks nothing.
        garden.Driver.PressAt(Flat(home));
        garden.Script.selectedItem.ShouldBeNull();
        garden.Driver.Release();

        // The plant panel is still open, so a tap on an item is enough to bring the loose plant
        // back for the same spot.
        garden.TapItem(DecorationScript.Plant, 3).DragOnto(garden.Plant, spot);
        DecorationGarden.Look(spot).ShouldBe("decoration/plant-4");
        DecorationScript.plantNum.ShouldBe(new[] { -1, 3, -1, -1 });
        garden.H.PlayedClips().Count(c => c == "sparkle").ShouldBe(2);
    }

    /// <summary>A straight carry from where the loose object shows up brushes the nearer spots with its picture on the way.</summary>
    [Theory]
    [InlineData(DecorationScript.Plant, 0)]
    [InlineData(DecorationScript.Plant, 1)]
    [InlineData(DecorationScript.Plant, 2)]
    [InlineData(DecorationScript.Lantern, 0)]
    [InlineData(DecorationScript.Lantern, 1)]
    public void Carried_straight_to_a_spot_the_loose_object_lands_on_the_spot_under_the_finger_not_on_one_it_brushes(int category, int spot)
    {
        var garden = DecorationGarden.Open();
        garden.Choose(category, 2);
        bool plant = category == DecorationScript.Plant;
        var loose = plant ? garden.Plant : garden.Lantern;
        var spots = plant ? garden.Script.plants : garden.Script.lanterns;

        // Goes in one straight line, unlike DragOnto, which comes down from above to avoid the
        // other spots. Only the target may take the object: for plant spot 1 the list must read
        // -1, 2, -1, -1.
        garden.Driver.PressAt(Flat(loose.Position)).DragTo(Flat(spots[spot].Position), 40).Release();
        (plant ? DecorationScript.plantNum : DecorationScript.lanternNum).ShouldBe(spots.Select((_, i) => i == spot ? 2 : -1));
    }

    [Fact]
    public void The_hand_carries_each_plant_to_the_nearest_free_spot_and_that_spot_takes_it()
    {
        var garden = DecorationGarden.Open();
        var spots = garden.Script.plants;
        var taken = new List<int>();
        for (int n = 0; n < spots.Count; n++)
        {
            garden.Choose(DecorationScript.Plant, n);
            // The hint needs some time before it asks for a drag; a drop place is set only when it
            // does.
            garden.Driver.Until(() => garden.Script.Hint?.Asked?.DropAt != null, 2).ShouldBeTrue();
            var drop = garden.Script.Hint!.Asked!.Value.DropAt!.Value;
            // Turns the drop point back into a spot number by comparing it with the spots' picture
            // centres. FindIndex gives -1 when none matches, so the result is checked before it is
            // used as an index.
            int shown = spots.FindIndex(s => Vector3.Distance(Flat(NextTouch.CentreOf(s)), drop) < 1e-4f);
            shown.ShouldBeGreaterThanOrEqualTo(0);
            // The spot must still be free when the hand points at it; otherwise following the hint
            // would replace an earlier plant.
            DecorationScript.plantNum[shown].ShouldBe(-1);

            garden.Driver.PressAt(NextTouch.CentreOf(garden.Plant)).DragTo(drop, 40).Release();
            // The item number equals the round, so spot 3 takes item 0, spot 2 takes item 1, and
            // so on down to spot 0 with item 3.
            DecorationScript.plantNum[shown].ShouldBe(n);
            taken.Add(shown);
        }
        // Nearest first: from the right, where the loose plant shows up.
        taken.ShouldBe(new[] { 3, 2, 1, 0 });
    }

    [Fact]
    public void A_plant_let_go_away_from_every_spot_goes_back_on_the_default_layer_and_can_be_dragged_again_at_once()
    {
        var garden = DecorationGarden.Open().Choose(DecorationScript.Plant, 2);
        var home = garden.Plant.Position;
        garden.Script.stop.ShouldBeFalse();

        garden.Driver.PressAt(Flat(home));
        garden.Script.selectedItem.ShouldBe(garden.Plant);
        garden.Script.plantIndicators.ShouldAllBe(i => i.ActiveSelf);
        // Only the indicators of the kind being dragged light up.
        garden.Script.lanternIndicators.ShouldAllBe(i => !i.ActiveSelf);
        garden.Plant.GetComponent<SpriteRenderer>()!.SortingLayer.ShouldBe(SortingLayers.Drag);
        // The animator is off while the plant is held and runs again once it is back home.
        garden.Plant.GetComponent<Animator>()!.Enabled.ShouldBeFalse();
        garden.Driver.DragTo(GameHarness.At(3.5f, 2.5f), 8);
        garden.Plant.Position.ShouldBeNear(GameHarness.At(3.5f, 2.5f), 0.02f);
        garden.Driver.Release();

        garden.Plant.Position.ShouldBe(home);
        garden.Plant.GetComponent<SpriteRenderer>()!.SortingLayer.ShouldBe(SortingLayers.Default);
        garden.Plant.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        garden.Script.plantIndicators.ShouldAllBe(i => !i.ActiveSelf);
        DecorationScript.plantNum.ShouldAllBe(n => n == -1);

        // No item is tapped in between: the returned plant is still item 2, and that is the number
        // the spot records.
        garden.DragOnto(garden.Plant, garden.Script.plants[3]);
        DecorationScript.plantNum[3].ShouldBe(2);
    }

    [Fact]
    public void A_hidden_loose_object_cannot_be_picked_and_a_lantern_only_goes_to_lantern_spots()
    {
        // Only a plant has been chosen, so the lantern is still hidden and a press at its place
        // must pick nothing.
        var garden = DecorationGarden.Open().Choose(DecorationScript.Plant, 0);
        garden.Driver.PressAt(Flat(garden.Lantern.Position));
        garden.Script.selectedItem.ShouldBeNull();
        garden.Driver.Release();

        // A lantern dropped on a plant spot changes no plant entry and stays on the screen, ready
        // for the next drag.
        garden.Choose(DecorationScript.Lantern, 1).DragOnto(garden.Lantern, garden.Script.plants[3]);
        DecorationScript.plantNum.ShouldAllBe(n => n == -1);
        garden.Lantern.ActiveSelf.ShouldBeTrue();

        garden.DragOnto(garden.Lantern, garden.Script.lanterns[0]);
        DecorationScript.lanternNum.ShouldBe(new[] { 1, -1 });
        DecorationGarden.Look(garden.Script.lanterns[0]).ShouldBe("decoration/lantern-2");
    }

    [Fact]
    public void A_second_play_in_one_run_keeps_what_the_first_chose_wherever_nothing_new_is_chosen()
    {
        var garden = DecorationGarden.Open()
            .Choose(DecorationScript.HouseColour, 2)
            .Choose(DecorationScript.DoorHanging, 1)
            .PlacePlant(3, 0)
            .PlaceLantern(2, 1);

        var again = garden.PlayAgain();
        // Progress belongs to one visit and starts again, while the choices below carry over.
        again.Script.counter.ShouldBe(0);
        again.Script.pressed.ShouldAllBe(p => !p);
        // The second visit appends its own -1 entries to the lists, giving 4 + 4 for plants and 2
        // + 2 for lanterns. The earlier choices keep their indices at the front, and new placings
        // are written there too, as index 2 shows below.
        DecorationScript.plantNum.ShouldBe(new[] { 3, -1, -1, -1, -1, -1, -1, -1 });
        DecorationScript.lanternNum.ShouldBe(new[] { -1, 2, -1, -1 });

        again.Choose(DecorationScript.HouseColour, 0).PlacePlant(1, 2);
        DecorationScript.houseColorNum.ShouldBe(0);
        DecorationScript.chimneyNum.ShouldBe(0);
        // The hanging keeps its choice from the first visit, and the door, chosen in neither,
        // stays at -1.
        DecorationScript.doorHangingNum.ShouldBe(1);
        DecorationScript.doorNum.ShouldBe(-1);
        DecorationScript.plantNum.ShouldBe(new[] { 3, -1, 1, -1, -1, -1, -1, -1 });
        DecorationScript.lanternNum.ShouldBe(new[] { -1, 2, -1, -1 });
    }

    [Fact]
    public void A_second_round_opens_with_the_house_the_final_scene_showed()
    {
        var garden = DecorationGarden.Open()
            .Choose(DecorationScript.DoorHanging, 2)
            .Choose(DecorationScript.HouseColour, 1)
            .PlacePlant(3, 0)
            .PlaceLantern(2, 1);
        // Opened in the same harness, so the final scene reads the choices just made.
        var final = garden.H.Open(SceneTable.Final).Controller<FinalScript>();
        var party = HouseLooks(new[] { final.doorHanging!, final.houseColour!, final.chimney!, final.door! }.Concat(final.plant).Concat(final.lantern));

        // Start runs only the first frame, so the kept looks must be there before the bar has slid
        // in.
        var again = DecorationGarden.Start(garden.H);
        var s = again.Script;
        // Both lists must have the same order to be compared: PartOrder sorts the single parts as
        // the final scene lists them, then plants and lanterns follow.
        HouseLooks(s.tapObjects.Append(s.chimney!).OrderBy(PartOrder).Concat(s.plants).Concat(s.lanterns)).ShouldBe(party);
        // Guards against two lists that agree only because nothing is shown: item 2 of each kind
        // must appear as number 3.
        party.ShouldContain("decoration/hanging-3");
        party.ShouldContain("decoration/lantern-3");
    }

    public static TheoryData<int> LooseObjects => new() { DecorationScript.Plant, DecorationScript.Lantern };

    [Theory]
    [MemberData(nameof(LooseObjects))]
    public void After_one_loose_object_is_placed_the_other_still_shown_can_be_dragged_at_once(int placedFirst)
    {
        // Both loose objects are now on the screen together, since choosing a lantern does not
        // take the plant away.
        var garden = DecorationGarden.Open().Choose(DecorationScript.Plant, 1).Choose(DecorationScript.Lantern, 3);
        bool plantFirst = placedFirst == DecorationScript.Plant;
        // Each kind keeps its own spot whichever goes first, so the same final checks fit both
        // orders.
        var (first, firstSpot) = plantFirst ? (garden.Plant, garden.Script.plants[2]) : (garden.Lantern, garden.Script.lanterns[0]);
        var (other, otherSpot) = plantFirst ? (garden.Lantern, garden.Script.lanterns[0]) : (garden.Plant, garden.Script.plants[2]);

        garden.DragOnto(first, firstSpot);
        first.ActiveSelf.ShouldBeFalse();
        other.ActiveSelf.ShouldBeTrue();

        garden.DragOnto(other, otherSpot);
        other.ActiveSelf.ShouldBeFalse();
        DecorationScript.plantNum[2].ShouldBe(1);
        DecorationScript.lanternNum[0].ShouldBe(3);
        // With neither left on the screen nothing can be picked until an item is chosen again.
        garden.Script.stop.ShouldBeTrue();
    }

    [Fact]
    public void A_new_launch_forgets_every_choice_and_leaves_the_first_game_its_own()
    {
        var first = DecorationGarden.Open().Choose(DecorationScript.Door, 3).PlacePlant(2, 1);
        DecorationScript.doorNum.ShouldBe(3);

        // Building a harness is enough to switch the static fields to a new game. The lists are
        // empty rather than filled with -1 because no decoration scene has been opened in it.
        _ = new GameHarness();
        DecorationScript.doorNum.ShouldBe(-1);
        DecorationScript.plantNum.ShouldBeEmpty();
        DecorationScript.lanternNum.ShouldBeEmpty();

        // Stepping the first game's world brings its own values back into the static fields.
        first.H.World.Step();
        DecorationScript.doorNum.ShouldBe(3);
        DecorationScript.plantNum.ShouldContain(2);
    }

    /// <summary>
    /// Meant for the three restyling categories only; any other number falls through to the door's
    /// choice.
    /// </summary>
    private static int Choice(int category) => category switch
    {
        DecorationScript.DoorHanging => DecorationScript.doorHangingNum,
        DecorationScript.HouseColour => DecorationScript.houseColorNum,
        _ => DecorationScript.doorNum,
    };

    /// <summary>
    /// Takes the key from the script's own sprite list, so the test checks the exact item and not
    /// only the prefix. Other categories fall through to the door here as well.
    /// </summary>
    private static string ExpectedLook(DecorationGarden garden, int category, int item) => (category switch
    {
        DecorationScript.DoorHanging => garden.Script.doorHangingSprites,
        DecorationScript.HouseColour => garden.Script.houseColorSprites,
        _ => garden.Script.doorSprites,
    })[item].Key;

    /// <summary>What each part shows: its look, or null while it is hidden.</summary>
    private static List<string?> HouseLooks(IEnumerable<GameObject> parts) =>
        parts.Select(p => DecorationGarden.Shown(p) ? DecorationGarden.Look(p) : null).ToList();

    /// <summary>The final scene's order of the single parts: hanging, body, chimney, door.</summary>
    private static int PartOrder(GameObject part) => part.Name switch
    {
        "doorHanging" => 0,
        "houseColour" => 1,
        "chimney" => 2,
        _ => 3,
    };
}
