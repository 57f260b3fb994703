/*
 * Covers how the pedal, the truck, the engine sound and the wheels answer a finger that presses,
 * slides and lifts. The tests act through DeliveryRoad's driver, where a press, a move or a
 * release also runs a frame, so one such call can already move the truck by a step. Driving
 * depends on where the finger is now, whereas the engine, once started, runs until the release.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Delivery;

public class DeliveryDrivingTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Holding_the_pedal_drives_left_with_the_engine_the_wheels_and_the_pushed_pedal()
    {
        var road = DeliveryRoad.Open();
        float start = road.TruckX;
        road.Script.stop.ShouldBeFalse();
        road.WheelsStill.ShouldBeTrue();

        // The press frame already drives.
        road.PressPedal();
        road.TruckX.ShouldBe(start - road.Step, Tolerance);
        road.Driver.Hold(29);
        // The press frame and the 29 held frames make 30 steps. The tolerance is wider here
        // because rounding adds up over repeated moves.
        road.TruckX.ShouldBe(start - 30 * road.Step, 0.01f);
        road.Truck.Position.Y.ShouldBe(-2.3f, Tolerance);

        road.EngineLoops.Count().ShouldBe(1);
        road.EngineSounding.ShouldBeTrue();
        road.WheelsTurning.ShouldBeTrue();
        road.PedalColor.ShouldBe(DeliveryScript.PressedTint);
        road.PedalPicture.ShouldBe("delivery/pedal-pressed");
    }

    [Fact]
    public void Sliding_off_the_pedal_halts_the_truck_but_keeps_the_engine_and_sliding_back_drives_without_a_restart()
    {
        var road = DeliveryRoad.Open();
        road.PressPedal().Driver.Hold(10);

        road.Driver.MoveTo(road.BesidePedal);
        // Read after the move, whose own frame already has the finger off the pedal, so the 20
        // frames that follow must add nothing.
        float halted = road.TruckX;
        road.Driver.Hold(20);
        road.TruckX.ShouldBe(halted);
        road.EngineSounding.ShouldBeTrue();
        road.WheelsTurning.ShouldBeTrue();
        road.PedalColor.ShouldBe(DeliveryScript.PressedTint);

        road.Driver.MoveTo(road.OnPedal);
        road.TruckX.ShouldBe(halted - road.Step, Tolerance);
        // Still one voice in all: sliding back resumes the drive without playing the loop again.
        road.EngineLoops.Count().ShouldBe(1);
    }

    [Fact]
    public void A_press_beside_the_pedal_that_slides_onto_it_starts_the_engine_there()
    {
        var road = DeliveryRoad.Open();
        float start = road.TruckX;
        road.Driver.PressAt(road.BesidePedal).Hold(15);
        road.TruckX.ShouldBe(start);
        road.EngineLoops.ShouldBeEmpty();
        road.WheelsStill.ShouldBeTrue();
        road.PedalColor.ShouldBe(Color.White);

        // OnPedal is worked out from the pedal's current position at each use, so the finger lands
        // on it wherever it now stands.
        road.Driver.MoveTo(road.OnPedal);
        road.TruckX.ShouldBe(start - road.Step, Tolerance);
        road.EngineSounding.ShouldBeTrue();
        road.WheelsTurning.ShouldBeTrue();
    }

    [Fact]
    public void The_release_frame_still_makes_one_step_on_the_pedal()
    {
        var road = DeliveryRoad.Open();
        road.PressPedal().Driver.Hold(5);
        float before = road.TruckX;
        road.Driver.Release();
        road.TruckX.ShouldBe(before - road.Step, Tolerance);
        road.Driver.Hold(10);
        // The same expected value as before the ten frames shows that the release step was the
        // last one.
        road.TruckX.ShouldBe(before - road.Step, Tolerance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_release_stops_the_engine_and_whitens_the_pedal_wherever_the_finger_left(bool liftedOnPedal)
    {
        var road = DeliveryRoad.Open();
        road.PressPedal().Driver.Hold(10);
        // In the false case the finger lifts 3 units left of the pedal, so the release must be
        // noticed away from it too.
        if (!liftedOnPedal) road.Driver.MoveTo(road.BesidePedal);
        road.Driver.Release();

        road.EngineSounding.ShouldBeFalse();
        road.WheelsStill.ShouldBeTrue();
        road.PedalColor.ShouldBe(DeliveryScript.ReleasedTint);
        road.PedalPicture.ShouldBe("delivery/pedal");
        road.Script.pressed.ShouldBeFalse();
        road.Script.stop.ShouldBeFalse();

        // A new press starts the engine afresh.
        road.PressPedal();
        // Stopped voices stay in the list, so the first loop and the new one make two.
        road.EngineLoops.Count().ShouldBe(2);
    }

    [Fact]
    public void A_press_and_release_beside_the_pedal_moves_nothing_and_plays_nothing()
    {
        var road = DeliveryRoad.Open();
        float start = road.TruckX, camera = road.CameraX;
        road.Driver.PressAt(road.BesidePedal).Hold(10).Release();
        road.TruckX.ShouldBe(start);
        road.CameraX.ShouldBe(camera);
        road.EngineLoops.ShouldBeEmpty();
    }
}
