/*
 * Plays the decoration scene once from start to finish through DecorationGarden, making the three
 * single choices first and then filling each plant and lantern spot in turn. The results are read
 * from static members of DecorationScript, while the pictures come from the scene's own objects.
 * The last steps follow the next button through the loading scene.
 */
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Tests.Decoration;

public class DecorationPlaythroughTests
{
    [Fact]
    public void Decorating_every_part_and_every_spot_records_each_choice_and_leads_on_to_the_furniture_scene()
    {
        var garden = DecorationGarden.Open()
            .Choose(DecorationScript.DoorHanging, 2)
            .Choose(DecorationScript.HouseColour, 1)
            .Choose(DecorationScript.Door, 3);
        for (int spot = 0; spot < garden.Script.plants.Count; spot++) garden.PlacePlant(3 - spot, spot);
        for (int spot = 0; spot < garden.Script.lanterns.Count; spot++) garden.PlaceLantern(spot + 1, spot);

        // A plant lowered onto one spot lands there and nowhere else.
        DecorationScript.plantNum.ShouldBe(new[] { 3, 2, 1, 0 });
        DecorationScript.lanternNum.ShouldBe(new[] { 1, 2 });
        DecorationScript.doorHangingNum.ShouldBe(2);
        DecorationScript.houseColorNum.ShouldBe(1);
        DecorationScript.doorNum.ShouldBe(3);
        // Choices count from zero but picture names count from one: spot 0 was given plant 3 and
        // so must show "decoration/plant-4".
        for (int spot = 0; spot < 4; spot++)
            DecorationGarden.Look(garden.Script.plants[spot]).ShouldBe($"decoration/plant-{4 - spot}");

        garden.Script.button!.ActiveSelf.ShouldBeTrue();
        garden.H.PlayedClips().ShouldNotContain("task-end"); // no completion feedback in this scene
        garden.H.TapNextAndWaitFor(SceneTable.LoadingSceneName, 5).ShouldBeTrue();
        garden.Driver.Until(() => garden.H.SceneName == "11. FurnitureReplacing Scene", 10).ShouldBeTrue();
    }
}
