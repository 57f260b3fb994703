/*
 * Drives the truck to the end of the road and checks the camera's stop, the arrival and the way on
 * to the next scene. Each test opens its own DeliveryRoad, presses the pedal and then advances
 * frames through its driver, so positions are compared in units of one frame's travel. The truck
 * moves towards smaller X, which makes "further on" mean "less than" throughout.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Delivery;

public class DeliveryArrivalTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void The_camera_keeps_its_lead_on_the_truck_until_it_passes_its_stop_then_stays()
    {
        var road = DeliveryRoad.Open();
        road.CameraX.ShouldBe(road.TruckX - DeliveryScript.CameraLead, Tolerance);
        road.PressPedal();

        while (road.CameraX > DeliveryScript.CameraStopX)
        {
            road.CameraX.ShouldBe(road.TruckX - DeliveryScript.CameraLead, Tolerance);
            road.Driver.Hold(1);
        }
        // The last follow may overshoot the stop by at most one frame's travel.
        road.CameraX.ShouldBeGreaterThanOrEqualTo(DeliveryScript.CameraStopX - road.Step);
        // Both positions are taken once the camera has reached its stop, so the next frames can
        // show the truck moving on alone.
        float stoppedAt = road.CameraX, truck = road.TruckX;

        road.Driver.Hold(20);
        // Twenty held frames carry the truck about 20 steps; asking for more than 19 leaves room
        // for float rounding.
        road.TruckX.ShouldBeLessThan(truck - 19 * road.Step);
        road.CameraX.ShouldBe(stoppedAt);
        road.Camera.Position.Z.ShouldBe(-10f);
    }

    [Fact]
    public void One_long_frame_that_carries_the_truck_to_its_end_still_arrives_at_the_stopper()
    {
        var road = DeliveryRoad.Open();
        road.PressPedal();
        road.Driver.Until(() => road.TruckX < -1f, 15).ShouldBeTrue();
        road.Script.done.ShouldBeFalse();

        road.Driver.FrameSeconds = 2f; // a stall long enough to jump past the stopper's width
        road.Driver.Hold(1);
        // The normal frame length returns before the second frame, so only a single frame is long.
        road.Driver.FrameSeconds = DeliveryRoad.FrameSeconds;
        road.Driver.Hold(1);
        road.Script.done.ShouldBeTrue();
    }

    [Fact]
    public void Reaching_the_stopper_with_the_pedal_held_ends_the_drive_and_the_task()
    {
        var road = DeliveryRoad.Open();
        road.PressPedal();
        road.Driver.Until(() => road.Script.done, 15).ShouldBeTrue();

        // The cab's front has just met the stopper, in view.
        var front = road.Script.carCollider!.GetComponent<BoxCollider2D>()!.Bounds;
        var stopper = road.Script.stopper!.GetComponent<BoxCollider2D>()!.Bounds;
        front.Intersects(stopper).ShouldBeTrue();
        // Driving left, the cab leads with its smallest X and meets the stopper's largest X. It
        // may sink in by no more than one frame's travel, plus rounding.
        front.Min.X.ShouldBeGreaterThan(stopper.Max.X - road.Step - Tolerance);
        stopper.Min.X.ShouldBeGreaterThan(road.CameraX - 7.5f);

        road.EngineSounding.ShouldBeFalse();
        road.WheelsStill.ShouldBeTrue();
        road.Pedal.ActiveSelf.ShouldBeFalse();
        road.PedalColor.ShouldBe(DeliveryScript.ReleasedTint);
        road.Script.stop.ShouldBeTrue();
        road.H.Heard("task-end").ShouldBe(1);
        road.H.PlayedClips().Count(c => c.StartsWith("cheer-", StringComparison.Ordinal)).ShouldBe(1);
        road.Script.endPS!.IsPlaying.ShouldBeTrue();

        // Still held: the truck stands, and the next-scene button comes 1 s after the arrival.
        float arrived = road.TruckX;
        // At 60 frames a second, 58 frames are about 0.97 s, just short of the button's delay; the
        // two frames after them complete the second.
        road.Driver.Hold(58);
        road.Script.button!.ActiveSelf.ShouldBeFalse();
        road.Driver.Hold(2);
        road.Script.button.ActiveSelf.ShouldBeTrue();
        road.TruckX.ShouldBe(arrived);

        // The release opens input again, but the hidden pedal takes no more presses.
        road.Driver.Release();
        road.Script.stop.ShouldBeFalse();
        road.PressPedal().Driver.Hold(30).Release();
        road.TruckX.ShouldBe(arrived);
        // The count includes loops that have already stopped, so one means the late press started
        // no second engine.
        road.EngineLoops.Count().ShouldBe(1);
        road.H.Heard("task-end").ShouldBe(1);
    }

    [Fact]
    public void The_next_scene_button_stays_on_screen_and_leads_to_log_cutting()
    {
        var road = DeliveryRoad.Open();
        road.PressPedal();
        // The limit is one higher than the 15 given to the arrival alone, because the button
        // follows it by a second.
        road.Driver.Until(() => road.Script.button!.ActiveSelf, 16).ShouldBeTrue();
        road.Driver.Release();

        var next = road.Script.button!.GetComponent<UIElement>()!.WorldRect;
        next.X.ShouldBeGreaterThan(road.CameraX);
        next.Right.ShouldBeLessThan(road.CameraX + 7.5f);
        road.H.TapNextAndWaitFor("7. LogCutting Scene").ShouldBeTrue();
    }
}
