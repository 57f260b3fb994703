/*
 * Plays the furniture scene from the first piece to the scene change, and checks the pan into the
 * kitchen and the feedback for each placement. Pieces and Places are parallel lists running
 * through all rooms in order, and Counts says how many belong to each room. Placing a room's last
 * piece starts a camera pan, after which the next piece slides in, so the waits between placements
 * must cover both.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Furniture;

public class FurniturePlaythroughTests
{
    [Fact]
    public void The_three_rooms_are_furnished_in_turn_with_a_pan_between_them_and_the_task_leads_to_the_final_scene()
    {
        var house = FurnitureHouse.Start();
        GameManager.showAds.ShouldBeTrue();
        house.Script.roomName.ShouldBe(new[] { "Bedroom", "Livingroom", "Kitchen" });
        house.Counts.ShouldAllBe(c => c >= 2);
        house.Places.ShouldAllBe(p => FurnitureHouse.ColourOf(p).A == 0f);
        // Read before anything moves, since this starting position serves as the expected view for
        // the first room.
        var bedroomView = house.Camera.Position;
        house.Driver.Seconds(1);

        var entries = new[] { FurnitureReplacingScript.BedroomEntry, FurnitureReplacingScript.LivingroomEntry, FurnitureReplacingScript.KitchenEntry };
        var views = new[] { bedroomView, FurnitureReplacingScript.LivingroomView, FurnitureReplacingScript.KitchenView };
        // Runs on across the rooms while k restarts in each. With counts of 3, 4 and 2, for
        // example, the kitchen's first piece would be index 7.
        int piece = 0;
        for (int room = 0; room < 3; room++)
        {
            // An exact comparison, so the wait after the previous room's last piece must have
            // outlasted the whole pan.
            house.Camera.Position.ShouldBe(views[room]);
            for (int k = 0; k < house.Counts[room]; k++, piece++)
            {
                house.Head.ShouldBe(house.Pieces[piece]);
                house.Head.Position.ShouldBe(entries[room]);
                house.Script.stop.ShouldBeFalse();
                ShowsInView(house, house.Head);
                ShowsInView(house, house.Places[piece]);
                house.PlaceAndWait();
                // The dragged piece is not left in the room: it is switched off and its place,
                // invisible until now, turns opaque white instead.
                house.Pieces[piece].ActiveSelf.ShouldBeFalse();
                FurnitureHouse.ColourOf(house.Places[piece]).Clamped().ShouldBe(Color.White);
            }
        }

        house.Script.furnitureToBeDragged.ShouldBeEmpty();
        house.Script.roomName.ShouldBeEmpty();
        house.H.PlayedClips().Count(c => c == "task-end").ShouldBe(1);
        house.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        house.Script.button!.ActiveSelf.ShouldBeTrue();
        // The button leads first to the loading scene, and the final scene follows from there
        // without another tap.
        house.H.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        house.Driver.Until(() => house.H.SceneName == "12. Final Scene", 10).ShouldBeTrue();
    }

    [Fact]
    public void The_kitchen_fire_and_its_own_sound_start_as_the_pan_into_the_kitchen_starts()
    {
        var house = FurnitureHouse.Open();
        int beforeKitchen = house.Counts[0] + house.Counts[1];
        // Stops one short, so the living room's last piece is still in play. With counts of 3 and
        // 4 this places six, leaving index 6 to trigger the pan.
        for (int i = 0; i < beforeKitchen - 1; i++) house.PlaceAndWait();
        FurnitureHouse.ColourOf(house.Script.fire!).A.ShouldBe(0f);
        house.Script.fireSound!.IsPlaying.ShouldBeFalse();

        // The finger stays down here, so the fire, the sound and the closed input are all seen at
        // the very start of the pan. The release comes only after those checks.
        house.CarryHeadUntilPlaced();
        FurnitureHouse.ColourOf(house.Script.fire!).Clamped().ShouldBe(Color.White);
        house.Script.fireSound.IsPlaying.ShouldBeTrue();
        house.H.Audio.Playing.ShouldContain(v => v.Clip.Name == "fire-loop" && v.Loop);
        house.Camera.Position.ShouldBe(FurnitureReplacingScript.LivingroomView); // the pan has only begun
        house.Script.stop.ShouldBeTrue();
        house.Driver.Release();

        // Pan, then slide; only then can the kitchen's first piece be picked.
        house.Driver.Seconds(1);
        house.Camera.Position.ShouldBe(FurnitureReplacingScript.KitchenView);
        // After one second the camera has arrived but the piece has not, which shows that the
        // slide follows the pan instead of overlapping it.
        house.Head.Position.ShouldNotBe(FurnitureReplacingScript.KitchenEntry);
        house.Driver.Seconds(1);
        house.Head.Position.ShouldBe(FurnitureReplacingScript.KitchenEntry);
        house.Script.stop.ShouldBeFalse();
        house.Script.fireSound.IsPlaying.ShouldBeTrue();
    }

    [Fact]
    public void Each_placement_plays_one_clip_of_the_list_and_one_effect_of_the_list_at_the_place()
    {
        // The fixed seed keeps the choice of clips repeatable, which the check for variety at the
        // end relies on.
        var house = FurnitureHouse.Open(seed: 7);
        var clipNames = house.Script.audioClipList.Select(c => c.Name).ToHashSet();
        var heard = new List<string>();
        for (int piece = 0; piece < house.Pieces.Count; piece++)
        {
            // Voices started by this placement are those past this count. They are then filtered
            // by the clip list's names, so other sounds played at the same moment don't count.
            int before = house.H.Audio.Voices.Count;
            // Emptied first so that live particles can only come from the coming placement, not
            // from an earlier one.
            foreach (var e in house.Script.effectPS) e.Clear();
            house.PlaceHead();

            var placingClips = house.H.Audio.Voices.Skip(before).Select(v => v.Clip.Name).Where(clipNames.Contains).ToList();
            placingClips.Count.ShouldBe(1);
            heard.Add(placingClips[0]);
            var played = house.Script.effectPS.Where(e => e.AliveCount > 0).ToList();
            played.Count.ShouldBe(1);
            played[0].GameObject.Position.ShouldBe(house.Places[piece].Position);
            // Long enough for a one second pan and a one second slide, so the next piece is ready
            // even where the room changes.
            house.Driver.Seconds(2);
        }
        heard.Distinct().Count().ShouldBeGreaterThan(1);
    }

    /// <summary>
    /// Requires the whole collider box inside the camera's view, edges included. Bottom is compared
    /// with the box's largest Y, so it is the upper limit in world coordinates.
    /// </summary>
    private static void ShowsInView(FurnitureHouse house, GameObject obj)
    {
        var view = house.H.World.MainCamera!.WorldView;
        var b = obj.GetComponent<BoxCollider2D>()!.Bounds;
        b.Min.X.ShouldBeGreaterThanOrEqualTo(view.X);
        b.Max.X.ShouldBeLessThanOrEqualTo(view.Right);
        b.Min.Y.ShouldBeGreaterThanOrEqualTo(view.Y);
        b.Max.Y.ShouldBeLessThanOrEqualTo(view.Bottom);
    }
}
